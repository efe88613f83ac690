namespace Velmora.Engine.Ui;

public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}

/// <summary>
/// Pointer events handed to callbacks added at run time. It takes presses when it has a press, release or
/// click entry, and drags when it has any drag entry; otherwise they go on to the objects above it.
/// </summary>
public sealed class EventTrigger : Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IUiEventFilter
{
    public sealed class Entry
    {
        public EventTriggerType EventId { get; set; }
        public UiEvent<PointerEventData> Callback { get; } = new();
    }

    public List<Entry> Triggers { get; } = [];

    /// <summary>Adds an entry calling <paramref name="callback"/> for one kind of event.</summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> callback)
    {
        var entry = new Entry { EventId = type };
        entry.Callback.AddListener(callback);
        Triggers.Add(entry);
        return entry;
    }

    public bool Accepts(UiEventKind kind) => kind switch
    {
        UiEventKind.PointerDown or UiEventKind.PointerUp => Has(EventTriggerType.PointerDown) || Has(EventTriggerType.PointerUp) || Has(EventTriggerType.PointerClick),
        UiEventKind.PointerClick => Has(EventTriggerType.PointerClick),
        _ => Has(EventTriggerType.BeginDrag) || Has(EventTriggerType.Drag) || Has(EventTriggerType.EndDrag),
    };

    private bool Has(EventTriggerType type)
    {
        foreach (var e in Triggers)
            if (e.EventId == type) return true;
        return false;
    }

    private void Fire(EventTriggerType type, PointerEventData e)
    {
        foreach (var entry in Triggers.ToArray())
            if (entry.EventId == type) entry.Callback.Invoke(e);
    }

    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);
}
