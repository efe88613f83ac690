using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Game.Platform;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Title;
using Velmora.Game.Ui.Common;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Stage;

/// <summary>
/// The controller of one play, on "Canvas/UiGame" of the scenes "Game" and "Tutorial". At its creation it resets
/// the play's counters, dresses the scene for the stage (sky, sun flare, the stage template), logs the game
/// screen's analytics event and opens the curtain, whose end opens the charge dialog. During the play it owns the
/// pause and play buttons and the back key, and runs the continue offer when the craft's game over ends. When the
/// warp ends it grades the stage, sets the bonus, files the results and opens the result dialog. Leaving for the
/// title stores the five consumables; so does quitting from the quit dialog, after the result's bonus is added.
/// </summary>
public sealed class UiGame : Component, IGameScreen
{
    public const string Path = GameScreenNames.CanvasUiGame;
    public const string ObjectName = GameScreenNames.UiGame;
    public const string ButtonPauseName = "ButtonPause";
    public const string ButtonPlayName = "ButtonPlay";
    public const string ButtonCancelName = "ButtonCancel";
    public const string GameOverPath = "Prefabs/Ui/GameOver";
    public const string GameOverName = "GameOver(Clone)";
    public const string ResultName = "DialogResult(Clone)";
    public const string ChargeName = "DialogGameStartCharge(Clone)";
    public const string ContinueName = "DialogContinue(Clone)";
    public const string AppQuitName = "DialogAppQuit(Clone)";
    public const string SunName = "Directional Light";
    public const string StageName = "Stage";

    /// <summary>The analytics content types of the screen's creation and of a game over, as the reports know them.</summary>
    public const string AnalyticsGame = "Gamge";
    public const string AnalyticsGameOver = "GameOver";

    /// <summary>How long the quit request waits for its dialog to open before it pauses.</summary>
    public const float AppQuitPauseDelay = 0.5f;

    public const int SkyBoxKinds = 4;

    private static readonly WaitForSeconds AppQuitWait = new(AppQuitPauseDelay);

    public GameObject? GameObjectCanvas;
    /// <summary>The latest template instance this screen made; nothing reads it back.</summary>
    public GameObject? GameObjectPrefab;
    public GameObject? GameObjectButtonPause;
    public GameObject? GameObjectButtonPlay;
    public GameObject? GameObjectButtonCancel;
    public GameObject? GameObjectGameOver;
    public GameObject? GameObjectResult;
    public MyChara? MyChara;
    public TransitionScaleMask? TransitionScaleMask;
    public SoundController? SoundController;

    /// <summary>The boss music was playing at a game over; the continue brings it back. Never cleared in a play.</summary>
    public bool isBGMBoss;

    /// <summary>The scene's four skies, by the values of <see cref="SkyBoxType"/>.</summary>
    public Material?[] SkyBoxMaterial = new Material?[SkyBoxKinds];

    /// <summary>The sky of each stage number, as the scene is built with it; the stage plan reads it too.</summary>
    public static readonly IReadOnlyList<int> StageSkyBoxTypes =
    [
        0, 1, 2, 3, 1, 2, 1, 2, 3, 0,
        2, 3, 2, 3, 1, 1, 3, 1, 3, 0,
        2, 2, 1, 2, 0, 1, 3, 3, 2, 3,
        1, 2, 1, 0, 3, 1, 2, 3, 2, 1,
        1, 2, 3, 0, 3, 2, 2, 3, 0, 1,
        1, 3, 3, 1, 1, 2, 2, 0, 1, 2,
    ];

    /// <summary>Whether each stage number keeps the sun's flare, as the scene is built with it.</summary>
    public static readonly IReadOnlyList<bool> StageSunTypes =
    [
        false, false, true, false, true, false, true, false, true, false,
        true, false, true, false, true, false, true, false, true, false,
        true, false, true, false, false, false, true, false, true, false,
        true, false, true, false, true, false, true, false, true, false,
        true, false, true, false, true, false, true, false, false, false,
        true, false, true, false, true, false, true, false, true, false,
    ];

