using System.Collections;

namespace Turnzone.Platform;

/// <summary>
/// A running routine: an iterator of waits driven by the engine. It can be stopped, or paused and resumed where
/// it stood (time spent paused does not count towards a timed wait).
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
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

    public Behaviour Owner { get; }
    public bool IsFinished { get; internal set; }
    public bool IsPaused { get; private set; }
    public bool IsRunning => !IsFinished;

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        (Body as IDisposable)?.Dispose();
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
