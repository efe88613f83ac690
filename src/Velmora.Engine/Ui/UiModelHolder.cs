using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Ui;

/// <summary>Draws the 3D backend's models inside the user interface: a shop item standing in its widget.</summary>
public interface IUiModelDrawer
{
    /// <summary>Draws <paramref name="modelRoot"/> fitted into <paramref name="screenRect"/>, cut to
    /// <paramref name="clipRect"/> when one is given. Both are window pixels measured from the top-left corner,
    /// y down, as the drawing backend counts them.</summary>
    void Draw(GameObject modelRoot, Rect screenRect, Rect? clipRect);
}

/// <summary>A widget that shows a model: it moves with its rectangle and is cut by the masks above it (a
/// scroll view's viewport). It takes no clicks of its own.</summary>
public sealed class UiModelHolder : Graphic
{
    public UiModelHolder() => RaycastTarget = false;

    public GameObject? ModelRoot { get; set; }

    protected internal override void Paint(IUiPainter painter, in UiNode node)
    {
        if (ModelRoot is null || !ModelRoot) return;
        Span<Vector2> c = stackalloc Vector2[4];
        RectTransform.Corners(node.Rect, node.ToScreen, c);
        painter.DrawModel(this, Rect.Bounds(c));
    }
}
