using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>The state of the pointer as the UI's handlers see it. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame (y positive away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The button of the event.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>The topmost graphic under the pointer, or null.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The node the pointer is over (the topmost graphic's node).</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>The node that received the current press (null when none, or when a drag took it over).</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node of the graphic under the press, whatever handled it.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node that receives the drag of the current press.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>Whether a drag is running.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a release now would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks in a row (a double click counts 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Whether a handler used the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Whether the drag threshold applies to this press (a drag handler may turn it off).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Marks the event as used.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
