namespace Turnzone.Platform;

/// <summary>
/// Hands a widget's pointer events to other scripts: per event kind, name-bound actions (scene data, e.g. a pedal
/// whose press calls RaceInput(1) and whose release calls RaceInput(0)) and listeners added by code (a steering
/// wheel hearing down, drag and up on its image). Actions run before listeners, each in the order added. A copy of
/// the object keeps the actions (re-pointed inside the copy) but not the listeners.
/// </summary>
public sealed class UiEventTrigger : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    private List<UiPointerEvent> _actionKinds = new();
    private List<Component> _targets = new();
    private List<string> _methods = new();
    private List<object?> _arguments = new();
    private List<(UiPointerEvent Kind, Action<PointerEventData> Listener)> _listeners = new();

    public int ActionCount => _targets.Count;
    public int ListenerCount => _listeners.Count;

    public UiEventTrigger AddAction(UiPointerEvent kind, Component target, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        _actionKinds.Add(kind);
        _targets.Add(target);
        _methods.Add(method);
        _arguments.Add(argument);
        return this;
    }

    public UiEventTrigger AddListener(UiPointerEvent kind, Action<PointerEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add((kind, listener));
        return this;
    }

    /// <summary>Drops every action and listener.</summary>
    public void Clear()
    {
        _actionKinds.Clear();
        _targets.Clear();
        _methods.Clear();
        _arguments.Clear();
        _listeners.Clear();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => Fire(UiPointerEvent.PointerDown, e);
    void IDragHandler.OnDrag(PointerEventData e) => Fire(UiPointerEvent.Drag, e);
    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Fire(UiPointerEvent.PointerUp, e);
    void IPointerClickHandler.OnPointerClick(PointerEventData e) => Fire(UiPointerEvent.PointerClick, e);

    private void Fire(UiPointerEvent kind, PointerEventData e)
    {
        Engine engine = Engine;
        var actions = new List<UiAction>();
        for (int i = 0; i < _targets.Count; i++)
            if (_actionKinds[i] == kind) actions.Add(new UiAction(_targets[i], _methods[i], _arguments[i]));
        foreach (UiAction action in actions) action.Invoke(engine, kind.ToString());
        foreach (var (k, listener) in _listeners.ToArray())
        {
            if (k != kind) continue;
            try
            {
                listener(e);
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, this, kind.ToString());
            }
        }
    }

    protected internal override void OnCloned(Component original)
    {
        _actionKinds = new List<UiPointerEvent>(_actionKinds);
        _targets = new List<Component>(_targets);
        _methods = new List<string>(_methods);
        _arguments = new List<object?>(_arguments);
        _listeners = new();
    }
}
