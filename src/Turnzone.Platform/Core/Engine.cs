using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The engine: owns the objects, the clock, the scenes and every service, and runs one frame at a time.
/// One engine belongs to the thread that made it current (<see cref="Current"/>), so tests can run many at once.
/// Frame order: start-up of new behaviours, fixed steps (fixed updates, physics, contacts, fixed-step routines),
/// pointer events on widgets, updates, routines, delayed calls, animation and IK, late updates, end-of-frame
/// routines, destruction, then any scene load asked for. While the app's <see cref="Focus"/> is away (a full-window
/// advert) a frame runs only input, the systems' hooks (widgets, adverts, audio), destruction and scene loads.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;
    private const int MaxFixedStepsPerFrame = 13;
    private readonly List<string> _errors = new();
    private readonly List<IFrameSystem> _systemList = new();
    // Hooks walk this copy, so a system added from inside a hook (a component enabled by a click) is safe.
    private IFrameSystem[] _systems = Array.Empty<IFrameSystem>();

    public Engine(EngineServices? services = null)
    {
        services ??= new EngineServices();
        Log = services.Log ?? new Log(echo: TextWriter.Null);
        Store = services.Store ?? new Store(Log);
        Settings = services.Settings ?? DeploymentSettings.Defaults();
        App = services.App ?? new AppServices(Log, Settings, Path.GetTempPath(), headless: true);
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Input = new Input();
        Focus = new AppFocus(this);
        MakeCurrent();
    }

    /// <summary>The engine of this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");
    public static bool HasCurrent => _current != null;

    public Clock Clock { get; }
    public Input Input { get; }
    public Log Log { get; }
    public Store Store { get; }
    public AppServices App { get; }
    public DeploymentSettings Settings { get; }
    public SceneManager Scenes { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    /// <summary>Whether the game has the app's focus; a full-window advert holds it away and the game waits.</summary>
    public AppFocus Focus { get; }

    /// <summary>The single instances and run-wide state of this engine's game, one entry per type.</summary>
    public ScopedTable Scoped { get; } = new();

    /// <summary>Extra fields of the run report, by name; the game adds its own (outcome, racers ...).</summary>
    public Dictionary<string, Func<object?>> ReportFields { get; } = new();

    /// <summary>Unhandled exceptions of scripts, as "Type.Moment: message" lines.</summary>
    public IReadOnlyList<string> Errors => _errors;
    public event Action<Exception>? UnhandledException;

    public void MakeCurrent() => _current = this;

    /// <summary>Adds a subsystem that takes part in the frame (physics, widgets, audio, drawing models).</summary>
    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        _systemList.Add(system);
        // Stable: systems of equal order keep the order they were added in.
        _systems = _systemList.OrderBy(static s => s.Order).ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (IFrameSystem s in _systems) if (s is T match) return match;
        return null;
    }

    /// <summary>Runs one frame that took realStep seconds of real time.</summary>
    public void Frame(float realStep)
    {
        MakeCurrent();
        // Taken once, so a frame in which the focus comes back still runs as a frame away.
        bool away = Focus.IsLost;
        Clock.BeginFrame(realStep);
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        if (away)
        {
            FrameAway();
            return;
        }
        Lifecycle.RunStarts();
        RunFixedSteps();
        RunSystems(BeforeUpdateHook, "BeforeUpdate");
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.RunFramePhase();
        DelayedCalls.RunDue();
        RunSystems(AfterUpdateHook, "AfterUpdate");
        Lifecycle.RunAnimatorIK();
        Lifecycle.RunLateUpdates();
        RunSystems(AfterLateUpdateHook, "AfterLateUpdate");
        Routines.RunEndOfFramePhase();
        RunEngine(static e => e.Lifecycle.EndFrame(), "destruction");
        RunEngine(static e => e.Scenes.ApplyPending(), "scene changes");
        Store.RetryPending();
    }

    /// <summary>A frame while the focus is away: only the systems (widgets, adverts, audio), destruction and scene loads.</summary>
    private void FrameAway()
    {
        RunSystems(BeforeUpdateHook, "BeforeUpdate");
        RunSystems(AfterUpdateHook, "AfterUpdate");
        RunSystems(AfterLateUpdateHook, "AfterLateUpdate");
        RunEngine(static e => e.Lifecycle.EndFrame(), "destruction");
        RunEngine(static e => e.Scenes.ApplyPending(), "scene changes");
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.FixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= step;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                MomentMeter? meter = Lifecycle.Meter;
                foreach (IFrameSystem s in _systems)
                {
                    MomentMeter.Mark mark = meter?.Begin() ?? default;
                    s.FixedStep(this, step);
                    meter?.End(mark, s.GetType(), "FixedStep");
                }
                Routines.RunFixedPhase();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && Clock.FixedAccumulator > step) Clock.FixedAccumulator = 0;
    }

    private static readonly Action<IFrameSystem, Engine> BeforeUpdateHook = static (s, e) => s.BeforeUpdate(e);
    private static readonly Action<IFrameSystem, Engine> AfterUpdateHook = static (s, e) => s.AfterUpdate(e);
    private static readonly Action<IFrameSystem, Engine> AfterLateUpdateHook = static (s, e) => s.AfterLateUpdate(e);

    /// <summary>One hook of every frame system; with a meter attached each is measured as a moment of its system.</summary>
    private void RunSystems(Action<IFrameSystem, Engine> hook, string name)
    {
        MomentMeter? meter = Lifecycle.Meter;
        foreach (IFrameSystem s in _systems)
        {
            if (meter == null)
            {
                hook(s, this);
                continue;
            }
            MomentMeter.Mark mark = meter.Begin();
            hook(s, this);
            meter.End(mark, s.GetType(), name);
        }
    }

    private void RunEngine(Action<Engine> phase, string name)
    {
        MomentMeter? meter = Lifecycle.Meter;
        MomentMeter.Mark mark = meter?.Begin() ?? default;
        phase(this);
        meter?.End(mark, typeof(Engine), name);
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        foreach (IFrameSystem s in _systems) s.SceneUnloaded(this, scene);
    }

    internal void ReportException(Exception e, Component? where, string moment)
    {
        string line = $"{where?.GetType().Name ?? "engine"}.{moment} on '{where?.Object?.Name}': {e.GetType().Name}: {e.Message}";
        _errors.Add(line);
        Log.Error(line + Environment.NewLine + e.StackTrace);
        UnhandledException?.Invoke(e);
    }

    // ---- Objects ----

    /// <summary>The first active object with that name in the live scenes, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        IReadOnlyList<SceneObject> objects = Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsDestroyed: false, ActiveInHierarchy: true } o && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        IReadOnlyList<SceneObject> objects = Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsDestroyed: false, ActiveInHierarchy: true } o && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (SceneObject o in Lifecycle.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>The first component of that type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        // By index: the read-only view's enumerator would be boxed on every search.
        IReadOnlyList<SceneObject> objects = Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            T? c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (SceneObject o in Lifecycle.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy) o.GetComponents(list);
        return list;
    }

    /// <summary>Destroys the object (and its children) at the end of the frame, or after delay scaled seconds.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f) => Lifecycle.QueueDestroy(target, delaySeconds);
    public void Destroy(Component target) => Lifecycle.QueueDestroy(target);
    public void DestroyImmediate(SceneObject target) => Lifecycle.DestroyNow(target);

    /// <summary>Keeps the object (a root) across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target) => Scenes.MarkKept(target);

    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => ObjectCloner.Clone(this, original, parent, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => ObjectCloner.Clone(this, original, parent, (position, rotation));

    public void Dispose()
    {
        foreach (IFrameSystem s in _systems) (s as IDisposable)?.Dispose();
        Store.Dispose();
        if (_current == this) _current = null;
    }
}
