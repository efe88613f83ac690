using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Stage;
using Velmora.Game.State;
using PathMode = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// Plays the way-points' and the releases' part on the fixture course: each leg that waits for its enemies gets its
/// stand-ins when it begins, holds the craft while any lives (or until its time is up) and lets it go on a second
/// after the last has gone. Along the straight legs targets keep drifting through the sight and now and then a
/// rammer comes; a game over is answered with a continue.
/// </summary>
public sealed class CraftTestCourseDirector : Component
{
    /// <summary>Seconds a waiting leg lasts at most before its stand-ins leave by themselves.</summary>
    public const float LegTimeLimit = 24f;
    public const float ChaseTime = 1f;
    public const float BigPower = 20f;
    /// <summary>Seconds of the way-point's change of the cruise speed to its own.</summary>
    public const float SpeedChangeTime = 2f;
    public const float BigScale = 3f;
    public const float LoopRadius = 320f;
    public const float RammerSpeed = 90f;

    public MyChara Craft = null!;
    /// <summary>Targets drifting through the sight on straight legs, and rammers.</summary>
    public bool Traffic = true;

    // What the stand-ins took, for a look at the run.
    public int FightersShotDown;
    public int HulksShotDown;
    public int LoopLegsPosted;

    private readonly List<Component> legEnemies = [];
    private readonly List<Component> tracked = [];
    private int leg = -1;
    private float legTime;
    private float clearFor = -1f;
    private bool waiting;
    private float nextTarget = 1f;
    private float nextRammer = 9f;
    private int spawned;
    private float continueIn = -1f;
    private GameObject? formation;

    protected override void Awake()
    {
        Params.LockOnCount = 0;
        CraftTestCourse.ApplyModes(Craft);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (Craft.MovePointNow != leg) BeginLeg(Craft.MovePointNow);
        legTime += dt;
        if (waiting) RunLeg(dt);
        else if (Traffic && !Craft.MoveDisableFlg) RunTraffic();
        Tally();
        RelayLoopLegs();
        if (Craft.ContinueFlg)
        {
            // The game screen's part: it clears the flag and, here, always continues.
            Craft.ContinueFlg = false;
            continueIn = 1f;
        }
        if (continueIn > 0f && (continueIn -= dt) <= 0f) Craft.Contunue();
    }

    private MovePoint? PointAt(int i) => i >= 0 && i < Craft.MovePointLen ? Craft.MovePoint[i] : null;

    private void BeginLeg(int now)
    {
        leg = now;
        legTime = 0f;
        clearFor = -1f;
        legEnemies.Clear();
        if (PointAt(now) is not { } point) return;
        waiting = point.PointType != PathMode.Move;
        switch (point.PointType)
        {
            case PathMode.EnemyAirChase: Chase(); break;
            case PathMode.EnemyAirChaseYR: Formation(); break;
            case PathMode.EnemyPointMove: Loop(mode4: true); break;
            case PathMode.EnemyPointMove2: Loop(mode4: false); break;
        }
        if (waiting) point.EnemyOnCount = 1;
        if (point.PointType is not (PathMode.EnemyPointMove or PathMode.EnemyPointMove2)) CruiseSpeed(point);
    }

    /// <summary>The way-point's speed change, where the stage script has not started one: the loops leave the
    /// craft at their own speeds.</summary>
    private void CruiseSpeed(MovePoint point)
    {
        if (Craft.MoveSpeedChangeFlg || Craft.MoveSpeed == point.MoveSpeed || Craft.InputDisableFlgM) return;
        Craft.MoveSpeedChangeFlg = true;
        World.Tweens.Value(GameObject, Craft.MoveSpeed, point.MoveSpeed, SpeedChangeTime, Engine.Tweening.EaseType.EaseInOutQuad)
            .OnUpdate(Craft.iTweenMoveSpeed).OnComplete(() => Craft.MoveSpeedChangeFlg = false);
    }

