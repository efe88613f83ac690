using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Shop;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// Pays a present the moment it opens and says how many coins came; OK or the back key close it, and its close
/// puts the video offer back when the rules still allow it. Its backdrop is the picture "RawImage", which the close
/// fades.
/// </summary>
public sealed class DialogPresentGet : StandardDialog
{
    public const string Path = "Prefabs/Ui/DialogPresentGet";
    public const string InstanceName = "DialogPresentGet(Clone)";
    public const string RawImagePath = "RawImage";
    public const string ButtonOkPath = "Line/ButtonOk";

    public GameObject? GameObjectCanvas;
    public GameObject? GameObjectPrefab;

    public RawImage? RawImage { get; private set; }

    /// <summary>The coins this dialog paid.</summary>
    public int Coins { get; private set; }

    // Paid here, when the present dialog instantiates it, with the kind it has just handed over.
    protected override void Awake()
    {
        Coins = PresentCoins.Of(Params.PresentConfirmType);
        Params.AddCoinCount(Coins);
    }

    protected override void SetTexts()
    {
        GameObjectCanvas = World.Find(UiShop.CanvasName);
        RawImage = GameObject.FindChild(RawImagePath)?.GetComponent<RawImage>();
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.PresentText[language]);
        SetText(DialogLayout.MessagePath, Localize.DialogPresentGetTextCoin.Format(language, Coins));
    }

    protected override void PlayOpeningSound() => SoundController?.SeFlashPlay();

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        if (Close()) SoundController?.SeYesPlay();
    }

    public override void SetAlpha(float value) => (RawImage ??= GameObject.FindChild(RawImagePath)?.GetComponent<RawImage>())?.SetAlpha(value);

    protected override void FollowUp() => GameObjectPrefab = PresentMovieReoffer.Run(World);
}
