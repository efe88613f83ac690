using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage.StageTest;

/// <summary>One hit the flight made: the collider it struck, the enemy that took it, and the lock point a laser was
/// sent to (none for a vulcan hit).</summary>
public sealed record BossFlightHit(int Step, string Collider, string Enemy, string? LockPoint);

/// <summary>
/// Flies a boss's stage headless from its launch to its warp as a patient player would: while a way-point holds
/// the craft, it lets the fight play out first (the whole route loop flown once round a big enemy, or the boss's
/// first volley, or <see cref="HoldLimitSeconds"/>), then strikes the held enemies part by part through the shots'
/// own name table: a laser at a lock point of the part's enemy each step, turrets and launched fighters before
/// the hull, the boss's colliders in turn. The craft's shield is kept full, so nothing it does not dodge ends the
/// flight.
/// </summary>
public sealed class BossFlight
{
    public const float HoldLimitSeconds = 45f;

    private readonly List<Component> held = [];
    private readonly List<Collider> colliders = [];
    private readonly HashSet<long> bullets = [];
    private MovePoint? heldAt;
    private int heldSince;
    private int bulletsAtHold;
    private bool lapDone;
    private bool lastFromTo;
    private int lastLeg = -1;
    private readonly HashSet<int> lap = [];

    public BossFlight(World world, string layout)
    {
        World = world;
        var play = StagePlayScene.ForLayout(world, layout) ?? throw new ArgumentException($"no stage layout named '{layout}'", nameof(layout));
        world.SetService(play);
        world.Scenes.Load(StagePlayScene.Name);
        Craft = world.Find(MyChara.ObjectName)!.GetComponent<MyChara>()!;
    }

    public World World { get; }
    public MyChara Craft { get; }
    public int Steps { get; private set; }

    /// <summary>The way-points that were current at some step, in order.</summary>
    public List<int> PointsReached { get; } = [];

    /// <summary>The legs of a route loop the craft reached the first point of, in order.</summary>
    public List<int> LegsPosted { get; } = [];

    /// <summary>Bullets the enemies fired at the craft.</summary>
    public int BulletsFired { get; private set; }

    public List<BossFlightHit> Hits { get; } = [];

    /// <summary>The step the warp took the stage away at, or null while it stands.</summary>
    public int? StageGoneAt { get; private set; }

    public void Step()
    {
        Params.ShieldCount = Params.ShieldMax;
        World.Step();
        Steps++;
        if (StageGoneAt is null && World.Find(StagePlayScene.StageName) is null) StageGoneAt = Steps;
        if (StageGoneAt is not null) return;
        var now = Craft.MovePointNow;
        if (PointsReached.Count == 0 || PointsReached[^1] != now) PointsReached.Add(now);
        WatchLoop();
        CountBullets();
        var point = Craft.MovePoint[now];
        if (point is { PointOnSwitchType: MovePoint.PointOnSwitch.Wait, EnemyOnCount: > 0 }) Fight(point);
        else heldAt = null;
    }

    public bool FlyToTheWarp(int maxSteps)
    {
        while (StageGoneAt is null && Steps < maxSteps) Step();
        return StageGoneAt is not null;
    }

    // The craft reaches a leg's first point when its second half begins.
    private void WatchLoop()
    {
        var leg = Craft.EnemyMovePoint;
        var second = Craft.EnemyMoveFromTo;
        if (leg >= 0 && second && (!lastFromTo || leg != lastLeg))
        {
            LegsPosted.Add(leg);
            lap.Add(leg);
            if (lap.Count >= Craft.EnemyMovePointLen) lapDone = true;
        }
        (lastLeg, lastFromTo) = (leg, second);
    }

    private void CountBullets()
    {
        foreach (var c in Craft.GameObject.Children)
            if (c.Name.StartsWith("EnemyBom", StringComparison.Ordinal) && bullets.Add(c.Id)) BulletsFired++;
    }

    private void Fight(MovePoint point)
    {
        if (heldAt != point)
        {
            heldAt = point;
            heldSince = Steps;
            bulletsAtHold = BulletsFired;
            lap.Clear();
            lapDone = false;
        }
        if (!Ready(point)) return;
        if (Steps % 30 == 0 || held.Count == 0) FindHeld(point);
        if (NextTarget() is not { } target) return;
        Strike(target);
    }

    /// <summary>A loop round a big enemy is flown once first; a chased boss is let fire first.</summary>
    private bool Ready(MovePoint point)
    {
        var seconds = (Steps - heldSince) / 60f;
        if (seconds > HoldLimitSeconds * 2f) return true;
        var loop = EnemyReleaseTable.Find(point.EnemyType)?.Legs > 0;
        if (loop) return lapDone;
        return BulletsFired > bulletsAtHold || seconds > HoldLimitSeconds;
    }

    private void FindHeld(MovePoint point)
    {
        held.Clear();
        HeldEnemies.Find(World, point, held);
    }

    /// <summary>The next collider to strike: one of a part's own (a turret, a fighter aboard) before the boss's,
    /// and the boss's in turn, so every part of it is struck.</summary>
    private Collider? NextTarget()
    {
        colliders.Clear();
        foreach (var enemy in held)
            if (enemy is { IsDestroyed: false } && enemy.GameObject) colliders.AddRange(enemy.GameObject.GetComponentsInChildren<Collider>());
        colliders.RemoveAll(c => !c.IsActiveAndEnabled || c.GameObject.Tag != EnemyHitLockContract.EnemyTag || c.GameObject.IsDestroying);
        if (colliders.Count == 0) return null;
        foreach (var c in colliders)
            if (Holder(c) is { } h && !held.Contains((Component)h)) return c;
        return colliders[Steps % colliders.Count];
    }

    private static object? Holder(Collider c) =>
        EnemyColliderNameTable.Find(c.GameObject.Name) is not { } hit ? null
        : (object?)EnemyColliderNameTable.HitPoints(c.GameObject, hit) ?? EnemyColliderNameTable.OneHit(c.GameObject, hit);

    private void Strike(Collider c)
    {
        switch (Holder(c))
        {
            case IOneHitEnemy one:
                one.DamageFlg = 1;
                Hits.Add(new(Steps, c.GameObject.Name, one.GetType().Name, null));
                break;
            case IHitPointEnemy enemy:
                var point = LockPointOf(enemy);
                enemy.DamageCheck(point, c.WorldCenter);
                Hits.Add(new(Steps, c.GameObject.Name, enemy.GetType().Name, point?.Name));
                break;
        }
    }

    /// <summary>A lock point of the enemy still standing, taken in turn, as lasers would be sent at its locks.</summary>
    private GameObject? LockPointOf(IHitPointEnemy enemy)
    {
        switch (enemy)
        {
            case EnemyC01 turret:
                return turret.GameObjectLockOn;
            case LockPointBoss boss:
                GameObject?[] points = [boss.GameObjectLockOnUD0, boss.GameObjectLockOnUD1, boss.GameObjectLockOnUD2, boss.GameObjectLockOnUD3];
                var standing = points.Where(p => p).ToArray();
                return standing.Length == 0 ? null : standing[Steps % standing.Length];
            default:
                return null;
        }
    }
}
