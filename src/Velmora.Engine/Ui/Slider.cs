/*
 * Holds a number within a range and mirrors it in the anchors of a fill and a handle. Value and
 * range changes end in Set, which clamps, rounds, stores, updates the anchors and notifies last.
 * Pointer input runs the other way: FollowPointer turns a screen point into a share of the track,
 * which NormalizedValue maps back into the range. A new Direction shows at the next Set or Awake.
 */
using System.Numerics;

namespace Velmora.Engine.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between a minimum and a maximum, shown by a fill rectangle (its anchors follow the value)
/// and a handle; pressing or dragging on it sets the value.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    /// <summary>Kept between the minimum and the maximum.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // Equal bounds read as 0 instead of dividing by zero.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are ordered first.
        // That lets a 0 to 1 range become 5 to 10 one setter at a time.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 gives 2.
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        // Needed even for an unchanged value, since a moved bound shifts its share: 5 is half of 0
        // to 10 but a quarter of 0 to 20.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (vertical)
            {
                if (reversed) min.Y = 1f - n;
                else max.Y = n;
            }
            else
            {
                if (reversed) min.X = 1f - n;
                else max.X = n;
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            // Equal anchors along the track leave the handle's length there to its SizeDelta;
            // across the track it stretches with the parent.
            var at = reversed ? 1f - n : n;
            var min = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            var max = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FollowPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) FollowPointer(e.Position);
    }

    private void FollowPointer(Vector2 screen)
    {
        // The fill's anchors are fractions of its parent, so measuring there puts the pointer and
        // the fill on the same scale.
        var area = FillRect?.GameObject.Parent?.GetComponent<RectTransform>()
            ?? HandleRect?.GameObject.Parent?.GetComponent<RectTransform>()
            ?? GameObject.GetComponent<RectTransform>();
        if (area is null || !area.TryScreenToLocal(screen, out var local)) return;
        var r = area.Rect;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var span = vertical ? r.Height : r.Width;
        if (span == 0f) return;
        // Local points are relative to the pivot, hence the subtraction: on a track from -100 to
        // 100, 50 gives 0.75, or 0.25 once reversed.
        var t = Math.Clamp(vertical ? (local.Y - r.YMin) / span : (local.X - r.XMin) / span, 0f, 1f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = t;
    }
}
