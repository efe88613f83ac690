using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Ui;

/// <summary>What a pointer event carries. Positions and movements are window pixels with y up.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the step before. At the end of a drag it is the release step's
    /// movement, or, when the pointer rested in that step, the step before's: a mouse flick lets go a moment
    /// after its last movement.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost widget under the pointer for this event.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The object that took the press, and the one that takes the drag.</summary>
    public GameObject? PressTarget { get; internal set; }
    public GameObject? DragTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Set to false in the potential-drag step to start dragging at once (a slider does).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The window's size when the event happened.</summary>
    public Vector2 ScreenSize { get; internal set; }
}
