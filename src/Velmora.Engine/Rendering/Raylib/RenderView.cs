using System.Numerics;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>One camera's matrices for one pass, in System.Numerics' row-vector form.</summary>
internal readonly struct RenderView
{
    public RenderView(Camera camera, PixelRect rect)
    {
        Camera = camera;
        Rect = rect;
        var aspect = rect.Height > 0 ? (float)rect.Width / rect.Height : 1f;
        View = ClipSpace.ViewOf(camera);
        Projection = ClipSpace.ProjectionOf(camera, aspect);
        ViewProjection = View * Projection;
        var t = camera.Transform;
        Eye = t.Position;
        Right = t.Right;
        Up = t.Up;
        Forward = t.Forward;
        Frustum = camera.Orthographic
            ? Frustum.Orthographic(Eye, t.Rotation, camera.OrthographicSize, aspect, camera.NearClipPlane, camera.FarClipPlane)
            : Frustum.Perspective(Eye, t.Rotation, camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
    }

    public Camera Camera { get; }
    public PixelRect Rect { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Eye { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public Frustum Frustum { get; }
    /// <summary>A distance between the clip planes where the sky and the sun are drawn.</summary>
    public float SkyDistance => (Camera.NearClipPlane + Camera.FarClipPlane) * 0.5f;
}
