using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>The pointer as the event system saw it for one event. Positions are y-up screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive y scrolls content up (towards the start).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>1 for a single click, 2 for a double click, and so on.</summary>
    public int ClickCount { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The graphic under the pointer, if any.</summary>
    public Graphic? Hovered { get; internal set; }

    /// <summary>The component that received the press.</summary>
    public Component? PointerPress { get; internal set; }

    /// <summary>The component that receives the drag.</summary>
    public Component? PointerDrag { get; internal set; }

    /// <summary>
    /// Whether the drag waits for the pointer to travel <see cref="EventSystem.DragThreshold"/>; set again
    /// on every press, cleared by receivers that drag from the first pixel.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a drag receiver that does not want this drag (a scroll view along the other axis).</summary>
    public bool Used { get; set; }
}
