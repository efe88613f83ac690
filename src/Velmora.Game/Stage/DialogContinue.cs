using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Timing;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// The free continue after a game over: "continue?" with Yes and cancel over a countdown from 10 that declines by
/// itself. Whichever answer comes first closes the dialog (the whole of it shrinks) and stops the countdown; at the
/// close's end the dialog goes, the answer is put in <c>Params.isContinue</c> and the game screen is told, once.
/// </summary>
public sealed class DialogContinue : StandardDialog
{
    public const string Path = "Prefabs/Ui/DialogContinue";
    public const string QuestionPath = "Text";
    public const string YesCaptionPath = "ButtonYes/Text";
    public const string CountPath = "TextCount";

    /// <summary>"10" stays this long; each later number one second.</summary>
    public const float FirstCountSeconds = 1.5f;

    private static readonly string[] FontPaths = [QuestionPath, YesCaptionPath];
    private static readonly WaitForSeconds FirstCount = new(FirstCountSeconds);
    private static readonly WaitForSeconds OneSecond = new(1f);

    private Routine? countdown;

    public IGameScreen? UiGame { get; private set; }

    public Text? TextCount { get; private set; }

    protected override IReadOnlyList<string> FontTexts => FontPaths;

    protected override GameObject? CloseTarget => GameObject;

    public static void Register(World world) => world.Templates.Register(Path, Build);

    protected override void Start()
    {
        UiGame = World.Find(GameScreenNames.UiGame)?.GetComponent<IGameScreen>();
        TextCount = GameObject.FindChild(CountPath)?.GetComponent<Text>();
        base.Start();
        countdown = StartCoroutine(nameof(coroutineCount));
    }

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(QuestionPath, Localize.continueText[language]);
        SetText(YesCaptionPath, Localize.YesText[language]);
    }

    protected override void OnBackKey() => OnClickCancel();

    public void OnClickYes()
    {
        if (Answer(nameof(iTweenCallback2))) SoundController?.SeClickPlay();
    }

    public void OnClickCancel()
    {
        if (Answer(nameof(iTweenCallback))) SoundController?.SeClickPlay();
    }

    private IEnumerator coroutineCount()
    {
        Count("10");
        yield return FirstCount;
        for (var n = 9; n >= 1; n--)
        {
            Count(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return OneSecond;
        }
        Count("0");
        // The countdown's own decline makes no sound.
        Answer(nameof(iTweenCallback));
    }

    /// <summary>The first answer closes the dialog and ends the countdown; later ones are refused.</summary>
    private bool Answer(string completion)
    {
        if (IsClosing) return false;
        StopCoroutine(countdown);
        // An opening still under way would fight the shrink.
        World.Tweens.StopAllOwnedBy(GameObject);
        return Close(completion);
    }

    protected override void FollowUp()
    {
        Params.isContinue = false;
        UiGame?.OnContinue();
    }

    protected override void FollowUp2()
    {
        Params.isContinue = true;
        UiGame?.OnContinue();
    }

    private void Count(string digits)
    {
        if (TextCount is not null) TextCount.Value = digits;
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(DialogCloseTween.BackdropAlpha));
        Widgets.Paint(Widgets.Place(root, "Frame", Vector2.Zero, new Vector2(640f, 420f)).GameObject,
            DialogLayout.PanelColor, Sprite.RoundedRect(24f), takesClicks: false);
        Widgets.Write(Widgets.Place(root, QuestionPath, new Vector2(0f, 140f), new Vector2(600f, 64f)).GameObject,
            "", 48f);
        Widgets.Write(Widgets.Place(root, CountPath, new Vector2(0f, 10f), new Vector2(300f, 150f)).GameObject,
            "", 120f, TextAnchor.MiddleCenter, Color.FromHex("#FFE36E"));
        DialogContinue? dialog = null;
        Widgets.Button(root, "ButtonYes", "", new Vector2(-130f, -140f), DialogLayout.ButtonSize, DialogLayout.OkColor, 30f, () => dialog?.OnClickYes());
        Widgets.Button(root, "ButtonCancel", Localize.NoText[Localize.Language], new Vector2(130f, -140f), DialogLayout.ButtonSize,
            DialogLayout.CancelColor, 30f, () => dialog?.OnClickCancel());
        root.AddComponent<DialogScale>();
        dialog = root.AddComponent<DialogContinue>();
    }
}
