/*
 * Runs one world's user interface on a single tree walk: Walk goes through the sorted canvases
 * parent before child, hands each widget's UiNode to a visitor, and hit testing, drawing, text
 * layout and draw order are each a small visitor over it. Process is the input step: it lays out
 * the grids, finds the hovered widget, then feeds the first touch to PointerBegan, PointerMoved
 * and PointerEnded. Those three share the press fields and one PointerEventData per press, and
 * reach components through FindHandler and Execute. The visitors are kept and reused, so their
 * per-walk state is set just before a walk and cleared after it.
 */
using System.Numerics;
using Velmora.Engine.Core;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Engine.Ui;

/// <summary>Visits every shown widget in drawing order (bottom first).</summary>
public interface IUiVisitor
{
    void Visit(in UiNode node);
}

/// <summary>
/// The user interface of one world: its canvases in drawing order, layout, hit testing and the pointer's
/// events. Hits go to the topmost raycast target; each event goes to the nearest object at or above the hit
/// that handles it (a click on a button's label reaches the button, a drag on a button inside a scroll view
/// reaches the scroll view once the pointer has moved <see cref="DragThreshold"/> pixels, and the button then
/// gets no click). Events run whatever the time scale.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    /// <summary>
    /// Refilled by SortedCanvases on each call and handed out as it is, so a caller that wants to
    /// keep the result must copy it.
    /// </summary>
    private readonly List<Canvas> sorted = [];
    private readonly List<GridLayoutGroup> grids = [];
    private readonly RaycastVisitor raycaster = new();
    private readonly DrawVisitor drawer = new();
    private readonly OrderVisitor order = new();

    private bool pressed;
    private bool dragging;
    /// <summary>
    /// True from the press until a drag begins; once false, the release gives no click even if it
    /// lands on the pressed object.
    /// </summary>
    private bool eligibleForClick;
    private GameObject? pressTarget;
    private GameObject? dragTarget;
    private Vector2 lastPosition;
    /// <summary>
    /// The movement of the last PointerMoved step, zero if the pointer rested; PointerEnded falls
    /// back on it.
    /// </summary>
    private Vector2 previousDelta;
    private PointerEventData data = new();

    private UiSystem(World world) => this.world = world;

    public static UiSystem For(World world)
    {
        // The world's service slot holds the instance, so later calls for the same world get the
        // same canvases and press state.
        var ui = world.TryGetService<UiSystem>();
        if (ui is null)
        {
            ui = new UiSystem(world);
            world.SetService(ui);
        }
        return ui;
    }

    /// <summary>The window's size in pixels; the input step and the renderer keep it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>How far a press must move, in pixels, before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The control that has the focus (an input field being typed into).</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>The topmost widget under the mouse in this step.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>The object holding the current press, until it ends or turns into a drag elsewhere.</summary>
    public GameObject? PressTarget => pressed ? pressTarget : null;

    internal void AddCanvas(Canvas c)
    {
        // A canvas listed twice would be walked, and so drawn, twice.
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddGrid(GridLayoutGroup g)
    {
        if (!grids.Contains(g)) grids.Add(g);
    }

    internal void RemoveGrid(GridLayoutGroup g) => grids.Remove(g);

    /// <summary>The shown root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> SortedCanvases()
    {
        sorted.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) sorted.Add(c);
        // List.Sort is not stable, so creation order settles ties. Sorting orders 0, 1, 0 with
        // creation indexes 5, 6, 7 come out as 5, 7, 6.
        sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.CreationIndex.CompareTo(b.CreationIndex));
        return sorted;
    }

    /// <summary>Lays out every grid; runs before input is handled and before drawing.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < grids.Count; i++)
            if (grids[i].IsActiveAndEnabled) grids[i].Apply();
    }

    public void Walk(IUiVisitor visitor)
    {
        var list = SortedCanvases();
        for (var i = 0; i < list.Count; i++)
        {
            var canvas = list[i];
            canvas.Resolve(out var rect, out var m);
            var node = new UiNode
            {
                Object = canvas.GameObject,
                RectTransform = canvas.RectTransform,
                Canvas = canvas,
                Rect = rect,
                ToScreen = m,
                Alpha = 1f,
                Interactable = true,
                BlocksRaycasts = true,
            };
            // A group on the canvas object itself counts too; VisitTree applies groups to children
            // alone.
            ApplyGroup(canvas.GameObject, ref node);
            VisitTree(canvas.GameObject, node, visitor);
        }
    }

    /// <summary>
    /// Visits the parent first and then the children in list order, so whatever is visited later
    /// lies on top. The raycaster relies on this as much as drawing does.
    /// </summary>
    private static void VisitTree(GameObject o, in UiNode node, IUiVisitor visitor)
    {
        visitor.Visit(node);
        // The children inherit from this copy. The mask below changes the copy and not the node
        // just visited, so a mask does not cut graphics on its own object.
        var below = node;
        if (o.GetComponent<RectMask>() is { Enabled: true })
        {
            Span<Vector2> c = stackalloc Vector2[4];
            RectTransform.Corners(node.Rect, node.ToScreen, c);
            var bounds = Rect.Bounds(c);
            // Nested masks leave what they have in common: 0 to 100 inside 50 to 150 gives 50 to
            // 100. The clip is the bounds of the mask's corners, so a rotated mask cuts by its
            // enclosing upright rectangle.
            below.Clip = node.Clipped ? node.Clip.Intersect(bounds) : bounds;
            below.Clipped = true;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed || !child.ActiveInHierarchy) continue;
            var rt = child.GetComponent<RectTransform>();
            // Without a RectTransform there is no rectangle to pass down, so the whole branch is
            // left out, including deeper objects that have one.
            if (rt is null) continue;
            rt.Place(node.Rect, out var rect, out var local);
            var n = below;
            n.Object = child;
            n.RectTransform = rt;
            n.Rect = rect;
            // System.Numerics applies the left matrix first: own placement, then the parent's.
            // With a local shift of 10 under a parent scale of 2, x = 1 becomes 11 and then 22;
            // swapped, it would be 12.
            n.ToScreen = local * node.ToScreen;
            ApplyGroup(child, ref n);
            VisitTree(child, n, visitor);
        }
    }

    private static void ApplyGroup(GameObject o, ref UiNode n)
    {
        if (o.GetComponent<CanvasGroup>() is not { Enabled: true } g) return;
        // Nested groups at 0.5 and 0.5 give 0.25. The two flags can only be turned off on the way
        // down, so an inner group cannot re-enable what an outer one disabled.
        n.Alpha *= g.Alpha;
        n.Interactable &= g.Interactable;
        n.BlocksRaycasts &= g.BlocksRaycasts;
    }

    /// <summary>The topmost raycast target under a window pixel (y up), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        raycaster.Point = screenPoint;
        raycaster.Hit = null;
        Walk(raycaster);
        var hit = raycaster.Hit;
        // Cleared so that the reused visitor does not keep a widget alive between raycasts.
        raycaster.Hit = null;
        return hit;
    }

    public void Draw(IUiPainter painter)
    {
        drawer.Painter = painter;
        // Must match the painter's unclipped start, because DrawVisitor sends a clip only when it
        // differs from the state it remembers.
        drawer.Clipped = false;
        painter.SetClip(null);
        Walk(drawer);
        if (drawer.Clipped) painter.SetClip(null);
        drawer.Painter = null;
    }

    /// <summary>Lays out every shown text, so the characters it needs are known before glyphs are built.</summary>
    public void PrepareText() => Walk(TextPreparer.Instance);

    /// <summary>The graphics in the order they are drawn, bottom first.</summary>
    public void CollectDrawOrder(List<Graphic> into)
    {
        order.Into = into;
        Walk(order);
        order.Into = null;
    }

    // Pointer events ---------------------------------------------------------

    /// <summary>Handles this step's pointer and typed keys.</summary>
    public void Process(InputState input)
    {
        ScreenSize = new Vector2(input.ScreenWidth, input.ScreenHeight);
        // Comes before the raycasts so that hits are tested against this step's grid positions.
        UpdateLayout();
        Hovered = input.PointerPosition is { } p ? Raycast(p)?.GameObject : null;
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            switch (t.Phase)
            {
                case Input.TouchPhase.Began:
                    // The earlier press never saw its end, so it is cancelled first: its target
                    // gets its pointer-up but no click.
                    if (pressed) PointerEnded(lastPosition, cancel: true);
                    PointerBegan(t.Position);
                    break;
                case Input.TouchPhase.Moved:
                case Input.TouchPhase.Stationary:
                    // A touch first seen in mid-course starts a press where it is now.
                    if (!pressed) PointerBegan(t.Position);
                    else PointerMoved(t.Position);
                    break;
                case Input.TouchPhase.Ended:
                    if (pressed) PointerEnded(t.Position, cancel: false);
                    break;
                case Input.TouchPhase.Canceled:
                    if (pressed) PointerEnded(t.Position, cancel: true);
                    break;
            }
        }
        else if (pressed)
        {
            // The touch vanished without an end phase; cancelling keeps the press from staying
            // held.
            PointerEnded(lastPosition, cancel: true);
        }
        // Comes after the pointer events, so text typed in the step that moves the focus goes to
        // the newly focused field.
        if (input.TypedText.Length > 0 && Selected is { } sel && sel.GetComponent<InputField>() is { IsActiveAndEnabled: true } field)
            Type(field, input.TypedText);
    }

    // Apart from Process so that its closure is made only when there is typing, not every step.
    private void Type(InputField field, string typed) => world.Guard(() => field.ReceiveTyped(typed));

    private void PointerBegan(Vector2 at)
    {
        pressed = true;
        dragging = false;
        eligibleForClick = true;
        lastPosition = at;
        previousDelta = Vector2.Zero;
        data = new PointerEventData { Position = at, PressPosition = at, ScreenSize = ScreenSize };
        var hit = Raycast(at)?.GameObject;
        data.Hit = hit;

        // Focus moves before the pointer-down is sent. A press that finds no focusable control
        // passes null and so clears the focus.
        SetSelected(FindSelectable(hit));

        var down = FindHandler<IPointerDownHandler>(hit, UiEventKind.PointerDown);
        // Falls back to a click handler so that objects without a pointer-down handler can still
        // be clicked. When a down handler is nearer than the click handler, it becomes the target
        // and the farther one gets no click.
        pressTarget = down ?? FindHandler<IPointerClickHandler>(hit, UiEventKind.PointerClick);
        data.PressTarget = pressTarget;
        if (down is not null) Execute<IPointerDownHandler>(down, UiEventKind.PointerDown, static (h, e) => h.OnPointerDown(e));

        // Chosen once at the press, so a drag stays with this object wherever the pointer goes.
        dragTarget = FindHandler<IDragHandler>(hit, UiEventKind.Drag);
        data.DragTarget = dragTarget;
        if (dragTarget is not null)
            Execute<IInitializePotentialDragHandler>(dragTarget, UiEventKind.InitializePotentialDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void PointerMoved(Vector2 at)
    {
        var delta = at - lastPosition;
        data.Position = at;
        data.Delta = delta;
        // An object can be non-null and yet test false; such a target gets no further drag events.
        if (dragTarget is not null && !dragTarget) dragTarget = null;
        // The distance is taken from the press position, not from the last step, so slow movement
        // adds up: at 4 pixels a step and a threshold of 10, the drag begins on the third step, at
        // 12.
        if (dragTarget is not null && !dragging && delta != Vector2.Zero
            && (!data.UseDragThreshold || Vector2.Distance(at, data.PressPosition) >= DragThreshold))
        {
            dragging = true;
            data.Dragging = true;
            eligibleForClick = false;
            Execute<IBeginDragHandler>(dragTarget, UiEventKind.BeginDrag, static (h, e) => h.OnBeginDrag(e));
            if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
            {
                var released = pressTarget;
                // Cleared before the handler runs, so PressTarget already reads null there and
                // PointerEnded cannot send a second pointer-up.
                pressTarget = null;
                data.PressTarget = null;
                if (released) Execute<IPointerUpHandler>(released, UiEventKind.PointerUp, static (h, e) => h.OnPointerUp(e));
            }
        }
        // Also runs in the step that began the drag, with that step's movement alone. The target
        // is tested again because the handlers just called may have destroyed it.
        if (dragging && delta != Vector2.Zero && dragTarget is not null && dragTarget)
            Execute<IDragHandler>(dragTarget, UiEventKind.Drag, static (h, e) => h.OnDrag(e));
        previousDelta = delta;
        lastPosition = at;
    }

    private void PointerEnded(Vector2 at, bool cancel)
    {
        var delta = at - lastPosition;
        data.Position = at;
        data.Delta = delta;
        var hit = Raycast(at)?.GameObject;
        data.Hit = hit;
        // The press is copied to locals and its fields reset before any handler runs, so handlers
        // see it as over. The order is pointer-up, click, end of drag; a cancelled drag still gets
        // its end.
        var press = pressTarget;
        var drag = dragTarget;
        var wasDragging = dragging;
        pressed = false;
        dragging = false;
        pressTarget = null;
        dragTarget = null;
        if (press is not null && press)
        {
            Execute<IPointerUpHandler>(press, UiEventKind.PointerUp, static (h, e) => h.OnPointerUp(e));
            // A click needs the release to resolve to the pressed object: letting go elsewhere
            // gives pointer-up alone.
            if (!cancel && eligibleForClick && ReferenceEquals(FindHandler<IPointerClickHandler>(hit, UiEventKind.PointerClick), press))
                Execute<IPointerClickHandler>(press, UiEventKind.PointerClick, static (h, e) => h.OnPointerClick(e));
        }
        if (wasDragging && drag is not null && drag)
        {
            // A release often comes at the last move's position with no movement of its own. After
            // a final move of 6 pixels the handler then receives 6 instead of 0.
            data.Delta = delta != Vector2.Zero ? delta : previousDelta;
            Execute<IEndDragHandler>(drag, UiEventKind.EndDrag, static (h, e) => h.OnEndDrag(e));
        }
        data.Dragging = false;
        lastPosition = at;
    }

    /// <summary>Moves the focus; the control that loses it hears first.</summary>
    public void SetSelected(GameObject? target)
    {
        if (ReferenceEquals(Selected, target)) return;
        var old = Selected;
        // Set before the calls, so both handlers already read the new focus.
        Selected = target;
        if (old is not null && old)
            foreach (var c in old.Components.ToArray())
                if (c is IDeselectHandler h && !c.IsDestroyed) world.Guard(h.OnDeselect);
        if (target is not null)
            foreach (var c in target.Components.ToArray())
                if (c is ISelectHandler h && c.IsActiveAndEnabled) world.Guard(h.OnSelect);
    }

    private static GameObject? FindSelectable(GameObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is Selectable s && s is ISelectHandler && s.IsActiveAndEnabled && s.IsInteractable()) return o;
        return null;
    }

    /// <summary>The nearest object at or above <paramref name="from"/> with an enabled handler of this kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? from, UiEventKind kind) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            // A destroyed object on the way up ends the search instead of passing the event to its
            // parents.
            if (o.IsDestroyed) return null;
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled && (c is not IUiEventFilter f || f.Accepts(kind))) return o;
        }
        return null;
    }

    private void Execute<T>(GameObject target, UiEventKind kind, Action<T, PointerEventData> call) where T : class
    {
        var e = data;
        // Copied because a handler may add or remove components; the enabled check runs per
        // component, so one disabled by an earlier handler is skipped.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled || (c is IUiEventFilter f && !f.Accepts(kind))) continue;
            world.Guard(() => call(handler, e));
        }
    }

    // Visitors ---------------------------------------------------------------

    private sealed class RaycastVisitor : IUiVisitor
    {
        public Vector2 Point;
        public Graphic? Hit;

        public void Visit(in UiNode node)
        {
            if (!node.BlocksRaycasts) return;
            if (node.Clipped && !node.Clip.Contains(Point)) return;
            var comps = node.Object.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { RaycastTarget: true } g || !g.IsActiveAndEnabled) continue;
                // A transform squashed to zero size has no inverse and cannot be hit.
                if (!Matrix3x2.Invert(node.ToScreen, out var inverse)) continue;
                // Testing in the widget's own units keeps rotated widgets exact. Each hit
                // overwrites the one before, so the last visited, topmost one remains.
                if (node.Rect.Contains(Vector2.Transform(Point, inverse))) Hit = g;
            }
        }
    }

    private sealed class DrawVisitor : IUiVisitor
    {
        public IUiPainter? Painter;
        public bool Clipped;
        private Rect clip;

        public void Visit(in UiNode node)
        {
            var comps = node.Object.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                // A long list in a scroll view draws only what its mask shows.
                if (node.Clipped && g.PaintsWithinRect && OutsideClip(node)) continue;
                // Neighbours under the same mask share one SetClip call; the painter hears only of
                // changes.
                if (node.Clipped != Clipped || (node.Clipped && node.Clip != clip))
                {
                    Clipped = node.Clipped;
                    clip = node.Clip;
                    Painter!.SetClip(Clipped ? clip : null);
                }
                g.Paint(Painter!, node);
            }
        }

        private static bool OutsideClip(in UiNode node)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            RectTransform.Corners(node.Rect, node.ToScreen, c);
            var b = Rect.Bounds(c);
            var k = node.Clip;
            // Strict comparisons: against a clip ending at 100, a widget starting at 100 is still
            // painted and one starting at 101 is skipped.
            return b.XMax < k.XMin || b.XMin > k.XMax || b.YMax < k.YMin || b.YMin > k.YMax;
        }
    }

    private sealed class TextPreparer : IUiVisitor
    {
        /// <summary>
        /// Holds no state, so one instance serves all worlds.
        /// </summary>
        public static readonly TextPreparer Instance = new();

        public void Visit(in UiNode node)
        {
            var comps = node.Object.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Text t && t.IsActiveAndEnabled) t.EnsureLayout(node.Rect.Width);
        }
    }

    private sealed class OrderVisitor : IUiVisitor
    {
        public List<Graphic>? Into;

        public void Visit(in UiNode node)
        {
            var comps = node.Object.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.IsActiveAndEnabled) Into!.Add(g);
        }
    }
}
