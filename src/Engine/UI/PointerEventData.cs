using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>What a pointer handler is told. One instance is reused for every event, so keep no reference to it.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse.</summary>
    public int PointerId { get; internal set; } = -1;

    public MouseButton Button { get; internal set; } = MouseButton.Left;

    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps this frame; positive when rolled away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost element under the pointer, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that received the press, while the button is held.</summary>
    public GameObject? PressedObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}
