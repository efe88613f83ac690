using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>
/// The pre-launch charge dialog that begins every play: coins buy homing-laser, lock-on Lv2 and Lv3 energy (1, 2
/// and 4 coins a unit) and three toggles choose the sortie's lock-on level. Every refill and choice is stored at
/// once. OK lowers a chosen level whose energy is empty, starts the main music, folds the dialog away and, 2.1 s
/// after the press, launches the craft. The first OK freezes the dialog: no second close, launch, refill or choice.
/// It keeps the template's fonts in every language and has no back key of its own.
/// </summary>
public sealed class DialogGameStartCharge : Component
{
    public const string Path = "Prefabs/Ui/DialogGameStartCharge";
    public const string MoviePresentPath = "Prefabs/Ui/UiTitleButtonPresentMovie2";
    public const string MoviePresentName = "UiTitleButtonPresentMovie2(Clone)";

    public static readonly string[] TogglePaths = ["Back/AreaLU/Toggle1", "Back/AreaLU/Toggle2", "Back/AreaLU/Toggle3"];

    private static readonly Vector3 Line = new(0f, 0.01f, 1f);
    private static readonly Vector3 WideLine = new(1f, 0.01f, 1f);
    private const float FoldSeconds = 0.3f;
    private const EaseType FoldEase = EaseType.EaseOutBack;
    private static readonly WaitForSeconds Hidden = new(1.5f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds BeforeLaunch = new(1.6f);

    private ChargeRow hl = null!;
    private ChargeRow lv2 = null!;
    private ChargeRow lv3 = null!;
    private Routine? opening;

    public GameObject? GameObjectCanvas { get; private set; }

    /// <summary>The last object the dialog made: the movie-present button, then each not-enough-coins dialog.</summary>
    public GameObject? GameObjectPrefab { get; private set; }

    public MyChara? MyChara { get; private set; }

    public SoundController? SoundController { get; private set; }

    public Text? LUTitleText { get; private set; }

    public Toggle?[] LUToggle { get; } = new Toggle?[3];

    public Image?[] LUToggleImage { get; } = new Image?[3];

    /// <summary>OK has been pressed: the dialog only folds away and launches now.</summary>
    public bool IsClosing { get; private set; }

    public int HomingLaserCalc => hl.Missing;

    public int LockOnLv2Calc => lv2.Missing;

    public int LockOnLv3Calc => lv3.Missing;

    public static void Register(World world) => world.Templates.Register(Path, DialogGameStartChargeLayout.Build);

    protected override void Awake()
    {
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        GameObjectCanvas = World.Find(GameScreenNames.Canvas);
        MyChara = World.Find(GameScreenNames.MyChara)?.GetComponent<MyChara>();
        hl = new ChargeRow(GameObject, "Back/AreaHL", Params.HomingChargePrice,
            () => Params.HomingLaserCount, () => Params.HomingLaserMax, Params.AddHomingLaserCount);
        lv2 = new ChargeRow(GameObject, "Back/AreaLv2", Params.LockOnLv2ChargePrice,
            () => Params.LockOnLv2Count, () => Params.LockOnLv2Max, Params.AddLockOnLv2Count);
        lv3 = new ChargeRow(GameObject, "Back/AreaLv3", Params.LockOnLv3ChargePrice,
            () => Params.LockOnLv3Count, () => Params.LockOnLv3Max, Params.AddLockOnLv3Count);
        LUTitleText = GameObject.FindChild("Back/AreaLU/TextTitle")?.GetComponent<Text>();
        for (var i = 0; i < TogglePaths.Length; i++)
        {
            LUToggle[i] = GameObject.FindChild(TogglePaths[i])?.GetComponent<Toggle>();
            LUToggleImage[i] = GameObject.FindChild(TogglePaths[i] + "/Background/Checkmark")?.GetComponent<Image>();
        }

        // What was changed in memory only before the play (the tutorial's small tank) does not come along.
        StoredKeys.HomingLaserMax.Load(Params.Prefs);
        StoredKeys.HomingLaserCount.Load(Params.Prefs);
        StoredKeys.LockOnLv2Count.Load(Params.Prefs);
        StoredKeys.LockOnLv3Count.Load(Params.Prefs);

        var language = Localize.Language;
        SetTitle(hl.Title, Localize.HLChargeText[language]);
        SetTitle(LUTitleText, Localize.LUSelectText[language]);
        SetTitle(lv2.Title, Localize.Lv2ChargeText[language]);
        SetTitle(lv3.Title, Localize.Lv3ChargeText[language]);

        switch (Params.LockOnMaxLevel)
        {
            case 2:
                lv2.Open();
                lv3.Open();
                break;
            case 1:
                lv2.Open();
                NotBought(2);
                break;
            case 0:
                NotBought(1);
                NotBought(2);
                break;
        }

        // Not stored yet: a toggle, the fall-back at OK or the return to the title stores it.
        Params.LockOnLevel = Params.LockOnMaxLevel;
        LUToggleCalc();
        hl.Calc();
        opening = StartCoroutine(nameof(coroutineDialogOpen));

        if (Params.CheckPresentMovieType(1) != Params.PresentType.Non) OpenMoviePresent();
    }

    public void HlButtonFullClick() => Buy(hl, 0);
    public void HlButton100Click() => Buy(hl, 1);
    public void HlButton10Click() => Buy(hl, 2);
    public void HlButton1Click() => Buy(hl, 3);
    public void Lv2ButtonFullClick() => Buy(lv2, 0);
    public void Lv2Button100Click() => Buy(lv2, 1);
    public void Lv2Button10Click() => Buy(lv2, 2);
    public void Lv2Button1Click() => Buy(lv2, 3);
    public void Lv3ButtonFullClick() => Buy(lv3, 0);
    public void Lv3Button100Click() => Buy(lv3, 1);
    public void Lv3Button10Click() => Buy(lv3, 2);
    public void Lv3Button1Click() => Buy(lv3, 3);

    public void LUToggle1Click() => ChooseLevel(0);
    public void LUToggle2Click() => ChooseLevel(1);
    public void LUToggle3Click() => ChooseLevel(2);

    public void OnClickOk()
    {
        if (IsClosing) return;
        IsClosing = true;
        SoundController?.SeYesPlay();
        // An OK during the opening folds from wherever the opening was.
        StopCoroutine(opening);
        World.Tweens.StopAllOwnedBy(GameObject);
        StartCoroutine(nameof(coroutineDialogClose));
    }

    /// <summary>Shows the chosen level's checkmark and hides the other two.</summary>
    public void LUToggleCalc()
    {
        var level = Params.LockOnLevel;
        if (level is < 0 or > 2) return;
        for (var i = 0; i < LUToggleImage.Length; i++)
            if (LUToggleImage[i] is { } mark) mark.Enabled = i == level;
    }

    private void Buy(ChargeRow row, int button)
    {
        if (IsClosing) return;
        var units = row.UnitsOf(button);
        // A covered button adds nothing: the row is full, or the amount would not fit.
        if (units == 0) return;
        var price = units * row.UnitPrice;
        if (Params.CoinCount < price)
        {
            if (GameObjectCanvas is not null)
                GameObjectPrefab = World.Templates.Instantiate(DialogGameStartChargeBuyError.Path, GameObjectCanvas);
            return;
        }
        SoundController?.SeClickPlay();
        Params.SubCoinCount(price);
        row.Refill(units);
        row.Calc();
    }

    private void ChooseLevel(int level)
    {
        var toggle = LUToggle[level];
        if (IsClosing || toggle is null || !toggle.IsInteractable()) return;
        toggle.SetIsOnWithoutNotify(true);
        SoundController?.SeClickPlay();
        Params.SetLockOnLevel(level);
        LUToggleCalc();
    }

    private void NotBought(int level)
    {
        var row = level == 1 ? lv2 : lv3;
        var iconColor = level == 1 ? ChargeColors.NotBoughtLv2Icon : ChargeColors.NotBoughtLv3Icon;
        row.ShowNotBought(iconColor);
        var toggle = GameObject.FindChild(TogglePaths[level]);
        if (toggle?.FindChild("Icon")?.GetComponent<Image>() is { } icon) icon.Color = iconColor;
        if (toggle?.FindChild("Icon/Icon2")?.GetComponent<Image>() is { } icon2) icon2.Color = iconColor;
        if (toggle?.FindChild("Label")?.GetComponent<Text>() is { } label) label.Color = ChargeColors.NotBoughtText;
        if (LUToggle[level] is { } t) t.Interactable = false;
    }

    private void OpenMoviePresent()
    {
        if (!World.Templates.Has(MoviePresentPath))
        {
            World.Log($"no template at '{MoviePresentPath}': the charge dialog shows no movie present");
            return;
        }
        GameObjectPrefab = World.Templates.Instantiate(MoviePresentPath, GameObject);
    }

    private IEnumerator coroutineDialogOpen()
    {
        Transform.LocalScale = Vector3.Zero;
        yield return Hidden;
        SoundController?.SeWindowOpenPlay();
        Transform.LocalScale = Line;
        World.Tweens.ScaleTo(GameObject, WideLine, FoldSeconds, FoldEase);
        yield return HalfSecond;
        World.Tweens.ScaleTo(GameObject, Vector3.One, FoldSeconds, FoldEase);
    }

    private IEnumerator coroutineDialogClose()
    {
        if (GameObject.FindChild(MoviePresentName) is { } movie) Destroy(movie);
        // A sortie never starts at a level without energy: Lv3 with both empty ends at Lv1.
        if (Params.LockOnLevel == 2 && Params.LockOnLv3Count == 0) Params.SetLockOnLevel(1);
        if (Params.LockOnLevel == 1 && Params.LockOnLv2Count == 0) Params.SetLockOnLevel(0);
        SoundController?.BgmMainPlay();
        World.Tweens.ScaleTo(GameObject, WideLine, FoldSeconds, FoldEase);
        yield return HalfSecond;
        World.Tweens.ScaleTo(GameObject, Line, FoldSeconds, FoldEase);
        yield return BeforeLaunch;
        MyChara?.GameStart();
        Destroy(GameObject);
    }

    private static void SetTitle(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
