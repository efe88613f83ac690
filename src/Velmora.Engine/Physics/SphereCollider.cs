/*
 * Answers closest-point and ray queries for a sphere, working from the radius scaled by the
 * transform at the time of each call.
 */
using System.Numerics;

namespace Velmora.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    private float radius = 0.5f;

    /// <summary>The radius after the object's scale (its largest axis).</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override float BoundingRadius => WorldRadius;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        var d = point - c;
        var r = WorldRadius;
        // Points inside come back unchanged, which also keeps a zero offset out of Normalize.
        return d.LengthSquared() <= r * r ? point : c + Vector3.Normalize(d) * r;
    }

    public override float? Raycast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var dir = Vector3.Normalize(direction);
        var m = origin - WorldCenter;
        var r = WorldRadius;
        var b = Vector3.Dot(m, dir);
        var c = m.LengthSquared() - r * r;
        // Outside and heading away, so the ray cannot hit.
        if (c > 0f && b > 0f) return null;
        var disc = b * b - c;
        if (disc < 0f) return null;
        // The nearer root is negative when the origin is inside, giving 0; aimed at the centre
        // from 5 away with radius 1, it gives 4.
        var t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return t <= maxDistance ? t : null;
    }
}
