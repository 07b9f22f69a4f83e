using System.Numerics;

namespace Kestrel.Engine.UI;

/// <summary>What a widget learns about the pointer (the mouse or a finger), in screen pixels.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True once the pointer moved beyond the drag threshold since the press.</summary>
    public bool Dragging { get; internal set; }
}
