namespace Turnzone.Platform;

/// <summary>
/// A button that is held rather than clicked (pedals, nitro). <see cref="Pressing"/> is true from the pointer
/// going down on it until that pointer is released, wherever it is then; scripts may also set it themselves.
/// A pointer press is let go when the button is hidden or disabled.
/// </summary>
public sealed class HoldButton : UiSelectable, IPointerDownHandler, IPointerUpHandler
{
    private bool _heldByPointer;

    public bool Pressing { get; set; }

    /// <summary>Raised when a pointer starts and stops holding it.</summary>
    public event Action? PressStarted;
    public event Action? PressEnded;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractableNow) return;
        _heldByPointer = true;
        Pressing = true;
        Raise(PressStarted);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => ReleasePointer();

    private void ReleasePointer()
    {
        if (!_heldByPointer) return;
        _heldByPointer = false;
        Pressing = false;
        Raise(PressEnded);
    }

    private void Raise(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Engine.ReportException(e, this, "Press");
        }
    }

    protected internal override void OnDisable() => ReleasePointer();

    protected internal override void OnCloned(Component original)
    {
        PressStarted = null;
        PressEnded = null;
        _heldByPointer = false;
    }
}
