using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A view into the world from its object, looking along the object's +z with +y up. Viewport points run 0..1
/// from the bottom-left of the camera's rectangle with z the depth along the view; screen points are in pixels
/// from the bottom-left of the window.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw from the lowest depth up; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = Color.Black;
    public ViewportRect Rect { get; set; } = ViewportRect.Full;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The layers (bits of <see cref="GameObject.Layer"/>) this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    private Screen Screen => Rendering.Screen.Of(World);

    public PixelRect PixelRect => Rect.ToPixels(Screen.Width, Screen.Height);
    public int PixelWidth => PixelRect.Width;
    public int PixelHeight => PixelRect.Height;
    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? (float)r.Width / r.Height : 1f;
        }
    }

    public bool Draws(GameObject o) => (CullingMask & (1 << (o.Layer & 31))) != 0;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main(World world)
    {
        foreach (var c in RenderScene.Of(world).Cameras)
            if (c.IsActiveAndEnabled && c.GameObject.Tag == MainCameraTag) return c;
        return null;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (!Orthographic) return ViewportMath.WorldToViewport(world, pos, rot, FieldOfView, Aspect);
        var local = Vector3.Transform(world - pos, Quaternion.Conjugate(rot));
        return new Vector3(0.5f + 0.5f * local.X / (OrthographicSize * Aspect), 0.5f + 0.5f * local.Y / OrthographicSize, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (!Orthographic) return ViewportMath.ViewportToWorld(viewport, pos, rot, FieldOfView, Aspect);
        var local = new Vector3((viewport.X - 0.5f) * 2f * OrthographicSize * Aspect, (viewport.Y - 0.5f) * 2f * OrthographicSize, viewport.Z);
        return pos + Vector3.Transform(local, rot);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a viewport point: its origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        var far = ViewportToWorldPoint(viewport with { Z = NearClipPlane + 1f });
        return (near, Vector3.Normalize(far - near));
    }

    public Frustum GetFrustum() => Orthographic
        ? Frustum.Orthographic(Transform.Position, Transform.Rotation, OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : Frustum.Perspective(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World to camera space in the game's frame (+z ahead), as a row-vector matrix.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    protected internal override void Awake() => RenderScene.Of(World).Add(this);

    protected internal override void OnDestroy() => RenderScene.Of(World).Remove(this);
}
