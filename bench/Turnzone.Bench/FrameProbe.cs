using System.Reflection;
using Turnzone.Platform;

namespace Turnzone.Bench;

/// <summary>
/// Runs one engine frame phase by phase, as <see cref="Engine.Frame"/> does, and adds the managed bytes each phase
/// (each frame system's hook by name, routines, delayed calls, scene changes) allocated: where a frame's bytes
/// come from when no behaviour moment accounts for them, and the time of each phase. Bench-only; keep it in step
/// with Engine.Frame.
/// </summary>
public sealed class FrameProbe
{
    private const int MaxFixedStepsPerFrame = 13;
    private readonly Engine _engine;
    private readonly IFrameSystem[] _systems;
    public Dictionary<string, long> Bytes { get; } = new();

    /// <summary>Bytes the phases allocated since the last read (the probe's own closures not counted).</summary>
    public long TakeFrameBytes() { long b = _frameBytes; _frameBytes = 0; return b; }
    private long _frameBytes;

    public FrameProbe(Engine engine)
    {
        _engine = engine;
        _systems = (IFrameSystem[])typeof(Engine).GetField("_systems", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(engine)!;
    }

    public void Frame(float realStep)
    {
        Engine e = _engine;
        e.MakeCurrent();
        Phase("clock+input", () => { e.Clock.BeginFrame(realStep); e.Input.BeginFrame(e.Clock.UnscaledDeltaTime); });
        Phase("starts", e.Lifecycle.RunStarts);
        float step = e.Clock.FixedDeltaTime;
        int steps = 0;
        while (e.Clock.FixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            e.Clock.FixedAccumulator -= step;
            e.Clock.AdvanceFixed();
            e.Clock.InFixedStep = true;
            Phase("fixed updates", e.Lifecycle.RunFixedUpdates);
            foreach (IFrameSystem s in _systems) Phase(s.GetType().Name + ".FixedStep", () => s.FixedStep(e, step));
            Phase("fixed routines", e.Routines.RunFixedPhase);
            e.Clock.InFixedStep = false;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && e.Clock.FixedAccumulator > step) e.Clock.FixedAccumulator = 0;
        foreach (IFrameSystem s in _systems) Phase(s.GetType().Name + ".BeforeUpdate", () => s.BeforeUpdate(e));
        Phase("starts", e.Lifecycle.RunStarts);
        Phase("updates", e.Lifecycle.RunUpdates);
        Phase("frame routines", e.Routines.RunFramePhase);
        Phase("delayed calls", e.DelayedCalls.RunDue);
        foreach (IFrameSystem s in _systems) Phase(s.GetType().Name + ".AfterUpdate", () => s.AfterUpdate(e));
        Phase("animator IK", e.Lifecycle.RunAnimatorIK);
        Phase("late updates", e.Lifecycle.RunLateUpdates);
        foreach (IFrameSystem s in _systems) Phase(s.GetType().Name + ".AfterLateUpdate", () => s.AfterLateUpdate(e));
        Phase("end-of-frame routines", e.Routines.RunEndOfFramePhase);
        Phase("end frame", e.Lifecycle.EndFrame);
        Phase("scene changes", e.Scenes.ApplyPending);
    }

    /// <summary>Stopwatch ticks spent in each phase since the probe was made.</summary>
    public Dictionary<string, long> Ticks { get; } = new();

    private void Phase(string name, Action phase)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        phase();
        long ticks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        long d = GC.GetAllocatedBytesForCurrentThread() - before;
        Ticks[name] = Ticks.GetValueOrDefault(name) + ticks;
        if (d > 0) Bytes[name] = Bytes.GetValueOrDefault(name) + d;
        _frameBytes += d;
    }
}
