namespace Turnzone.Platform;

/// <summary>
/// Anything attached to a scene object. Lifecycle: Awake once when the object is first active in the hierarchy,
/// OnEnable / OnDisable each time it becomes active-and-enabled or stops being so, OnDestroy once at the end.
/// Engine components (bodies, colliders, renderers, sources) use the same moments to register themselves.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public Engine Engine => Object.Engine;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    internal bool Awoken;
    internal bool EnabledCalled;
    internal bool Destroyed;
    // What this component is to the widget system, worked out on first use (see UiHitList).
    internal byte UiRole;

    public bool IsDestroyed => Destroyed;

    /// <summary>Enabled switch. Disabling stops per-frame callbacks; it does not stop routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object != null && Awoken) Object.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && Object.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a copy right after cloning, before Awake, to rebuild private state that must not be shared.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
    public bool CompareTag(string tag) => Object.Tag == tag;

    public override string ToString() => $"{Object?.Name ?? "?"} ({GetType().Name})";
}