    /// <summary>The sky of each stage number.</summary>
    public int[] SkyBoxType = [.. StageSkyBoxTypes];

    /// <summary>Whether each stage number keeps the sun's flare.</summary>
    public bool[] SunType = [.. StageSunTypes];

    /// <summary>A start from the command line: the stage number and template it plays, in place of the stage
    /// select's choice. Set by the scene before the screen's creation.</summary>
    public StagePlay? DeveloperPlay;

    private bool leaving;
    private bool tutorial;
    private InputState? input;

    // Whether the pause button stood when the play was paused, so resuming brings it back only where it was: not
    // in the tutorial, before the launch, under the game-over panel or over the result.
    private bool pauseButtonWasShown;

    /// <summary>The player has asked to leave for the title; later asks change nothing.</summary>
    public bool IsLeaving => leaving;

    protected override void Awake()
    {
        GameObjectCanvas = World.Find(GameScreenNames.Canvas);
        TransitionScaleMask = World.Find(GameScreenNames.Canvas + "/" + TransitionScaleMask.ObjectName)?.GetComponent<TransitionScaleMask>();
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        MyChara = World.Find(MyChara.ObjectName)?.GetComponent<MyChara>();
        GameObjectButtonPause = World.Find(ButtonPauseName);
        GameObjectButtonPlay = World.Find(ButtonPlayName);
        GameObjectButtonCancel = World.Find(ButtonCancelName);
        GameObjectButtonPlay?.SetActive(false);
        GameObjectButtonCancel?.SetActive(false);

        ResetPlay();
        tutorial = Params.isTutorial;
        if (!tutorial && !DressStage())
        {
            LeaveWithoutStage();
            return;
        }

        World.TryGetService<Analytics>()?.LogSelectContent(AnalyticsGame, Params.DeviceName, 0);
        Params.isMaskNow = true;
        if (TransitionScaleMask is not null) TransitionScaleMask.MaskOutStart(MaskOutCallback);
        else MaskOutCallback();
    }

    /// <summary>A stage number with no stage (a restore can carry any, and the level reaches 30 after the last
    /// clear): back to the title through the curtain, with no charge dialog opened and nothing stored.</summary>
    private void LeaveWithoutStage()
    {
        leaving = true;
        Params.isMaskNow = true;
        if (TransitionScaleMask is not null) TransitionScaleMask.MaskInStart(MaskInCallbackNoStage);
        else MaskInCallbackNoStage();
    }

    public void MaskInCallbackNoStage() => World.Scenes.Load(SceneNames.Title);

    /// <summary>A play's start: an empty shield refilled and the play's counters back to nothing. The grades and
    /// the bonus keep the last clear's.</summary>
    public static void ResetPlay()
    {
        // Refilled in memory only; the stored count stays what the last leave stored.
        if (Params.ShieldCount == 0) Params.ShieldCount = Params.ShieldMax;
        Params.isStageClear = false;
        Params.LockOnCount = 0;
        Params.ComboCount = -1;
        Params.ResultEnemyOnCount = 0;
        Params.ResultEnemyPowerCount = 0;
        Params.ResultEnemyDestroyCount = 0;
        Params.ResultComboMax = 0;
        Params.ResultHomingHitCount = 0;
    }

    /// <summary>The sky, the sun's flare and the stage template of <c>Params.StageNo</c>; false when the number has
    /// no stage template, which is said in one line.</summary>
    private bool DressStage()
    {
        if (DeveloperPlay is { } play) Params.StageNo = play.StageNo;
        var stageNo = Params.StageNo;
        // A stage number past the tables (a restored payload can carry any) takes the first sky and no flare.
        var inTables = (uint)stageNo < (uint)SkyBoxType.Length && (uint)stageNo < (uint)SunType.Length;
        var skyType = inTables ? SkyBoxType[stageNo] : 0;
        if ((uint)skyType < (uint)SkyBoxMaterial.Length && SkyBoxMaterial[skyType] is { } sky)
        {
            var settings = RenderScene.Of(World).Settings;
            settings.Skybox = sky;
            // The distance fades into the sky's own horizon.
            settings.FogColor = sky.GetColor(GameSkies.HorizonProperty);
        }
        if (!(inTables && SunType[stageNo]) && World.Find(SunName)?.GetComponent<Light>() is { } sun) sun.Flare = null;

        var template = DeveloperPlay?.Template ?? StageKind.TemplatePath(stageNo);
        if (template is null || !World.Templates.Has(template))
        {
            World.Log(template is null
                ? $"stage {stageNo} has no stage template: no stage is built, back to the title"
                : $"stage {stageNo} has no stage template at '{template}': no stage is built, back to the title");
            return false;
        }
        GameObjectPrefab = World.Templates.Instantiate(template, World.Find(StageName));
        return true;
    }

