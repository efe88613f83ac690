using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The not-enough-coins dialog of a kind, above its detail dialog: the kind's title over the template's message,
/// and the warning. It changes nothing. While it is up, and until its close has ended, the shop's top canvas (the
/// coins and the curtain) stays raised above the dialogs.
/// </summary>
public abstract class ShopBuyErrorDialog : StandardDialog
{
    private static readonly string[] Fonts = [DialogLayout.TitlePath];

    public Canvas? Canvas;

    public abstract ShopKind Kind { get; }

    protected override IReadOnlyList<string> FontTexts => Fonts;

    protected override void Start()
    {
        Canvas = World.Find(UiShop.CanvasShopName)?.GetComponent<Canvas>();
        if (Canvas is not null) Canvas.SortingOrder = 1;
        base.Start();
    }

    protected override void SetTexts() => SetText(DialogLayout.TitlePath, Kind.BuyTitle()[Localize.Language]);

    protected override void PlayOpeningSound() => SoundController?.SeWarningPlay();

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        if (Close()) SoundController?.SeYesPlay();
    }

    protected override void FollowUp()
    {
        if (Canvas is not null) Canvas.SortingOrder = 0;
    }
}

public sealed class DialogUiShopShieldUnitBuyError : ShopBuyErrorDialog
{
    public override ShopKind Kind => ShopKind.ShieldUnit;
}

public sealed class DialogUiShopLockOnUnitBuyError : ShopBuyErrorDialog
{
    public override ShopKind Kind => ShopKind.LockOnUnit;
}

public sealed class DialogUiShopHLBuyError : ShopBuyErrorDialog
{
    public override ShopKind Kind => ShopKind.HL;
}

public sealed class DialogUiShopLv2BuyError : ShopBuyErrorDialog
{
    public override ShopKind Kind => ShopKind.Lv2;
}

public sealed class DialogUiShopLv3BuyError : ShopBuyErrorDialog
{
    public override ShopKind Kind => ShopKind.Lv3;
}
