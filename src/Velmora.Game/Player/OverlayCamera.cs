using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player;

/// <summary>The second camera that draws the sight and the lock-on markers over the scene: it sits on the game
/// camera and keeps its lens, which the launch and the warp change.</summary>
public sealed class OverlayCamera : Component
{
    public Camera? Source;

    private Camera? own;

    protected override void Start() => own = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (own is null || Source is null) return;
        own.FieldOfView = Source.FieldOfView;
        own.NearClipPlane = Source.NearClipPlane;
        own.FarClipPlane = Source.FarClipPlane;
        own.Rect = Source.Rect;
    }
}
