using Velmora.Engine.Ui;
using Velmora.Game.Shop;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Title;

/// <summary>
/// The rewarded-video offer, in the shop ("UiTitleButtonPresentMovie" under "Canvas") and in the charge dialog
/// ("UiTitleButtonPresentMovie2" under the dialog). Its maker has just asked the offer rules, so the place and the
/// amount it shows are fresh.
/// </summary>
public sealed class UiTitleButtonPresentMovie : PresentButton
{
    public const string ShopPath = UiShop.MovieButtonPath;
    public const string ChargePath = DialogGameStartCharge.MoviePresentPath;
    public const string ShopInstanceName = UiShop.MovieButtonName;
    public const string ChargeInstanceName = DialogGameStartCharge.MoviePresentName;
    public const string TextPath = "Text";

    protected override string CanvasName => DialogPresent.DialogCanvasName;

    protected override void Start()
    {
        if (GameObject.FindChild(TextPath)?.GetComponent<Text>() is not { } text) return;
        LanguageFontRule.Apply(text);
        text.Value = Localize.DialogPresentTextMovie2.Format(Localize.Language, Params.PresentMovieCoin);
    }

    protected override Params.PresentType PresentNow() => Params.PresentType.Ad;
}
