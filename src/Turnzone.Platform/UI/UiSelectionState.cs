namespace Turnzone.Platform;

/// <summary>How a button looks this frame.</summary>
public enum UiSelectionState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Hover,
    /// <summary>A pointer went down on it, is still held and is over it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
