using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Title;

/// <summary>
/// The controller of the title scene: the title music, the analytics event, the curtain, the share picture taken
/// once per installation, the Stage, Setting and Shop buttons behind the network gate, the scene changes for a
/// play, the tutorial replay and the speed setting, the review request after a play, and the quit dialog on the
/// back key.
/// </summary>
public sealed class UiTitle : Component
{
    public const string ObjectName = "UiTitle";
    public const string CanvasName = "Canvas";
    public const string StagePanelPath = "Prefabs/Ui/UiTitleStage";
    public const string SettingDialogPath = DialogSetting.TemplatePath;
    public const string ReviewDialogPath = "Prefabs/Ui/DialogReview";
    public const string QuitDialogPath = DialogAppQuit.Path;
    public const string AnalyticsContentType = "Title";
    public const float ScreenShotDelay = 0.2f;

    /// <summary>Direct children of the canvas that keep the back key from opening the quit dialog.</summary>
    public static readonly IReadOnlySet<string> BackKeyBlockers = new HashSet<string>(StringComparer.Ordinal)
    {
        "UiTitleStage(Clone)", "DialogStart(Clone)", "DialogSetting(Clone)", "DialogOsusume(Clone)", "DialogPresent(Clone)",
        "DialogPresentGet(Clone)", "DialogReview(Clone)", "DialogTimeOutError(Clone)", "DialogAppQuit(Clone)",
    };

    private static readonly WaitForSeconds ScreenShotWait = new(ScreenShotDelay);

    public GameObject? GameObjectCanvas;
    public GameObject? GameObjectPrefab;
    public TransitionScaleMask? TransitionScaleMask;
    public SoundController? SoundController;

    /// <summary>A scene change has begun: the curtain is closing and every other change is ignored, so the next
    /// scene loads once.</summary>
    public bool IsLeaving { get; private set; }

    protected override void Awake()
    {
        GameObjectCanvas = World.Find(CanvasName);
        TransitionScaleMask = World.Find(CanvasName + "/" + TransitionScaleMask.ObjectName)?.GetComponent<TransitionScaleMask>();
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        SoundController?.BgmOvertureTitlePlay();
        World.TryGetService<Analytics>()?.LogSelectContent(AnalyticsContentType, Params.DeviceName, 0);
        CurtainRule();
        StartCoroutine(nameof(IEnumeratorScreenShot));
    }

    private void CurtainRule()
    {
        if (Params.isVelmora)
        {
            Params.isMaskNow = true;
            TransitionScaleMask?.MaskOutStart(MaskOutCallback);
            return;
        }
        // The first title of a run comes straight from the boot scene and shows no curtain.
        Params.isVelmora = true;
        Params.isMaskNow = false;
    }

    protected override void Update()
    {
        if (World.TryGetService<InputState>() is not { BackKeyDown: true }) return;
        if (GameObjectCanvas is null || HasBlocker(GameObjectCanvas)) return;
        SoundController?.SeClickPlay();
        Open(QuitDialogPath);
    }

    private static bool HasBlocker(GameObject canvas)
    {
        var children = canvas.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed && BackKeyBlockers.Contains(children[i].Name)) return true;
        return false;
    }

    // Buttons ----------------------------------------------------------------

    public void OnClickStage()
    {
        if (!MayChangeScreen()) return;
        Open(StagePanelPath);
        SoundController?.SeClickPlay();
    }

    public void OnClickSetting()
    {
        if (!MayChangeScreen()) return;
        Open(SettingDialogPath);
        SoundController?.SeClickPlay();
    }

    public void OnClickShop()
    {
        if (!MayChangeScreen()) return;
        Leave(MaskInCallbackShop);
        SoundController?.SeClickPlay();
    }

    /// <summary>Silently refuses while the curtain opens or closes; then asks the network gate, which opens the
    /// time-out dialog itself when it refuses.</summary>
    private bool MayChangeScreen()
    {
        if (Params.isMaskNow || IsLeaving || GameObjectCanvas is null) return false;
        return World.TryGetService<NetworkGate>()?.Pass(GameObjectCanvas) ?? true;
    }

    /// <summary>The start dialog's close has ended: the play begins behind the curtain.</summary>
    public void OnGamgeStart()
    {
        if (IsLeaving) return;
        Params.isGame = true;
        Leave(MaskInCallbackStart);
    }

    /// <summary>The settings dialog's Tutorial button, after its close.</summary>
    public void OnTutorialStart() => Leave(MaskInCallbackTutorialStart);

    /// <summary>The settings dialog's Speed button, after its close.</summary>
    public void OnSpeedStart() => Leave(MaskInCallbackSpeedStart);

    private void Leave(TransitionScaleMask.onComplete completion)
    {
        if (IsLeaving) return;
        IsLeaving = true;
        SoundController?.BgmStop();
        if (TransitionScaleMask is not null) TransitionScaleMask.MaskInStart(completion);
        else completion();
    }

    // Curtain completions ----------------------------------------------------

    public void MaskInCallbackShop() => World.Scenes.Load(SceneNames.Shop);

    public void MaskInCallbackStart()
    {
        if (Params.TutorialFinish)
        {
            Params.isTutorial = false;
            World.Scenes.Load(SceneNames.Game);
            return;
        }
        StartTutorial(0);
    }

    public void MaskInCallbackTutorialStart() => StartTutorial(1);

    public void MaskInCallbackSpeedStart() => StartTutorial(2);

    private void StartTutorial(int type)
    {
        Params.isTutorial = true;
        Params.TutorialType = type;
        World.Scenes.Load(SceneNames.Tutorial);
    }

    /// <summary>The curtain has opened on a later title of the run: the buttons answer again, and after a play the
    /// review request may be due.</summary>
    public void MaskOutCallback()
    {
        Params.isMaskNow = false;
        if (!Params.isGame) return;
        Params.isGame = false;
        if (Params.CheckAutoDialogType() == Params.AutoDialogType.Review) Open(ReviewDialogPath);
    }

    private void Open(string path)
    {
        if (GameObjectCanvas is not null && Prefab.Open(World, path, GameObjectCanvas) is { } made) GameObjectPrefab = made;
    }

    // Share picture ----------------------------------------------------------

    private IEnumerator IEnumeratorScreenShot()
    {
        var files = World.TryGetService<GameContext>()?.Files;
        yield return WaitForEndOfFrame.Instance;
        if (files is null || files.Exists(Params.SocialFileName)) yield break;
        StartCoroutine(nameof(coroutineScreenShot));
    }

    private IEnumerator coroutineScreenShot()
    {
        yield return ScreenShotWait;
        var files = World.TryGetService<GameContext>()?.Files;
        if (files is null) yield break;
        // Where nothing draws the request waits on after this title has gone, so it holds the log, not the title.
        var log = World.Log;
        ScreenCapture.Of(World).Request(image => Save(files, image, log));
    }

    // The player is told nothing: the next title without the picture tries again.
    private static void Save(DataFiles files, ImageData image, Action<string> log)
    {
        try
        {
            files.WriteAllBytes(Params.SocialFileName, ImageCodec.EncodePng(image));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"title: {Params.SocialFileName} not written ({e.Message})");
        }
    }
}
