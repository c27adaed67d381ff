namespace Turnzone.Platform;

/// <summary>
/// Runs the engine moments of every component: awake, enable, start, the per-frame lists, disable and destroy.
/// Lists keep registration order, so a frame calls behaviours in a repeatable order.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    // Room for a race scene from the start: an object shown for the first time in play (the stunt camera, the
    // result panel) must not grow these lists.
    private readonly List<SceneObject> _objects = new(4096);
    private readonly List<Behaviour> _startQueue = new(256);
    private readonly List<Behaviour> _updates = new(1024);
    private readonly List<Behaviour> _fixedUpdates = new(512);
    private readonly List<Behaviour> _lateUpdates = new(512);
    private readonly List<Behaviour> _animatorIK = new(16);
    // Room for what a frame of play destroys, so that the first destruction in a race makes no garbage.
    private readonly List<SceneObject> _destroyQueue = new(16);
    private readonly List<Component> _componentDestroyQueue = new(16);
    private readonly List<(SceneObject Target, double Due)> _timedDestroys = new(16);
    // One made with the engine: the first object destroyed in play (an advert closed, a caught car) makes none.
    private readonly List<List<SceneObject>> _destroyLists = new(4) { new List<SceneObject>(64) };
    private int _destroying;
    private long _nextId;
    private bool _listsDirty;
    private bool _objectsDirty;

    // The moments of destruction and tidying, made with the type (a lambda's delegate is otherwise made at its first
    // use: the first object destroyed in play).
    private static readonly Action<Component> OnDestroyMoment = static x => x.OnDestroy();
    private static readonly Predicate<SceneObject> IsGone = static o => o.IsDestroyed;
    private static readonly Predicate<Behaviour> LeavesLists = static b =>
    {
        if (b.IsActiveAndEnabled) return false;
        b.InUpdateLists = false;
        return true;
    };

    static Lifecycle()
    {
    }

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>When set, every per-frame moment is timed and its allocations counted (the bench's breakdown).</summary>
    internal MomentMeter? Meter { get; set; }

    /// <summary>Scratch arrays of the walks that show and hide objects (see <see cref="WalkBuffers{T}"/>).</summary>
    internal WalkBuffers<Component> ComponentWalks { get; } = new();
    internal WalkBuffers<Transform> ChildWalks { get; } = new();

    /// <summary>Every object that exists, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// The id is a running number: the first object gets 0, the next 1. It only grows, so a
    /// destroyed object's id is not given out again.
    /// </summary>
    internal long Register(SceneObject obj)
    {
        _objects.Add(obj);
        return _nextId++;
    }

    /// <summary>
    /// Awake runs once, even for a component that is itself disabled; OnEnable follows only when
    /// Enabled is set.
    /// </summary>
    internal void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            // Awake may have destroyed the component or hidden its object; without this test
            // OnEnable would still follow.
            if (c.Destroyed || !c.Object.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    internal void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        // Cleared before the call, so an OnDisable that leads back here does not run twice.
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
        _listsDirty = true;
    }

    /// <summary>
    /// Brings OnEnable and OnDisable into line with the component's present state; when the two
    /// already agree nothing is called. Awake is left to Activate.
    /// </summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.IsActiveAndEnabled && !c.EnabledCalled) Enable(c);
        else if (!c.IsActiveAndEnabled && c.EnabledCalled) Deactivate(c);
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have destroyed the behaviour, which must then not enter any list.
        if (c is not Behaviour b || b.Destroyed) return;
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
        // The flag stays set until Compact drops the entry. A behaviour disabled and enabled again
        // before that keeps its one entry and its place; one dropped by Compact is added again at
        // the end.
        if (!b.InUpdateLists)
        {
            b.InUpdateLists = true;
            BehaviourTraits traits = BehaviourTraits.Of(b.GetType());
            if (traits.Update) _updates.Add(b);
            if (traits.FixedUpdate) _fixedUpdates.Add(b);
            if (traits.LateUpdate) _lateUpdates.Add(b);
            if (traits.AnimatorIK) _animatorIK.Add(b);
        }
    }

    /// <summary>Start for every behaviour enabled since the last pass, before its first update.</summary>
    internal void RunStarts()
    {
        // The count is read anew on each turn, so a behaviour enabled by another's Start is
        // started in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Behaviour b = _startQueue[i];
            // Cleared before the test below: a behaviour disabled while waiting is dropped from
            // the queue, and its next Enable can queue it again.
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not tried again and the behaviour
            // still gets its updates.
            b.Started = true;
            Call(b, static x => ((Behaviour)x).Start(), "Start");
        }
        _startQueue.Clear();
    }

    internal void RunFixedUpdates() => RunList(_fixedUpdates, static b => b.FixedUpdate(), "FixedUpdate");
    internal void RunUpdates() => RunList(_updates, static b => b.Update(), "Update");
    internal void RunLateUpdates() => RunList(_lateUpdates, static b => b.LateUpdate(), "LateUpdate");
    internal void RunAnimatorIK() => RunList(_animatorIK, static b => b.OnAnimatorIK(0), "OnAnimatorIK");

    private void RunList(List<Behaviour> list, Action<Behaviour> moment, string name)
    {
        // Taken once, so behaviours added during the walk wait for the next one. Nothing may
        // shorten the list meanwhile, which is why entries are only removed in Compact.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            // A behaviour enabled after the last RunStarts has not started yet and gets no update
            // until it has.
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                if (Meter == null) moment(b);
                else Meter.Measure(b, moment, name);
            }
            catch (Exception e)
            {
                _engine.ReportException(e, b, name);
            }
        }
    }

    internal void Call(Component c, Action<Component> moment, string name)
    {
        MomentMeter? meter = Meter;
        MomentMeter.Mark mark = meter?.Begin() ?? default;
        try
        {
            moment(c);
        }
        catch (Exception e)
        {
            _engine.ReportException(e, c, name);
        }
        finally
        {
            meter?.End(mark, c.GetType(), name);
        }
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        // A delay of 0.5 asked for at time 10 falls due at 10.5 and is carried out by the first
        // EndFrame at or past that time. Zero or less means the end of this frame.
        if (delay > 0f) _timedDestroys.Add((obj, _engine.Clock.TimeExact + delay));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (!component.Destroyed && !_componentDestroyQueue.Contains(component)) _componentDestroyQueue.Add(component);
    }

    /// <summary>End of frame: carries out the destruction asked for during it, and tidies the per-frame lists.</summary>
    internal void EndFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = _engine.Clock.TimeExact;
            // Walked backwards because RemoveAt shifts the later entries down.
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
                if (_timedDestroys[i].Due <= now)
                {
                    QueueDestroy(_timedDestroys[i].Target, 0f);
                    _timedDestroys.RemoveAt(i);
                }
        }
        // Components go before objects, and both loops read the count anew. An object queued by a
        // component's OnDestroy is therefore still destroyed in this frame.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_listsDirty) Compact();
    }

    /// <summary>Destroys an object and its descendants at once: disable, then destroy, children after parents.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // A kept list per destruction under way (a moment may destroy more at once): destroying a panel in play
        // makes no garbage once a hierarchy of its size has been destroyed.
        if (_destroying == _destroyLists.Count) _destroyLists.Add(new List<SceneObject>(64));
        List<SceneObject> all = _destroyLists[_destroying++];
        try
        {
            Collect(obj, all);
            foreach (SceneObject o in all)
                foreach (Component c in o.Components) Deactivate(c);
            foreach (SceneObject o in all)
            {
                foreach (Component c in o.Components)
                {
                    if (c.Awoken) Call(c, OnDestroyMoment, "OnDestroy");
                    c.Destroyed = true;
                }
                o.IsDestroyed = true;
                _engine.Routines.StopAllOn(o);
                _engine.DelayedCalls.CancelAllOf(o);
            }
        }
        finally
        {
            all.Clear();
            _destroying--;
        }
        if (obj.Transform.Parent == null) obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachFromParentSilently();
        _objectsDirty = true;
        _listsDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        Deactivate(c);
        if (c.Awoken) Call(c, OnDestroyMoment, "OnDestroy");
        c.Destroyed = true;
        if (c is Behaviour b) _engine.Routines.StopAll(b);
        c.Object.RemoveComponent(c);
        _listsDirty = true;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (Transform child in obj.Transform.Children) Collect(child.Object, into);
    }

    internal void Compact()
    {
        _listsDirty = false;
        if (_objectsDirty)
        {
            _objectsDirty = false;
            _objects.RemoveAll(IsGone);
        }
        CompactList(_updates);
        CompactList(_fixedUpdates);
        CompactList(_lateUpdates);
        CompactList(_animatorIK);
    }

    private static void CompactList(List<Behaviour> list)
    {
        list.RemoveAll(LeavesLists);
    }
}
