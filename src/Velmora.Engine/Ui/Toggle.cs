namespace Velmora.Engine.Ui;

/// <summary>An on/off control; its <see cref="Graphic"/> (the check mark) shows while it is on. In a group
/// that does not allow switching off, clicking the one that is on leaves it on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowMark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyToggleOn(this, true);
        }
    }

    /// <summary>Setting it from code also calls the listeners when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowMark();
        if (value) group?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowMark();
    }

    protected internal override void OnDestroy() => group?.Unregister(this);

    private void ShowMark()
    {
        if (graphic is not null) graphic.StateColor = isOn ? Mathematics.Color.White : Mathematics.Color.Clear;
    }
}
