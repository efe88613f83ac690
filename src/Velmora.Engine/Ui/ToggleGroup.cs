/*
 * Enforces the single choice by reaction: a toggle that turns on calls NotifyToggleOn, which sets
 * the others off through Toggle.Set, and turning off sends nothing back, so the exchange ends
 * there.
 */
namespace Velmora.Engine.Ui;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Core.Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Walks a copy, since listeners called by Set may register or unregister toggles.
        foreach (var t in toggles.ToArray())
            if (!ReferenceEquals(t, on)) t.Set(false, notify);
    }

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray()) t.Set(false, true);
    }
}
