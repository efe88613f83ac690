using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Ui;

/// <summary>A widget that draws: colour with alpha, whether it takes clicks, and the tint that a control lays
/// over it (hover, press, disabled; a toggle's mark shown or hidden). Hidden when the component is disabled,
/// apart from the object's own active flag.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes clicks and blocks them from what lies beneath. A backdrop keeps it on; a curtain that only
    /// fades turns it off.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies <see cref="Color"/>; set by the control this graphic shows.</summary>
    public Color StateColor { get; set; } = Color.White;

    public RectTransform RectTransform => rect is not null && !rect.IsDestroyed
        ? rect
        : rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Sets the alpha, keeping the colour.</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with under a node's group alpha.</summary>
    protected Color DrawColor(in UiNode node)
    {
        var c = Color * StateColor;
        return c with { A = c.A * node.Alpha };
    }

    /// <summary>Everything it draws lies inside its own rectangle, so a mask that leaves the rectangle out leaves
    /// nothing of it to draw.</summary>
    protected internal virtual bool PaintsWithinRect => true;

    protected internal abstract void Paint(IUiPainter painter, in UiNode node);
}