    protected override void Update()
    {
        input ??= World.TryGetService<InputState>();
        if (input is { BackKeyDown: true } && !PlatformPanels.AnyShown(World) && GameObjectCanvas is not null
            && !HasChild(GameObjectCanvas, ContinueName) && !HasChild(GameObjectCanvas, AppQuitName))
            StartCoroutine(nameof(IEnumeratorAppQuit));

        if (MyChara is { ContinueFlg: true } craft) ContinueFlow(craft);
    }

    // A dialog destroyed in this step still counts: it goes only at the step's end.
    private static bool HasChild(GameObject canvas, string name)
    {
        var children = canvas.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed && children[i].Name == name) return true;
        return false;
    }

    /// <summary>The craft's game over has ended: the free continue is offered over the game-over music.</summary>
    private void ContinueFlow(MyChara craft)
    {
        craft.ContinueFlg = false;
        World.TryGetService<Analytics>()?.LogSelectContent(AnalyticsGameOver, Params.DeviceName, 0);
        if (SoundController is { BgmPlay: SoundController.BgmPlayType.Boss }) isBGMBoss = true;
        SoundController?.BgmGameOverPlay();
        World.Time.TimeScale = 1f;
        GameObjectButtonPause?.SetActive(false);
        GameObjectButtonPlay?.SetActive(false);
        Open(DialogContinue.Path);
    }

    /// <summary>The back key's quit request: the dialog opens at once, the play pauses once it has opened.</summary>
    public IEnumerator IEnumeratorAppQuit()
    {
        World.Time.TimeScale = 1f;
        Open(DialogAppQuit.Path);
        yield return AppQuitWait;
        // The charge dialog and the result stay live: frozen they could not be answered, and the play button that
        // ends the pause would stand beneath them, out of reach.
        if (GameObjectCanvas is not null && (HasChild(GameObjectCanvas, ChargeName) || HasChild(GameObjectCanvas, ResultName)))
        {
            SoundController?.SeClickPlay();
            yield break;
        }
        World.Time.TimeScale = 0f;
        // Already paused, the pause button's place is the one it had before that pause.
        if (GameObjectButtonPlay is not { ActiveSelf: true }) pauseButtonWasShown = GameObjectButtonPause is { ActiveSelf: true };
        GameObjectButtonPause?.SetActive(false);
        GameObjectButtonPlay?.SetActive(true);
        SoundController?.SeClickPlay();
    }

    /// <summary>The curtain has opened: the charge dialog comes up over the shop's overture.</summary>
    public void MaskOutCallback()
    {
        Params.isMaskNow = false;
        if (Params.isTutorial) return;
        Open(DialogGameStartCharge.Path);
        SoundController?.BgmOvertureShopPlay();
    }

    public void OnClickPause()
    {
        if (Params.isMaskNow) return;
        World.Time.TimeScale = 0f;
        pauseButtonWasShown = true;
        GameObjectButtonPause?.SetActive(false);
        GameObjectButtonPlay?.SetActive(true);
        SoundController?.SeClickPlay();
    }

    public void OnClickPlay()
    {
        if (Params.isMaskNow) return;
        World.Time.TimeScale = 1f;
        if (pauseButtonWasShown) GameObjectButtonPause?.SetActive(true);
        GameObjectButtonPlay?.SetActive(false);
        SoundController?.SeClickPlay();
    }

    /// <summary>The continue dialog's answer, already in <c>Params.isContinue</c>.</summary>
    public void OnContinue()
    {
        if (!Params.isContinue)
        {
            // The stage runs on behind the panel, the craft staying down.
            Open(GameOverPath);
            GameObjectButtonCancel?.SetActive(true);
            return;
        }
        if (isBGMBoss) SoundController?.BgmBossPlay();
        else SoundController?.BgmMainPlay();
        GameObjectButtonPause?.SetActive(true);
        MyChara?.Contunue();
    }

    /// <summary>The warp has ended: the grades, the bonus, the result dialog, and the stage's results filed.</summary>
    public void OnStageClear()
    {
        Params.isStageClear = true;
        World.Time.TimeScale = 1f;
        GameObjectButtonPause?.SetActive(false);
        GameObjectButtonPlay?.SetActive(false);
        GameObjectButtonCancel?.SetActive(false);

        // Past the last level the table's last entry pays.
        var bonus = Params.LevelCoinAt(Params.StageLevelNo + 1);
        var (rank1, factor1) = ResultRankLadder.Grade(Params.ResultEnemyDestroyCount, Params.ResultEnemyOnCount, second: false);
        Params.ResultRank1 = rank1;
        bonus = ResultRankLadder.Apply(bonus, factor1);
        var (rank2, factor2) = ResultRankLadder.Grade(Params.ResultComboMax, Params.ResultEnemyPowerCount, second: true);
        Params.ResultRank2 = rank2;
        bonus = ResultRankLadder.Apply(bonus, factor2);
        Params.ResultBonusCoin = bonus;

        Open(DialogResult.Path);
        Params.CalcStageLevelUp();
    }

    /// <summary>Leaves for the title through the curtain, once; the game-over panel and the result go first.</summary>
    public void OnClickCancel()
    {
        if (Params.isMaskNow || leaving) return;
        leaving = true;
        GameObjectGameOver = World.Find(GameOverName);
        GameObjectResult = World.Find(ResultName);
        // Hiding the result adds what of its bonus it has not counted yet.
        GameObjectGameOver?.SetActive(false);
        GameObjectResult?.SetActive(false);
        if (TransitionScaleMask is not null) TransitionScaleMask.MaskInStart(MaskInCallbackTitle);
        else MaskInCallbackTitle();
        SoundController?.SeClickPlay();
    }

    public void MaskInCallbackTitle()
    {
        StoreConsumables();
        World.Scenes.Load(SceneNames.Title);
    }

    /// <summary>The quit dialog's Yes: what the play changed in memory is stored before the application ends, the
    /// result's bonus with it.</summary>
    public void OnAppQuit()
    {
        // The tutorial's small laser tank and what it spent are not the player's: quitting there stores nothing.
        if (tutorial) return;
        World.Find(ResultName)?.GetComponent<DialogResult>()?.AddBonusLeft();
        StoreConsumables();
    }

    /// <summary>The lock-on level, the Lv2 and Lv3 energy, the laser count and the shield, each stored at once.</summary>
    private static void StoreConsumables()
    {
        Params.SetLockOnLevel(Params.LockOnLevel);
        Params.SetLockOnLv2Count(Params.LockOnLv2Count);
        Params.SetLockOnLv3Count(Params.LockOnLv3Count);
        Params.SetHomingLaserCount(Params.HomingLaserCount);
        Params.SetShieldCount(Params.ShieldCount);
    }

    /// <summary>The end of the tutorial: the first-play tutorial goes on to its stage, a replay back to the title.</summary>
    public void TutorialFinish()
    {
        Params.isTutorial = false;
        if (TransitionScaleMask is not null) TransitionScaleMask.MaskInStart(MaskInCallbackTutorialFinish);
        else MaskInCallbackTutorialFinish();
    }

    public void MaskInCallbackTutorialFinish() => World.Scenes.Load(Params.TutorialType != 0 ? SceneNames.Title : SceneNames.Game);

    private void Open(string path)
    {
        if (GameObjectCanvas is not null && Prefab.Open(World, path, GameObjectCanvas) is { } made) GameObjectPrefab = made;
    }
}
