/*
 * Answers nearest-point and ray queries on a turned box by moving the query into the box's own
 * frame, where the faces lie at plus and minus HalfExtents on each axis. ClosestPoint clamps there
 * and turns the result back; Raycast returns a distance, which needs no turning. Both read the
 * transform at each call.
 */
using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    private Vector3 size = Vector3.One;

    /// <summary>
    /// Abs keeps a mirrored (negative) scale from giving negative extents, which would swap the
    /// clamp bounds.
    /// </summary>
    private Vector3 HalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    internal Vector3 HalfExtentsWorld => HalfExtents;

    public override float BoundingRadius => HalfExtents.Length();

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var rot = Transform.Rotation;
        var local = Vector3.Transform(point - WorldCenter, Quaternion.Conjugate(rot));
        var h = HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        return WorldCenter + Vector3.Transform(clamped, rot);
    }

    public override float? Raycast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var rot = Transform.Rotation;
        var inv = Quaternion.Conjugate(rot);
        var o = Vector3.Transform(origin - WorldCenter, inv);
        var d = Vector3.Transform(Vector3.Normalize(direction), inv);
        var h = HalfExtents;
        // The stretch of the ray inside every slab so far; starting at 0 makes an inside origin
        // return 0 and a box behind miss.
        float tMin = 0f, tMax = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < -ha || oa > ha) return null;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }
}
