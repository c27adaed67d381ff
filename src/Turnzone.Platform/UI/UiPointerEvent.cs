namespace Turnzone.Platform;

/// <summary>The pointer events a <see cref="UiEventTrigger"/> passes on.</summary>
public enum UiPointerEvent
{
    PointerDown,
    Drag,
    PointerUp,
    PointerClick,
}
