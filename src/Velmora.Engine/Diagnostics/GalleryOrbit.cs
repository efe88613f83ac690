using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Diagnostics;

/// <summary>Carries its object round a vertical circle, so its trail has somewhere to go.</summary>
public sealed class GalleryOrbit : Component
{
    private float angle;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 1f;
    public float DegreesPerSecond { get; set; } = 90f;

    protected internal override void Start() => Place();

    protected internal override void Update()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var a = angle * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0f);
    }
}
