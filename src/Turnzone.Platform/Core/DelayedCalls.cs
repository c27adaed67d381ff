using System.Reflection;

namespace Turnzone.Platform;

/// <summary>
/// Calls of a behaviour's method by name after a delay in scaled seconds, never earlier than the next frame.
/// Several may be pending for one name. They survive the object being hidden; they end with its destruction.
/// </summary>
public sealed class DelayedCalls
{
    private const double TimeTolerance = 1e-9;
    private readonly Engine _engine;
    private readonly List<Pending> _pending = new(32);
    private readonly List<Pending> _due = new(32);
    // Finished calls are kept for the next ones: arming a call every few seconds makes no garbage.
    private readonly Stack<Pending> _spare = new(32);

    internal DelayedCalls(Engine engine)
    {
        _engine = engine;
        // Records for the calls a busy scene has waiting at once, made now rather than when a stunt or a finish
        // first arms more calls than ever before.
        for (int i = 0; i < Reserved; i++) _spare.Push(new Pending());
    }

    private const int Reserved = 32;

    public int Count => _pending.Count;

    internal void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        MethodInfo method = MethodCache.FindParameterless(owner.GetType(), methodName)
            ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        Pending p = _spare.Count > 0 ? _spare.Pop() : new Pending();
        p.Set(owner, methodName, MethodCache.CallerOf(method), _engine.Clock.TimeExact + Math.Max(0f, delay), repeat, _engine.Clock.FrameCount);
        _pending.Add(p);
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            Pending p = _pending[i];
            if (p.Owner == owner && (methodName == null || p.Name == methodName)) Drop(i);
        }
    }

    internal bool IsPending(Behaviour owner, string methodName)
    {
        foreach (Pending p in _pending) if (p.Owner == owner && p.Name == methodName) return true;
        return false;
    }

    internal void CancelAllOf(SceneObject obj)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Owner.Object == obj) Drop(i);
    }

    private void Drop(int index)
    {
        Pending p = _pending[index];
        _pending.RemoveAt(index);
        Release(p);
    }

    // A call still in this frame's due list is given back once the list is done with it.
    private void Release(Pending p)
    {
        if (ListByReference.IndexOf(_due, p) >= 0) { p.Retired = true; return; }
        p.Clear();
        _spare.Push(p);
    }

    /// <summary>Runs every call that is due, in the order they were armed.</summary>
    internal void RunDue()
    {
        double now = _engine.Clock.TimeExact;
        int frame = _engine.Clock.FrameCount;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            Pending p = _pending[i];
            if (p.ArmedFrame < frame && now >= p.DueTime - TimeTolerance) _due.Add(p);
        }
        if (_due.Count == 0) return;
        for (int i = 0; i < _due.Count; i++)
        {
            Pending p = _due[i];
            bool once = p.Repeat <= 0f;
            if (!once) p.DueTime += p.Repeat;
            else if (!p.Retired)
            {
                ListByReference.Remove(_pending, p);
                p.Retired = true;
            }
            if (p.Owner.Destroyed) continue;
            MomentMeter? meter = _engine.Lifecycle.Meter;
            MomentMeter.Mark mark = meter?.Begin() ?? default;
            try
            {
                p.Method(p.Owner);
            }
            catch (Exception e)
            {
                _engine.ReportException(e, p.Owner, p.Name);
            }
            finally
            {
                meter?.End(mark, p.Owner.GetType(), p.Name);
            }
        }
        for (int i = 0; i < _due.Count; i++)
        {
            Pending p = _due[i];
            if (!p.Retired) continue;
            p.Clear();
            _spare.Push(p);
        }
        _due.Clear();
    }

    private sealed class Pending
    {
        public void Set(Behaviour owner, string name, Action<object> method, double dueTime, float repeat, int armedFrame)
        {
            Owner = owner;
            Name = name;
            Method = method;
            DueTime = dueTime;
            Repeat = repeat;
            ArmedFrame = armedFrame;
            Retired = false;
        }

        public void Clear()
        {
            Owner = null!;
            Name = null!;
            Method = null!;
        }

        public Behaviour Owner { get; private set; } = null!;
        public string Name { get; private set; } = null!;
        public Action<object> Method { get; private set; } = null!;
        public double DueTime { get; set; }
        public float Repeat { get; private set; }
        public int ArmedFrame { get; private set; }
        /// <summary>Out of the pending list while this frame's due calls are walked (cancelled, or a one-off call
        /// that ran): given back once the walk is done.</summary>
        public bool Retired { get; set; }
    }
}
