using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>
/// The scene "Game" headless on the game's stand-ins, with a fixture stage: scripted clicks land where a player's
/// would, the effects and analytics are recorded. <see cref="ToFlight"/> takes it through the charge dialog's OK
/// and the launch, so a test begins where the player first steers.
/// </summary>
internal sealed class GameScreenRig : IDisposable
{
    public const string ChargeOk = "Canvas/DialogGameStartCharge(Clone)/Back/ButtonOk";
    public const string ContinueYes = "Canvas/DialogContinue(Clone)/ButtonYes";
    public const string ContinueNo = "Canvas/DialogContinue(Clone)/ButtonCancel";
    public const string QuitYes = "Canvas/DialogAppQuit(Clone)/Line/ButtonYes";
    public const string Pause = UiGame.Path + "/" + UiGame.ButtonPauseName;
    public const string Play = UiGame.Path + "/" + UiGame.ButtonPlayName;
    public const string Cancel = UiGame.Path + "/" + UiGame.ButtonCancelName;

    public GameScreenRig(string? layout = "StageFixture00", IPrefs? prefs = null, Action<World>? before = null)
    {
        Screen = new ScreenRig(prefs: prefs);
        before?.Invoke(World);
        if (layout is not null) World.SetService(new StagePlayRequest(StagePlayScene.ForLayout(World, layout)!));
        Screen.Load(SceneNames.Game);
    }

    public ScreenRig Screen { get; }
    public World World => Screen.World;
    public UiGame UiGame => Screen.Find(UiGame.Path).GetComponent<UiGame>()!;
    public MyChara Craft => Screen.Find(MyChara.ObjectName).GetComponent<MyChara>()!;
    public SoundController Sound => Screen.Find(SoundController.ObjectName).GetComponent<SoundController>()!;

    public bool Shown(string path) => World.Find(path) is not null;

    public void Step(int frames = 1) => Screen.Step(frames);

    public void Seconds(float seconds) => Screen.Seconds(seconds);

    public void Click(string path) => Screen.Click(path);

    public void RunUntil(Func<bool> condition, float seconds, string what) =>
        Screen.Game.Host.RunUntil(condition, (int)(seconds * 60f) + 1, what);

    /// <summary>Waits for the charge dialog to open, presses its OK and lets the launch run until the craft steers.</summary>
    public void ToFlight()
    {
        RunUntil(() => Open(ChargeOk), 5f, "the charge dialog open");
        Click(ChargeOk);
        RunUntil(() => !Craft.InputDisableFlgM && Craft.MovePointNow >= 1, 30f, "the launch over");
    }

    /// <summary>Empties the shield with hits and waits for the continue offer.</summary>
    public void ToGameOver()
    {
        while (Params.ShieldCount > 0)
        {
            Craft.DamageNowCount = 0f;
            Craft.DamageCalk();
        }
        RunUntil(() => Open(ContinueYes), 10f, "the continue offer open");
    }

    /// <summary>Whether the widget at <paramref name="path"/> is shown at its full size, no opening under way.</summary>
    public bool Open(string path)
    {
        for (var o = World.Find(path); o is not null; o = o.Parent)
            if (o.Transform.LocalScale != System.Numerics.Vector3.One) return false;
        return World.Find(path) is not null;
    }

    public void Dispose() => Screen.Dispose();
}
