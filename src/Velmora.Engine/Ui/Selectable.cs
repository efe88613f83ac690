using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Ui;

/// <summary>A control: reacts only while interactable (its own flag and every canvas group above), and tints
/// its target graphic for the normal, hovered, pressed and disabled looks.</summary>
public abstract class Selectable : Core.Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The mouse is over this control or one of its parts.</summary>
    public bool IsHovered
    {
        get
        {
            for (var o = UiSystem.For(World).Hovered; o is not null; o = o.Parent)
                if (ReferenceEquals(o, GameObject)) return true;
            return false;
        }
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        UpdateLook();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        UpdateLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        UpdateLook();
    }

    protected internal override void LateUpdate() => UpdateLook();

    /// <summary>A control hidden or switched off while held lets go, so it does not come back looking pressed.</summary>
    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is not null) TargetGraphic.StateColor = NormalColor;
    }

    protected void UpdateLook()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.StateColor = !IsInteractable() ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered ? HighlightedColor
            : NormalColor;
    }
}
