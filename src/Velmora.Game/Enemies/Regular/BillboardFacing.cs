using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>Turns its object to the main camera's orientation after the steps, so a flat glow faces the viewer
/// whatever its parent does.</summary>
public sealed class BillboardFacing : Component
{
    private Camera? camera;

    protected override void LateUpdate()
    {
        if (camera is null || camera.IsDestroyed || !camera.IsActiveAndEnabled) camera = Camera.Main(World);
        if (camera is not null) Transform.Rotation = camera.Transform.Rotation;
    }
}
