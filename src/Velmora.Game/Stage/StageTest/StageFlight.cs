using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage.StageTest;

/// <summary>
/// Flies a stage headless from its launch to its warp for tests and the step benchmark, standing in for the
/// player only where the craft is held: while the current way-point waits on an open group, every enemy that the
/// point released (and everything under it) takes hits through the shots' own two interfaces until it is gone.
/// Nothing else is shot, so placed enemies and groups that do not hold the craft live as in play.
/// </summary>
public sealed class StageFlight
{
    /// <summary>Vulcan hits a held enemy takes each step: one homing laser's worth.</summary>
    public const int HitsPerStep = 10;

    private readonly List<Component> held = [];
    private readonly List<IOneHitEnemy> oneHit = [];
    private readonly List<IHitPointEnemy> hitPoints = [];
    private MovePoint? heldAt;

    public StageFlight(World world, string layout)
    {
        World = world;
        var play = StagePlayScene.ForLayout(world, layout) ?? throw new ArgumentException($"no stage layout named '{layout}'", nameof(layout));
        world.SetService(play);
        world.Scenes.Load(StagePlayScene.Name);
        Craft = world.Find(MyChara.ObjectName)!.GetComponent<MyChara>()!;
    }

    public World World { get; }
    public MyChara Craft { get; }

    /// <summary>The shield is filled again every step, so the enemies' bullets (no one dodges them here) cannot end
    /// the flight in a game over.</summary>
    public bool KeepShield { get; init; }
    public int Steps { get; private set; }

    /// <summary>The way-points that were current at some step, in the order they became so.</summary>
    public List<int> PointsReached { get; } = [];

    /// <summary>The step at which the warp took the stage away, or null while it stands.</summary>
    public int? StageGoneAt { get; private set; }

    public void Step()
    {
        if (KeepShield) Params.ShieldCount = Params.ShieldMax;
        World.Step();
        Steps++;
        if (StageGoneAt is null && World.Find(StagePlayScene.StageName) is null) StageGoneAt = Steps;
        if (StageGoneAt is not null) return;
        var now = Craft.MovePointNow;
        if (PointsReached.Count == 0 || PointsReached[^1] != now) PointsReached.Add(now);
        var point = Craft.MovePoint[now];
        if (point is { PointOnSwitchType: MovePoint.PointOnSwitch.Wait, EnemyOnCount: > 0 }) Clear(point);
        else heldAt = null;
    }

    /// <summary>Steps until the warp has taken the stage away; false when that did not happen within <paramref name="maxSteps"/>.</summary>
    public bool FlyToTheWarp(int maxSteps)
    {
        while (StageGoneAt is null && Steps < maxSteps) Step();
        return StageGoneAt is not null;
    }

    private void Clear(MovePoint point)
    {
        if (heldAt != point)
        {
            heldAt = point;
            FindHeld(point);
        }
        foreach (var enemy in oneHit)
            if (enemy is Component { IsDestroyed: false }) enemy.DamageFlg = 1;
        foreach (var enemy in hitPoints)
        {
            if (enemy is not Component { IsDestroyed: false } c) continue;
            for (var i = 0; i < HitsPerStep; i++) enemy.DamageCheck(null, c.Transform.Position);
        }
        // Ships made later (a ring still coming out) are found on the next look.
        if (Steps % 30 == 0) heldAt = null;
    }

    /// <summary>The enemies told this way-point by their release, and what they carry.</summary>
    private void FindHeld(MovePoint point)
    {
        held.Clear();
        oneHit.Clear();
        hitPoints.Clear();
        HeldEnemies.Find(World, point, held);
        foreach (var c in held)
        {
            oneHit.AddRange(c.GameObject.GetComponentsInChildren<IOneHitEnemy>());
            hitPoints.AddRange(c.GameObject.GetComponentsInChildren<IHitPointEnemy>());
        }
    }
}