    private void RunLeg(float dt)
    {
        var point = PointAt(leg);
        if (point is null) return;
        if (point.PointType == PathMode.EnemyAirChaseYR) UTurns();
        if (point.PointType == PathMode.EnemyPointMove && Craft.EnemyMovePoint == -1 && legTime >= 2f && Alive() > 0) Craft.EnemyMovePoint = 0;
        if (legTime >= LegTimeLimit)
            foreach (var e in legEnemies)
                if (e != null) Destroy(e.GameObject);
        if (clearFor < 0f && Alive() == 0)
        {
            // The group is gone: the loop backs away or holds while the way-point counts its second.
            point.EnemyOnCount = 0;
            clearFor = 0f;
            if (point.PointType == PathMode.EnemyPointMove) Craft.EnemyMovePoint = -2;
            if (point.PointType == PathMode.EnemyPointMove2) Craft.EnemyMovePoint = -1;
            if (formation) Destroy(formation);
        }
        if (clearFor < 0f) return;
        clearFor += dt;
        if (clearFor > 1f && Craft.MovePointNow == leg)
        {
            Craft.MovePointNextFlg = true;
            waiting = false;
        }
    }

    private int Alive()
    {
        var n = 0;
        foreach (var e in legEnemies)
            if (e != null) n++;
        return n;
    }

    // The leg's stand-ins ---------------------------------------------------------

    private StandInHulk Hulk(Vector3 localToCraft, float power, float life, float scale = 1f)
    {
        var o = World.Templates.Instantiate(StandInHulk.TemplatePath);
        o.Transform.Position = Craft.Transform.TransformPoint(localToCraft);
        o.Transform.Rotation = Craft.Transform.Rotation;
        o.Transform.LocalScale = new Vector3(scale);
        var hulk = o.GetComponent<StandInHulk>()!;
        hulk.PowerValue = power;
        hulk.Life = life;
        return hulk;
    }

    /// <summary>A target that flies ahead of the craft weaving, chased after a second.</summary>
    private void Chase()
    {
        var target = Hulk(new Vector3(30f, 4f, 140f), power: 4f, life: LegTimeLimit);
        target.GameObject.AddComponent<StandInWeave>();
        Keep(target);
        Craft.MovePointTargetGameObject = target.GameObject;
        Craft.MovePointChaseTime = ChaseTime;
    }

    /// <summary>Four fighters riding ahead of the craft, who ask for a U-turn to the left and later to the right.</summary>
    private void Formation()
    {
        formation = Craft.GameObject.CreateChild("Formation");
        formation.Transform.LocalPosition = new Vector3(0f, 2f, 85f);
        Vector3[] places = [new(-14f, 0f, 0f), new(14f, 0f, 0f), new(-6f, 7f, 12f), new(6f, -5f, 12f)];
        foreach (var at in places)
        {
            var o = World.Templates.Instantiate(StandInFighter.TemplatePath, formation);
            o.Transform.LocalPosition = at;
            var fighter = o.GetComponent<StandInFighter>()!;
            fighter.Life = LegTimeLimit;
            Keep(fighter);
        }
        Craft.MovePointRotateYRGameObject = formation;
    }

    private void UTurns()
    {
        if (legTime >= 2.5f && legTime - Time.DeltaTime < 2.5f) Craft.MovePointRotateYRFlg = 1;
        if (legTime >= 6.5f && legTime - Time.DeltaTime < 6.5f) Craft.MovePointRotateYRFlg = 2;
    }

    /// <summary>
    /// A big target ahead carrying its loop points: four legs round it for mode 4, which the craft flies by moving the
    /// target, or two round it for mode 5, flown by the craft itself.
    /// </summary>
    private void Loop(bool mode4)
    {
        var big = Hulk(new Vector3(0f, 0f, mode4 ? 420f : 220f), BigPower, LegTimeLimit, BigScale);
        Keep(big);
        var root = big.GameObject;
        var c = Craft;
        var legs = mode4 ? 4 : 2;
        for (var k = 0; k < legs; k++)
        {
            Vector3 from, to;
            if (mode4)
            {
                // Round a wide circle, a point every 45 degrees, starting at the side facing the craft: at 100 a
                // second and rate 2 the craft turns in a circle of about 30, so the points stand well apart.
                from = Round(LoopRadius, 45f * (2 * k + 1));
                to = Round(LoopRadius, 45f * (2 * k + 2));
            }
            else
            {
                var side = k == 0 ? 1f : -1f;
                from = new Vector3(side * 150f, 0f, -side * 100f);
                to = new Vector3(side * 150f, 0f, side * 100f);
            }
            c.EnemyMovePointFrom[k] = LoopPoint(root, $"From{k}", from);
            c.EnemyMovePointTo[k] = LoopPoint(root, $"To{k}", to);
            c.EnemyMovePointFromLookAt[k] = LoopPoint(root, $"FromLookAt{k}", Vector3.Zero);
            c.EnemyMovePointToLookAt[k] = LoopPoint(root, $"ToLookAt{k}", Vector3.Zero);
        }
        c.EnemyMovePointLen = legs;
        c.EnemyMoveFromTo = false;
        c.MovePointTargetGameObject2 = root;
        c.EnemyMovePoint = mode4 ? -1 : 0;
    }

