using System.Numerics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Stage.Layout;

/// <summary>
/// How long a stage's way is up to its boss: the straight legs from point 0 to the stage boss's point, and the
/// seconds the craft takes over them at each point's cruise speed, eased in from the last as the way-points ease it
/// (over <c>SpeedChangeTime</c>, a change not begun while another runs). The point after a fight lies where the
/// craft is let go, so a fight's leg stands for the way flown in it; the time the fight itself holds the craft,
/// and the route loops, are not counted.
/// </summary>
public readonly record struct StageCourse(float Length, float Seconds)
{
    /// <summary>The craft's speed at its launch's end, before the first point sets its own.</summary>
    public const float LaunchSpeed = Player.MyChara.CruiseSpeed;

    public static StageCourse Of(StageLayout layout, float step = GameTime.DefaultStep)
    {
        var chain = layout.Chain.ToList();
        var end = chain.FindIndex(p => EnemyReleaseTable.Find(p.EnemyType)!.StageBoss);
        if (end < 0) end = chain.Count - 1;
        var length = 0f;
        var steps = 0;
        var speed = LaunchSpeed;
        // The speed change under way: from, to, its length and how far it is.
        (float From, float To, float Seconds, float Done)? change = null;
        for (var k = 0; k < end; k++)
        {
            var point = chain[k];
            if (point.MoveSpeed != speed && change is null) change = (speed, point.MoveSpeed, point.SpeedChangeTime, 0f);
            var leg = Vector3.Distance(point.Position, chain[k + 1].Position);
            length += leg;
            for (var left = leg; left > 0f; steps++)
            {
                if (change is { } c)
                {
                    var done = c.Done + step;
                    speed = done >= c.Seconds ? c.To : c.From + (c.To - c.From) * Ease.Evaluate(EaseType.EaseOutCubic, done / c.Seconds);
                    change = done >= c.Seconds ? null : c with { Done = done };
                }
                // A point that stops the craft holds it for ever; such a leg is the checker's to name, not timed here.
                if (speed <= 0f) break;
                left -= speed * step;
            }
        }
        return new StageCourse(length, steps * step);
    }
}
