using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The matrices that take the game's left-handed world to OpenGL's clip space (row-vector matrices, as
/// System.Numerics builds them). The one change of handedness happens here: the view mirrors z, so the camera's
/// +z ahead becomes OpenGL's −z ahead and no number in the game changes sign.
/// </summary>
public static class ClipSpace
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for a camera at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * MirrorZ;

    /// <summary>OpenGL's perspective (depth −1..1), looking along eye −z.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>The projection with every point sent to the far end of the depth range (depth 1) and x, y kept:
    /// clip z is made clip w, so a depth test that passes on equal lets it through only where nothing was drawn.</summary>
    public static Matrix4x4 AtFarPlane(in Matrix4x4 projection)
    {
        var p = projection;
        (p.M13, p.M23, p.M33, p.M43) = (p.M14, p.M24, p.M34, p.M44);
        return p;
    }

    public static Matrix4x4 ViewOf(Camera camera) => View(camera.Transform.Position, camera.Transform.Rotation);

    public static Matrix4x4 ProjectionOf(Camera camera, float aspect) => camera.Orthographic
        ? Orthographic(camera.OrthographicSize, aspect, camera.NearClipPlane, camera.FarClipPlane)
        : Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);

    /// <summary>Where a world point lands in normalised device coordinates (x, y, depth each −1..1 inside the view).</summary>
    public static Vector3 ToDevice(Vector3 world, in Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }
}
