using System.Numerics;

namespace Turnzone.Platform;

/// <summary>One pointer event, in canvas reference pixels (origin top left, y down).</summary>
public sealed class PointerEventData
{
    /// <summary>The finger (0 for the mouse's left button).</summary>
    public int PointerId { get; init; }
    public Vector2 Position { get; init; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; init; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; init; }
    /// <summary>The widget under the pointer now (null over empty space).</summary>
    public SceneObject? Hit { get; init; }
    /// <summary>The widget that took the press.</summary>
    public SceneObject? PressTarget { get; init; }
}
