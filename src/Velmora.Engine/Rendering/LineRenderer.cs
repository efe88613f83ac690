using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>A ribbon through given points, turned to face the camera; width and colour run along its length.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public Gradient Color { get; set; } = Gradient.Constant(Mathematics.Color.White);
    /// <summary>Points are world positions; otherwise they are in the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    /// <summary>The point at <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    public override bool HasContent => positions.Length >= 2;

    public override Bounds WorldBounds => positions.Length == 0
        ? new Bounds(Transform.Position, default)
        : Bounds.Around(WorldPosition(0), Enumerable.Range(1, positions.Length - 1).Select(WorldPosition), MathF.Max(StartWidth, EndWidth) * 0.5f);

    protected internal override void Awake()
    {
        base.Awake();
        SharedMaterial ??= ParticleSystem.DefaultLineMaterial;
    }
}
