using System.Collections;

namespace Turnzone.Platform;

/// <summary>
/// A running routine: an iterator of waits driven by the engine. It can be stopped, or paused and resumed where
/// it stood (time spent paused does not count towards a timed wait).
/// </summary>
public sealed class Routine
{
    internal IEnumerator Body;
    /// <summary>In the runner's list (a finished record stays there until the end of its frame).</summary>
    internal bool Listed;
    internal RoutineWaitKind WaitKind;
    internal double WaitStart;
    internal double WaitLength;
    internal int WaitFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal SceneLoad? AwaitedLoad;
    private double _pausedAt;
    private bool _pausedReal;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>A record made ahead for a routine started later: finished until then.</summary>
    internal Routine(Behaviour owner)
    {
        Owner = owner;
        Body = Enumerable.Empty<object>().GetEnumerator();
        IsFinished = true;
    }

    /// <summary>The record of a finished run set up for a new one, as a new record would be.</summary>
    internal void Rewind(IEnumerator body)
    {
        Body = body;
        IsFinished = false;
        IsPaused = false;
        WaitKind = RoutineWaitKind.NextFrame;
        WaitStart = WaitLength = 0;
        WaitFrame = 0;
        Condition = null;
        Awaited = null;
        AwaitedLoad = null;
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; internal set; }
    public bool IsPaused { get; private set; }
    public bool IsRunning => !IsFinished;

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        if (Body is RoutineSteps steps) steps.Stopped();
        else (Body as IDisposable)?.Dispose();
    }

    public void Pause()
    {
        if (IsPaused || IsFinished) return;
        IsPaused = true;
        Clock clock = Owner.Engine.Clock;
        _pausedReal = WaitKind == RoutineWaitKind.RealSeconds;
        _pausedAt = _pausedReal ? clock.UnscaledTime : clock.TimeExact;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Clock clock = Owner.Engine.Clock;
        WaitStart += (_pausedReal ? clock.UnscaledTime : clock.TimeExact) - _pausedAt;
    }
}

internal enum RoutineWaitKind { NextFrame, Seconds, RealSeconds, Until, FixedStep, EndOfFrame, Routine, SceneLoad }
