/*
 * Works out once, at construction, all that a pass needs to place, cull and draw its items, and
 * then stays unchanged. The camera constructor only unpacks the camera and hands over to the main
 * one, so both kinds of view follow the same path. Matrices, axes and frustum come from the same
 * eye, rotation and clip planes, so what is culled agrees with what is drawn.
 */
using System.Numerics;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>One pass's eye and matrices, in System.Numerics' row-vector form: a camera's, or a framing made up
/// to fit a model into a rectangle.</summary>
internal readonly struct RenderView
{
    public RenderView(Camera camera, PixelRect rect)
        : this(rect, camera.Transform.Position, camera.Transform.Rotation, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize,
            camera.NearClipPlane, camera.FarClipPlane, camera.CullingMask)
    {
    }

    /// <summary>
    /// Both fieldOfView and orthographicSize are kept, but only the one that fits the projection
    /// shapes it.
    /// </summary>
    public RenderView(PixelRect rect, Vector3 eye, Quaternion rotation, bool orthographic, float fieldOfView, float orthographicSize, float near, float far, int cullingMask)
    {
        Rect = rect;
        Orthographic = orthographic;
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        Near = near;
        Far = far;
        CullingMask = cullingMask;
        // A rectangle of 1600 by 800 gives 2; one without height gives 1 instead of dividing by
        // zero.
        var aspect = rect.Height > 0 ? (float)rect.Width / rect.Height : 1f;
        View = ClipSpace.View(eye, rotation);
        Projection = orthographic ? ClipSpace.Orthographic(orthographicSize, aspect, near, far) : ClipSpace.Perspective(fieldOfView, aspect, near, far);
        // Row vectors multiply from the left, so the view comes first; swapping the two would
        // break each transform.
        ViewProjection = View * Projection;
        Eye = eye;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        // The view looks along +z, so an identity rotation gives (0, 0, 1).
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Frustum = orthographic
            ? Frustum.Orthographic(eye, rotation, orthographicSize, aspect, near, far)
            : Frustum.Perspective(eye, rotation, fieldOfView, aspect, near, far);
    }

    public PixelRect Rect { get; }
    public bool Orthographic { get; }
    public float FieldOfView { get; }
    public float OrthographicSize { get; }
    public float Near { get; }
    public float Far { get; }
    public int CullingMask { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Eye { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public Frustum Frustum { get; }
    /// <summary>A distance between the clip planes where the sky and the sun are drawn.</summary>
    public float SkyDistance => (Near + Far) * 0.5f;
}
