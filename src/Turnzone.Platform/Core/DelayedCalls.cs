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
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();

    internal DelayedCalls(Engine engine) => _engine = engine;

    public int Count => _pending.Count;

    internal void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        MethodInfo method = MethodCache.FindParameterless(owner.GetType(), methodName)
            ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        _pending.Add(new Pending(owner, methodName, method, _engine.Clock.TimeExact + Math.Max(0f, delay),
            repeat, _engine.Clock.FrameCount));
    }

    internal void Cancel(Behaviour owner, string? methodName)
        => _pending.RemoveAll(p => p.Owner == owner && (methodName == null || p.Name == methodName));

    internal bool IsPending(Behaviour owner, string methodName)
    {
        foreach (Pending p in _pending) if (p.Owner == owner && p.Name == methodName) return true;
        return false;
    }

    internal void CancelAllOf(SceneObject obj) => _pending.RemoveAll(p => p.Owner.Object == obj);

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
        foreach (Pending p in _due)
        {
            if (p.Repeat > 0f) p.DueTime += p.Repeat;
            else _pending.Remove(p);
            if (p.Owner.Destroyed) continue;
            try
            {
                p.Method.Invoke(p.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                _engine.ReportException(e.InnerException ?? e, p.Owner, p.Name);
            }
        }
        _due.Clear();
    }

    private sealed class Pending
    {
        public Pending(Behaviour owner, string name, MethodInfo method, double dueTime, float repeat, int armedFrame)
        {
            Owner = owner;
            Name = name;
            Method = method;
            DueTime = dueTime;
            Repeat = repeat;
            ArmedFrame = armedFrame;
        }

        public Behaviour Owner { get; }
        public string Name { get; }
        public MethodInfo Method { get; }
        public double DueTime { get; set; }
        public float Repeat { get; }
        public int ArmedFrame { get; }
    }
}
