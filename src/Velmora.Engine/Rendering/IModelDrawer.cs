using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws 3D models inside 2D drawing, such as shop items under UI holders. The window's renderer offers itself as
/// this service of the world it draws; call it only while a frame is being drawn (from an overlay pass).
/// </summary>
public interface IModelDrawer
{
    /// <summary>Draws the active renderers under <paramref name="root"/> (its own included) as <paramref name="camera"/>
    /// sees them, fitted into <paramref name="screenRect"/> and clipped to <paramref name="clipRect"/>, over what is drawn
    /// already. Rectangles are window pixels from the bottom-left. The camera need not be enabled: only its numbers count.</summary>
    void DrawSubtree(GameObject root, Camera camera, PixelRect screenRect, PixelRect clipRect);
}