    private static Vector3 Round(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(radius * MathF.Sin(a), 0f, -radius * MathF.Cos(a));
    }

    /// <summary>A loop point in the big target's frame, given in world units.</summary>
    private static GameObject LoopPoint(GameObject big, string name, Vector3 offset)
    {
        var o = big.CreateChild(name);
        o.Transform.LocalPosition = offset / BigScale;
        return o;
    }

    /// <summary>The way-point's relay of each loop leg reached to its enemy, as the stage script does.</summary>
    private void RelayLoopLegs()
    {
        if (PointAt(leg) is not { } point || point.ResponsNo < 0) return;
        LoopLegsPosted++;
        point.ResponsNo = -1;
    }

    private void Keep(Component enemy)
    {
        legEnemies.Add(enemy);
        tracked.Add(enemy);
    }

    /// <summary>Counts the stand-ins shot down: fighters that took their flag, hulks that lost their power.</summary>
    private void Tally()
    {
        for (var i = tracked.Count - 1; i >= 0; i--)
        {
            var e = tracked[i];
            switch (e)
            {
                case StandInFighter f when f.DamageFlg != 0:
                    FightersShotDown++;
                    tracked.RemoveAt(i);
                    continue;
                case StandInHulk h when h.Power <= 0f:
                    HulksShotDown++;
                    tracked.RemoveAt(i);
                    continue;
            }
            if (e == null) tracked.RemoveAt(i);
        }
    }

    // Traffic on the straight legs ---------------------------------------------------

    private void RunTraffic()
    {
        var t = Time.Time;
        if (t >= nextTarget)
        {
            nextTarget = t + 1.6f;
            Drifter();
        }
        if (t >= nextRammer)
        {
            nextRammer = t + 9f;
            var rammer = World.Templates.Instantiate(StandInRammer.TemplatePath);
            rammer.Transform.Position = Craft.Transform.TransformPoint(new Vector3(spawned % 2 == 0 ? 20f : -20f, 8f, 90f));
            // Faster than the craft, so that it catches her however she steers.
            rammer.GetComponent<StandInRammer>()!.Speed = RammerSpeed;
        }
    }

    /// <summary>A target sent across the line from the camera through the sight.</summary>
    private void Drifter()
    {
        var side = spawned % 2 == 0 ? 1f : -1f;
        var hulk = spawned % 5 == 4;
        var target = World.Templates.Instantiate(hulk ? StandInHulk.TemplatePath : StandInFighter.TemplatePath);
        var depth = hulk ? 150f : 70f + spawned % 3 * 20f;
        // The sight falls gently ahead of the craft.
        var height = 2.6f - 1.1f * (depth + 5.5f) / 17.5f + (spawned % 3 - 1) * 4f;
        target.Transform.Position = Craft.Transform.TransformPoint(new Vector3(-side * 45f, height, depth));
        target.Transform.Rotation = Craft.Transform.Rotation;
        var velocity = Craft.Transform.TransformDirection(new Vector3(side * (hulk ? 8f : 14f), 0f, 0f))
            + Craft.Transform.Forward * Craft.MoveSpeed;
        if (target.GetComponent<StandInFighter>() is { } fighter)
        {
            fighter.Velocity = velocity;
            tracked.Add(fighter);
        }
        if (target.GetComponent<StandInHulk>() is { } big)
        {
            big.Velocity = velocity;
            tracked.Add(big);
        }
        spawned++;
    }
}

/// <summary>Flies a stand-in ahead along its own forward axis, weaving left and right.</summary>
public sealed class StandInWeave : Component
{
    public float Speed = 42f;
    /// <summary>Degrees a second of the weave's turn at its widest.</summary>
    public float TurnRate = 35f;
    public float Period = 5f;

    private float t;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        t += dt;
        var turn = TurnRate * MathF.Sin(t * MathF.Tau / Period) * dt;
        Transform.Rotation *= Engine.Mathematics.Euler.ToQuaternion(0f, turn, 0f);
        Transform.Position += Transform.Forward * (Speed * dt);
    }
}
