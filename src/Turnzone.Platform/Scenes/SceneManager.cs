namespace Turnzone.Platform;

/// <summary>Builds the objects of one scene; yields progress between steps (0 to 1) for asynchronous loads.</summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>
/// Scenes registered by build index and name. A load asked for during a frame takes effect after that frame:
/// the old scene's objects (but those kept across loads) are destroyed, then the new one is built and woken.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> _registry = new();
    private int? _pendingIndex;
    private AsyncBuild? _async;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, -1, "KeptAcrossLoads", live: true);
        ActiveScene = new Scene(engine, -1, "Empty", live: true);
        CreationScene = ActiveScene;
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }
    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene CreationScene { get; private set; }
    public IReadOnlyDictionary<int, (string Name, SceneBuilder Build)> Registry => _registry;
    public event Action<Scene>? SceneLoaded;

    /// <summary>A scene load has been asked for and the new scene is not active yet.</summary>
    public bool IsLoading => _async != null || _pendingIndex != null;

    public void Register(int buildIndex, string name, SceneBuilder build) => _registry[buildIndex] = (name, build);

    public void Register(int buildIndex, string name, Action<Scene> build)
        => Register(buildIndex, name, scene => { build(scene); return Array.Empty<float>(); });

    public int IndexOf(string name)
    {
        foreach (var (index, entry) in _registry) if (entry.Name == name) return index;
        return -1;
    }

    /// <summary>Loads a scene by build index after the current frame.</summary>
    public void Load(int buildIndex)
    {
        if (!_registry.ContainsKey(buildIndex)) throw new ArgumentException($"No scene with build index {buildIndex}.");
        _pendingIndex = buildIndex;
    }

    /// <summary>Loads a scene by name after the current frame (used to reload the active scene).</summary>
    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}'.");
        Load(index);
    }

    public void ReloadActive() => Load(ActiveScene.Name);

    /// <summary>Builds the scene a step per frame while the current one runs; activates it when built.</summary>
    public SceneLoad LoadAsync(int buildIndex)
    {
        if (!_registry.TryGetValue(buildIndex, out var entry)) throw new ArgumentException($"No scene with build index {buildIndex}.");
        AbandonAsync();
        var load = new SceneLoad(buildIndex);
        var scene = new Scene(_engine, buildIndex, entry.Name, live: false);
        // A plain builder does all its work in this call: its objects must go to the scene being built.
        CreationScene = scene;
        try
        {
            _async = new AsyncBuild(load, scene, entry.Build(scene).GetEnumerator());
        }
        finally
        {
            CreationScene = ActiveScene;
        }
        return load;
    }

    /// <summary>Loads the scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        _pendingIndex = buildIndex;
        ApplyPending();
    }

    internal void MarkKept(SceneObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        obj.MoveToScene(Persistent);
    }

    /// <summary>After each frame: one build step of an asynchronous load, then any pending switch.</summary>
    internal void ApplyPending()
    {
        if (_async != null) StepAsync();
        if (_pendingIndex is not int index) return;
        _pendingIndex = null;
        AbandonAsync();
        var scene = new Scene(_engine, index, _registry[index].Name, live: false);
        CreationScene = scene;
        try
        {
            foreach (float _ in _registry[index].Build(scene)) { }
        }
        finally
        {
            CreationScene = ActiveScene;
        }
        Activate(scene);
    }

    private void AbandonAsync()
    {
        if (_async == null) return;
        foreach (SceneObject root in _async.Scene.Roots.ToArray()) _engine.Lifecycle.DestroyNow(root);
        _async = null;
    }

    private void StepAsync()
    {
        AsyncBuild build = _async!;
        if (!build.Built)
        {
            CreationScene = build.Scene;
            try
            {
                if (build.Steps.MoveNext()) build.Load.Progress = Math.Clamp(build.Steps.Current, 0f, 1f) * 0.9f;
                else { build.Built = true; build.Load.Progress = 0.9f; }
            }
            finally
            {
                CreationScene = ActiveScene;
            }
        }
        if (build.Built && build.Load.AllowSceneActivation && _pendingIndex == null)
        {
            _async = null;
            Activate(build.Scene);
            build.Load.Progress = 1f;
            build.Load.IsDone = true;
        }
    }

    private void Activate(Scene scene)
    {
        Scene old = ActiveScene;
        foreach (SceneObject root in old.Roots.ToArray()) _engine.Lifecycle.DestroyNow(root);
        old.IsLive = false;
        _engine.OnSceneUnloaded(old);
        ActiveScene = scene;
        CreationScene = scene;
        scene.IsLive = true;
        WalkReserve.For(scene, _engine.Lifecycle.ComponentWalks, _engine.Lifecycle.ChildWalks);
        foreach (SceneObject root in scene.Roots.ToArray()) root.RefreshActive();
        _engine.Lifecycle.Compact();
        SceneLoaded?.Invoke(scene);
    }

    private sealed class AsyncBuild
    {
        public AsyncBuild(SceneLoad load, Scene scene, IEnumerator<float> steps)
        {
            Load = load;
            Scene = scene;
            Steps = steps;
        }

        public SceneLoad Load { get; }
        public Scene Scene { get; }
        public IEnumerator<float> Steps { get; }
        public bool Built { get; set; }
    }
}
