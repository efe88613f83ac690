using System.Numerics;

namespace Velmora.Engine.Ui;

public enum MovementType
{
    Unrestricted,
    /// <summary>The content may be pulled past its edges, against a growing resistance, and springs back.</summary>
    Elastic,
    Clamped,
}

/// <summary>
/// Moves its content inside a viewport by dragging, horizontally, vertically or both. Let go, the content keeps
/// its speed and slows by <see cref="DecelerationRate"/> per second (inertia); past an edge it springs back in
/// about <see cref="Elasticity"/> seconds. Runs on unscaled time, so it scrolls while the game is paused. Other
/// components on its object receive the same begin-drag, drag and end-drag events.
/// </summary>
public sealed class ScrollRect : Core.Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool hasPrevious;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>The share of its speed the content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? GameObject.GetComponent<RectTransform>()!;

    /// <summary>Stops the inertial movement; the content stays where it is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>0 at the left (bottom) edge of the content, 1 at the right (top) edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    private float Normalized(int axis)
    {
        if (Content is null) return 0f;
        var view = ViewRect.Rect;
        var content = ContentBounds();
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0f) return Axis(view.Min, axis) > Axis(content.Min, axis) ? 1f : 0f;
        return (Axis(view.Min, axis) - Axis(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var view = ViewRect.Rect;
        var content = ContentBounds();
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        var wantedMin = Axis(view.Min, axis) - value * hidden;
        var shift = wantedMin - Axis(content.Min, axis);
        if (MathF.Abs(shift) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        Content.AnchoredPosition = p;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The content's bounds in the viewport's own units.</summary>
    private Rect ContentBounds()
    {
        var view = ViewRect;
        if (Content is null || !System.Numerics.Matrix3x2.Invert(view.LocalToScreen, out var toView)) return view.Rect;
        Span<Vector2> c = stackalloc Vector2[4];
        Content.GetScreenCorners(c);
        for (var i = 0; i < 4; i++) c[i] = Vector2.Transform(c[i], toView);
        return Rect.Bounds(c);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to go back inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null) return Vector2.Zero;
        var view = ViewRect.Rect;
        var bounds = ContentBounds();
        var min = bounds.Min + delta;
        var max = bounds.Max + delta;
        // A content smaller than the view counts as the view's size, placed by its pivot.
        var pivot = Content.Pivot;
        var size = max - min;
        if (size.X < view.Width)
        {
            var excess = view.Width - size.X;
            min.X -= excess * pivot.X;
            max.X += excess * (1f - pivot.X);
        }
        if (size.Y < view.Height)
        {
            var excess = view.Height - size.Y;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1f - pivot.Y);
        }
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.XMin + 0.001f) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax - 0.001f) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax - 0.001f) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.YMin + 0.001f) offset.Y = view.YMin - min.Y;
        }
        return offset;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || !ViewRect.TryScreenToLocal(e.Position, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content is null || !ViewRect.TryScreenToLocal(e.Position, out var local)) return;
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0f) position.X -= Resistance(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= Resistance(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    /// <summary>How far content pulled <paramref name="overshoot"/> past an edge actually goes: less and less
    /// the further it is pulled, never more than the view's size.</summary>
    private static float Resistance(float overshoot, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = Content.AnchoredPosition;
        if (!hasPrevious)
        {
            previousPosition = position;
            hasPrevious = true;
        }
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var v = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var enabled = axis == 0 ? Horizontal : Vertical;
                var speed = axis == 0 ? v.X : v.Y;
                var at = axis == 0 ? position.X : position.Y;
                var off = axis == 0 ? offset.X : offset.Y;
                if (!enabled) speed = 0f;
                else if (MovementType == MovementType.Elastic && off != 0f)
                {
                    at = MathF.Abs(off) < 0.01f ? at + off : SpringTo(at, at + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    at += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { v.X = speed; position.X = at; }
                else { v.Y = speed; position.Y = at; }
            }
            Velocity = v;
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (IsDragging && Inertia)
        {
            var measured = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        if (Content.AnchoredPosition != previousPosition)
        {
            previousPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>A critically damped spring toward a target that does not overshoot it.</summary>
    private static float SpringTo(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var pull = (velocity + omega * change) * dt;
        velocity = (velocity - omega * pull) * decay;
        var result = target + (change + pull) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
