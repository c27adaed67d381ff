namespace Turnzone.Platform;

/// <summary>
/// A push button. A click (the pointer goes down and comes up over it) or <see cref="Click"/> runs, in order,
/// the actions bound by name (scene data) and then the listeners added by code — only while it is interactable,
/// enabled and on an active object. Listeners belong to this button alone: a copy of the object starts without
/// them, while name-bound actions that point inside the copied objects are pointed at the copies.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    // Kept as parallel lists so that copying an object re-points the targets.
    private List<Component> _targets = new();
    private List<string> _methods = new();
    private List<object?> _arguments = new();
    private List<Action> _listeners = new();

    /// <summary>The name-bound actions, in calling order.</summary>
    public IReadOnlyList<UiAction> Actions => SnapshotActions();

    public int ListenerCount => _listeners.Count;

    /// <summary>Binds the public method of that name on target, with an optional argument.</summary>
    public UiButton AddAction(Component target, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        _targets.Add(target);
        _methods.Add(method);
        _arguments.Add(argument);
        return this;
    }

    public UiButton AddAction(UiAction action) => AddAction(action.Target, action.Method, action.Argument);

    public void RemoveAllActions()
    {
        _targets.Clear();
        _methods.Clear();
        _arguments.Clear();
    }

    public UiButton AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        return this;
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>True when some action calls that method (with that argument, compared as text, when one is given).</summary>
    public bool IsBoundTo(string method, object? argument = null)
    {
        for (int i = 0; i < _methods.Count; i++)
            if (_methods[i] == method && (argument == null || SameArgument(_arguments[i], argument))) return true;
        return false;
    }

    /// <summary>Runs the actions and listeners; false (and nothing runs) when the button is not interactable now.</summary>
    public bool Click()
    {
        if (!IsInteractableNow) return false;
        Engine engine = Engine;
        foreach (UiAction action in SnapshotActions()) action.Invoke(engine, "Click");
        foreach (Action listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                engine.ReportException(e, this, "Click");
            }
        }
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnCloned(Component original)
    {
        _targets = new List<Component>(_targets);
        _methods = new List<string>(_methods);
        _arguments = new List<object?>(_arguments);
        _listeners = new List<Action>();
    }

    private UiAction[] SnapshotActions()
    {
        var list = new UiAction[_targets.Count];
        for (int i = 0; i < list.Length; i++) list[i] = new UiAction(_targets[i], _methods[i], _arguments[i]);
        return list;
    }

    private static bool SameArgument(object? bound, object wanted)
        => bound != null && string.Equals(Convert.ToString(bound, System.Globalization.CultureInfo.InvariantCulture),
            Convert.ToString(wanted, System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
