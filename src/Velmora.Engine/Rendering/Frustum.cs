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
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far) =>
        Perspective(new Plane[6], position, rotation, verticalFovDegrees, aspect, near, far);

    /// <summary>As <see cref="Perspective(Vector3, Quaternion, float, float, float, float)"/>, in planes the caller keeps, so a
    /// view made every step costs no allocation.</summary>
    internal static Frustum Perspective(Plane[] into, Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var ty = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;
        into[0] = Through(f, position + f * near);
        into[1] = Through(-f, position + f * far);
        into[2] = Through(r + f * tx, position);
        into[3] = Through(-r + f * tx, position);
        into[4] = Through(u + f * ty, position);
        into[5] = Through(-u + f * ty, position);
        return new Frustum(into);
    }

    /// <summary>The box-shaped view of an orthographic camera; <paramref name="halfHeight"/> is its size.</summary>
    public static Frustum Orthographic(Vector3 position, Quaternion rotation, float halfHeight, float aspect, float near, float far) =>
        Orthographic(new Plane[6], position, rotation, halfHeight, aspect, near, far);

    internal static Frustum Orthographic(Plane[] into, Vector3 position, Quaternion rotation, float halfHeight, float aspect, float near, float far)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var halfWidth = halfHeight * aspect;
        into[0] = Through(f, position + f * near);
        into[1] = Through(-f, position + f * far);
        into[2] = Through(r, position - r * halfWidth);
        into[3] = Through(-r, position + r * halfWidth);
        into[4] = Through(u, position - u * halfHeight);
        into[5] = Through(-u, position + u * halfHeight);
        return new Frustum(into);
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
