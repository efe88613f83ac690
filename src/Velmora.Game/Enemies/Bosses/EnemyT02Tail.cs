using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The bone-plated boss's serpentine body: vertebrae strung along the path its flying body has taken, so the
/// creature winds after its head as it circles. It only shows: it has no collider and no part in the fight, and
/// it goes out with the head when the death sequence hides the head.
/// </summary>
public sealed class EnemyT02Tail : Component
{
    public const int TrailSlots = 256;

    /// <summary>The flying body the vertebrae follow.</summary>
    public GameObject? Leader;
    /// <summary>The head's renderer: while it is off, so is the body.</summary>
    public Renderer? Head;
    public GameObject?[] Segments = [];
    /// <summary>Distance behind the leader of the first vertebra, and between vertebrae.</summary>
    public float Lead = 34f;
    public float Spacing = 17f;

    private readonly Vector3[] trail = new Vector3[TrailSlots];
    private int newest = -1;
    private int filled;
    private Renderer?[] renderers = [];
    private bool shown = true;

    protected override void Start()
    {
        renderers = [.. Segments.Select(s => s?.GetComponentInChildren<Renderer>())];
        if (Leader is null) return;
        // A straight body behind the leader to start from.
        var t = Leader.Transform;
        for (var i = TrailSlots - 1; i >= 0; i--) Record(t.Position - t.Forward * (i * 4f));
    }

    /// <summary>Lays the vertebrae out behind the leader in an easy S, in their parent's frame, for a body that is
    /// shown standing (the bestiary) rather than flying.</summary>
    public void PoseAtRest()
    {
        if (Leader is null) return;
        var start = Leader.Transform.LocalPosition;
        for (var i = 0; i < Segments.Length; i++)
        {
            if (Segments[i] is not { } s) continue;
            var back = Lead + i * Spacing;
            s.Transform.LocalPosition = start + new Vector3(MathF.Sin(back / 90f) * 40f, -back * 0.15f, -back);
            s.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void LateUpdate()
    {
        if (Leader is null || !Leader) return;
        var visible = Head is null || (!Head.IsDestroyed && Head.Enabled);
        if (visible != shown)
        {
            shown = visible;
            foreach (var r in renderers)
                if (r is not null) r.Enabled = visible;
        }
        // Only the way it has come: a leader holding still would otherwise pile its body up on itself.
        if (filled > 0 && Vector3.DistanceSquared(Leader.Transform.Position, trail[newest]) < 0.25f) return;
        Record(Leader.Transform.Position);
        Place();
    }

    private void Record(Vector3 p)
    {
        newest = (newest + 1) % TrailSlots;
        trail[newest] = p;
        filled = Math.Min(filled + 1, TrailSlots);
    }

    /// <summary>Walks the trail back from the newest point, dropping a vertebra each time its distance is passed.</summary>
    private void Place()
    {
        var segment = 0;
        var want = Lead;
        var along = 0f;
        var prev = trail[newest];
        for (var k = 1; k < filled && segment < Segments.Length; k++)
        {
            var p = trail[(newest - k + TrailSlots) % TrailSlots];
            var step = Vector3.Distance(prev, p);
            while (segment < Segments.Length && along + step >= want)
            {
                var f = step > 0f ? (want - along) / step : 0f;
                var at = Vector3.Lerp(prev, p, f);
                if (Segments[segment] is { } s && s)
                {
                    s.Transform.Position = at;
                    if (Vector3.DistanceSquared(prev, at) > 1e-6f) s.Transform.LookAt(prev);
                }
                segment++;
                want += Spacing;
            }
            along += step;
            prev = p;
        }
    }
}
