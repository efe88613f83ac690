using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Stage;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// An enemy scene with a way-point to hand a boss, as its release would, and a log of what the boss does over
/// time: the bullets it makes (children of the craft) and the step each appears at.
/// </summary>
internal sealed class BossRig
{
    public BossRig(float sightRadius = 120f)
    {
        Enemy = new EnemyRig(sightRadius);
        Point = World.CreateObject("MovePoint0").AddComponent<MovePoint>(p => p.EnemyOnCount = 1);
    }

    public EnemyRig Enemy { get; }
    public World World => Enemy.World;
    public MovePoint Point { get; }
    public int Steps { get; private set; }

    /// <summary>The step each bullet appeared at, in order.</summary>
    public List<int> Shots { get; } = [];

    /// <summary>Each bullet as first seen: its step, where it was and how it was turned.</summary>
    public List<(int Step, GameObject Bullet, Vector3 At, Vector3 Angles)> Bullets { get; } = [];

    private readonly HashSet<long> seenShots = [];

    /// <summary>The boss template made at <paramref name="at"/> with its way-point set, and its first step run.</summary>
    public T Make<T>(string template, Vector3 at = default, float yaw = 0f, bool step = true) where T : StageBoss
    {
        var boss = Enemy.Make(template, at, yaw).GetComponent<T>()!;
        boss.MovePoint = Point;
        if (step) Step();
        return boss;
    }

    /// <summary>While set, the craft flies straight at it each step at its own speed, as a chase would (the
    /// camera rides with it), without passing it.</summary>
    public GameObject? ChaseTarget { get; set; }

    /// <summary>Notes the bullets made since the last step (between steps, by a routine a test started) at the
    /// current step count.</summary>
    public void Look()
    {
        foreach (var c in Enemy.Craft.Children)
        {
            // Nothing of the craft's rig is under it in this scene: every child is a bullet.
            if (!seenShots.Add(c.Id)) continue;
            Shots.Add(Steps);
            Bullets.Add((Steps, c, c.Transform.Position, c.Transform.EulerAngles));
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (ChaseTarget is { } target && target) Chase(target);
            World.Step();
            Steps++;
            Look();
        }
    }

    private void Chase(GameObject target)
    {
        var craft = Enemy.Craft.Transform;
        var to = target.Transform.Position - craft.Position;
        var step = MathF.Min(to.Length(), Enemy.Chara.MoveSpeed / 60f);
        if (step <= 0f) return;
        craft.Position += Vector3.Normalize(to) * step;
        Enemy.CameraObject.Transform.Position = craft.Position;
    }

    /// <summary>Steps until the condition holds; the steps taken.</summary>
    public int StepUntil(Func<bool> condition, int limit, string what)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Step();
        }
        throw new TimeoutException($"'{what}' did not happen within {limit} steps");
    }

    /// <summary>Seconds of a step count at the fixed step.</summary>
    public static float Seconds(int steps) => steps / 60f;
}
