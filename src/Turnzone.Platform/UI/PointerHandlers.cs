namespace Turnzone.Platform;

// A component on a widget object implements these to hear the pointer. Events go to the nearest object, from the
// widget under the pointer up through its ancestors, that has a handler of the kind; "up" goes to whoever had "down".

/// <summary>The pointer went down on the widget.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on the widget moved while held (every frame it moves).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The pointer that went down on the widget was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>The pointer went down and came up over the same widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
