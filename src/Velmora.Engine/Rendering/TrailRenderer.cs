using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>A ribbon left behind a moving object: points older than <see cref="Lifetime"/> seconds fall away,
/// width and colour run from the head (start) to the tail (end).</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Position, float Born)> points = [];
    private float clock;

    /// <summary>Seconds each point lasts.</summary>
    public float Lifetime { get; set; } = 1f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public Gradient Color { get; set; } = new(Mathematics.Color.White, Mathematics.Color.White.WithAlpha(0f));
    public bool Emitting { get; set; } = true;

    /// <summary>The trail's points from the oldest to the newest; the object's own position follows them as the head.</summary>
    public IReadOnlyList<(Vector3 Position, float Born)> Points => points;

    /// <summary>Seconds of game time since the trail began, the clock its points are stamped with.</summary>
    public float Clock => clock;

    public override bool HasContent => points.Count > 0;

    public override Bounds WorldBounds =>
        Bounds.Around(Transform.Position, points.Select(p => p.Position), MathF.Max(StartWidth, EndWidth) * 0.5f);

    protected internal override void Awake()
    {
        base.Awake();
        SharedMaterial ??= ParticleSystem.DefaultLineMaterial;
    }

    public void Clear() => points.Clear();

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        if (dt <= 0f) return;
        clock += dt;
        var cut = 0;
        while (cut < points.Count && clock - points[cut].Born > Lifetime) cut++;
        if (cut > 0) points.RemoveRange(0, cut);
        if (!Emitting) return;
        var here = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, here) >= MinVertexDistance * MinVertexDistance)
            points.Add((here, clock));
    }
}
