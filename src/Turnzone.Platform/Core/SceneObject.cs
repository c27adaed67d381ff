namespace Turnzone.Platform;

/// <summary>
/// A named object in a scene: a transform, an ordered list of children, components, a tag and an active flag.
/// Active in the hierarchy needs this object, every ancestor and its scene to be active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the engine of this thread, in the scene that is being built or else the active one.</summary>
    public SceneObject(string name = "Object", Transform? parent = null, bool active = true)
        : this(Engine.Current, name, parent, active) { }

    public SceneObject(Engine engine, string name, Transform? parent = null, bool active = true)
    {
        Engine = engine;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        Scene = parent?.Object.Scene ?? engine.Scenes.CreationScene;
        Id = engine.Lifecycle.Register(this);
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
        else Scene.AddRoot(this);
        ActiveInHierarchy = ComputeActive();
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    /// <summary>Creation order within the engine; keeps searches and callbacks deterministic.</summary>
    public long Id { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public ListView<Component> Components => new(_components);

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows (true) or hides (false) the object.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type) => Attach((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component built by the caller (fields set first); Awake runs if the object is active.</summary>
    public T Add<T>(T component) where T : Component => (T)Attach(component);

    private Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Object = this;
        _components.Add(component);
        // What the type overrides and its methods by name are looked up now, when the scene is built, also for
        // objects shown only later in play.
        if (component is Behaviour) BehaviourTraits.Of(component.GetType());
        if (ActiveInHierarchy) Engine.Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components) if (c is T match && !c.Destroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components) if (c is T match && !c.Destroyed) results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component or the first found depth first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (Transform child in Transform.Children) child.Object.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.Object.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name in the live scenes.</summary>
    public static SceneObject? Find(string name) => Engine.Current.Find(name);

    internal int IndexInRoots() => Scene.RootIndex(this);

    internal void OnParentChanged()
    {
        Scene newScene = Transform.Parent?.Object.Scene ?? Scene;
        if (Transform.Parent == null) { if (!Scene.HasRoot(this)) Scene.AddRoot(this); }
        else Scene.RemoveRoot(this);
        if (newScene != Scene) MoveToScene(newScene);
        RefreshActive();
    }

    internal void MoveToScene(Scene scene)
    {
        bool wasRoot = Transform.Parent == null;
        if (wasRoot) Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (wasRoot) scene.AddRoot(this);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children) child.Object.SetSceneRecursive(scene);
    }

    private bool ComputeActive()
        => _activeSelf && !IsDestroyed && (Transform.Parent?.Object.ActiveInHierarchy ?? Scene.IsLive);

    /// <summary>Recomputes active-in-hierarchy here and below, running the enable / disable moments in order.</summary>
    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == ActiveInHierarchy)
        {
            // Children may still differ if this object was re-parented.
            if (now) RefreshChildren();
            return;
        }
        ActiveInHierarchy = now;
        // The components and children are walked over a copy (a moment may add or remove some) in the engine's
        // walk buffers, so showing and hiding objects in play makes no garbage.
        int count = _components.Count;
        WalkBuffers<Component> buffers = Engine.Lifecycle.ComponentWalks;
        Component[] components = buffers.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (int i = 0; i < count; i++)
                if (now) Engine.Lifecycle.Activate(components[i]);
                else Engine.Lifecycle.Deactivate(components[i]);
        }
        finally
        {
            buffers.Return(components, count);
        }
        if (!now) Engine.Routines.StopAllOn(this);
        RefreshChildren();
    }

    private void RefreshChildren()
    {
        ListView<Transform> children = Transform.Children;
        int count = children.Count;
        if (count == 0) return;
        WalkBuffers<Transform> buffers = Engine.Lifecycle.ChildWalks;
        Transform[] copy = buffers.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = children[i];
        try
        {
            for (int i = 0; i < count; i++) copy[i].Object.RefreshActive();
        }
        finally
        {
            buffers.Return(copy, count);
        }
    }

    public override string ToString() => Name;
}
