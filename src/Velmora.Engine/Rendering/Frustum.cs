using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>The six planes of a camera's view in world space; a point is inside when it is on the inner side of all.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    public Frustum(Plane[] planes)
    {
        if (planes.Length != 6) throw new ArgumentException("a frustum has six planes");
        this.planes = planes;
    }

    public IReadOnlyList<Plane> Planes => planes;

    /// <summary>The view of a camera at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var ty = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;
        return new Frustum([
            Through(f, position + f * near),
            Through(-f, position + f * far),
            Through(r + f * tx, position),
            Through(-r + f * tx, position),
            Through(u + f * ty, position),
            Through(-u + f * ty, position),
        ]);
    }

    /// <summary>The box-shaped view of an orthographic camera; <paramref name="halfHeight"/> is its size.</summary>
    public static Frustum Orthographic(Vector3 position, Quaternion rotation, float halfHeight, float aspect, float near, float far)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var halfWidth = halfHeight * aspect;
        return new Frustum([
            Through(f, position + f * near),
            Through(-f, position + f * far),
            Through(r, position - r * halfWidth),
            Through(-r, position + r * halfWidth),
            Through(u, position - u * halfHeight),
            Through(-u, position + u * halfHeight),
        ]);
    }

    private static Plane Through(Vector3 inward, Vector3 point)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    public bool Contains(Vector3 point)
    {
        foreach (var p in planes)
            if (Vector3.Dot(p.Normal, point) + p.D < 0f) return false;
        return true;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        foreach (var p in planes)
            if (Vector3.Dot(p.Normal, center) + p.D < -radius) return false;
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane; a box near a corner may pass, as is usual.</summary>
    public bool Intersects(Bounds box)
    {
        foreach (var p in planes)
        {
            var n = p.Normal;
            var reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
            if (Vector3.Dot(n, box.Center) + p.D < -reach) return false;
        }
        return true;
    }
}
