using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Stage;
using Velmora.Game.State;

/// <summary>
/// The game on stand-ins that keep nothing (a store in memory, a fixed clock, no server) in a fresh world of a fixed
/// seed: a stage played by the autopilot in it goes the same way every time, headless or in a window, so a moment
/// found in one play can be met again in another.
/// </summary>
internal static class BenchGame
{
    public const int Seed = 7;

    public static World Create(WebRequests web)
    {
        Params.Reset();
        var world = new World(seed: Seed) { Log = _ => { }, ExceptionMode = ExceptionMode.LogAndContinue };
        // A port nothing listens on, so the title's requests fail at once.
        Configure(world, web, new ServerAddress("http://127.0.0.1:9/"));
        return world;
    }

    /// <summary>The game in <paramref name="world"/> on the stand-ins, asking <paramref name="server"/>.</summary>
    public static void Configure(World world, WebRequests web, ServerAddress server) =>
        GameApp.Configure(world, new GameContext
        {
            Prefs = new MemoryPrefs(),
            Clock = new ManualClock(new DateTime(2026, 12, 26, 10, 0, 0)),
            Web = web,
            Server = server,
            Environment = name => name == "LANG" ? "en_US.UTF-8" : null,
        });

    /// <summary>The play of a layout: one of the thirty as its own stage number, as the stage select starts it
    /// (the number sets the enemies' levels and the bullets' speed), any other as stage 0; null when there is no
    /// such layout.</summary>
    public static StagePlay? Choose(World world, string layout) =>
        StagePlan.ForTemplate(layout) is { } plan ? StagePlayScene.ForStage(world, plan.StageNo) : StagePlayScene.ForLayout(world, layout);
}
