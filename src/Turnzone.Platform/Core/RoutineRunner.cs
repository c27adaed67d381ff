using System.Collections;

namespace Turnzone.Platform;

/// <summary>Drives every routine of the engine at the moments its waits name.</summary>
public sealed class RoutineRunner
{
    private const double TimeTolerance = 1e-9;
    private readonly Engine _engine;
    // Room for the routines of a busy scene (the finish runs a dozen at once), so that the list never grows in play.
    private readonly List<Routine> _routines = new(64);

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes paused routines, and finished ones until the end-of-frame phase.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        CheckOwner(owner);
        var routine = new Routine(owner, body);
        routine.Listed = true;
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Starts body on a finished record of the same owner (kept from an earlier run, or made ahead with
    /// <see cref="Prepare"/>) instead of a new one. A record still running, one that finished in this frame (still
    /// in the list the phases are walking) or another owner's gets a new one. The run goes to the end of the list,
    /// as a new routine would.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body, Routine? finished)
    {
        if (finished == null || !finished.IsFinished || finished.Listed || finished.Owner != owner) return Start(owner, body);
        CheckOwner(owner);
        finished.Rewind(body);
        finished.Listed = true;
        _routines.Add(finished);
        Advance(finished);
        return finished;
    }

    /// <summary>A finished record for the owner's later <see cref="Start(Behaviour, IEnumerator, Routine?)"/>.</summary>
    internal static Routine Prepare(Behaviour owner) => new(owner);

    private static void CheckOwner(Behaviour owner)
    {
        if (owner.Destroyed || !owner.Object.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine on inactive '{owner.Object.Name}' cannot start.");
    }

    internal void StopAll(Behaviour owner)
    {
        // Stop only marks the routine and disposes its body; removing it from the list here would
        // break the enumeration.
        foreach (Routine r in _routines) if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (Routine r in _routines) if (r.Owner.Object == obj) r.Stop();
    }

    /// <summary>Resumes routines waiting on frames, times and conditions (after the updates).</summary>
    internal void RunFramePhase()
    {
        // The count is fixed up front, so routines started by a body in this loop are first looked
        // at in a later phase.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            // A routine that yielded in frame 7 is not looked at before frame 8, even if its wait
            // has zero length.
            if (r.IsFinished || r.IsPaused || r.WaitFrame >= _engine.Clock.FrameCount) continue;
            if (IsDueInFrame(r)) Advance(r);
        }
    }

    internal void RunFixedPhase() => RunKind(RoutineWaitKind.FixedStep);

    internal void RunEndOfFramePhase()
    {
        RunKind(RoutineWaitKind.EndOfFrame);
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            Routine r = _routines[read];
            if (r.IsFinished) r.Listed = false;
            else _routines[write++] = r;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }

    private void RunKind(RoutineWaitKind kind)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            // WaitFrame is not tested, so an end-of-frame wait yielded during the updates ends in
            // the same frame.
            if (!r.IsFinished && !r.IsPaused && r.WaitKind == kind) Advance(r);
        }
    }

    private bool IsDueInFrame(Routine r)
    {
        Clock clock = _engine.Clock;
        switch (r.WaitKind)
        {
            case RoutineWaitKind.NextFrame: return true;
            case RoutineWaitKind.Seconds: return clock.TimeExact - r.WaitStart >= r.WaitLength - TimeTolerance;
            case RoutineWaitKind.RealSeconds: return clock.UnscaledTime - r.WaitStart >= r.WaitLength - TimeTolerance;
            case RoutineWaitKind.Until: return r.Condition!();
            // A nested routine is listed behind its parent, so when it ends in this phase the
            // parent goes on one frame later.
            case RoutineWaitKind.Routine: return r.Awaited!.IsFinished;
            case RoutineWaitKind.SceneLoad: return r.AwaitedLoad!.IsDone;
            // FixedStep and EndOfFrame waits are left to RunKind.
            default: return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        MomentMeter? meter = _engine.Lifecycle.Meter;
        MomentMeter.Mark mark = meter?.Begin() ?? default;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsFinished = true;
            _engine.ReportException(e, r.Owner, "routine");
            return;
        }
        finally
        {
            meter?.End(mark, r.Body.GetType(), "routine");
        }
        if (!more || r.IsFinished) { r.IsFinished = true; return; }
        SetWait(r, r.Body.Current);
    }

    private void SetWait(Routine r, object? wait)
    {
        Clock clock = _engine.Clock;
        r.WaitFrame = clock.FrameCount;
        // Dropping the old references keeps a long-lived routine from holding on to past
        // conditions, routines and loads.
        r.Condition = null;
        r.Awaited = null;
        r.AwaitedLoad = null;
        switch (wait)
        {
            case null:
                r.WaitKind = RoutineWaitKind.NextFrame;
                break;
            case WaitSeconds s:
                r.WaitKind = RoutineWaitKind.Seconds;
                r.WaitStart = clock.TimeExact;
                r.WaitLength = s.Duration;
                break;
            case WaitRealSeconds s:
                r.WaitKind = RoutineWaitKind.RealSeconds;
                r.WaitStart = clock.UnscaledTime;
                r.WaitLength = s.Duration;
                break;
            case WaitUntil u:
                r.WaitKind = RoutineWaitKind.Until;
                r.Condition = u.Condition;
                break;
            case Routine other:
                r.WaitKind = RoutineWaitKind.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.WaitKind = RoutineWaitKind.Routine;
                // The nested body runs to its first yield right here and has the same owner, so
                // StopAll ends both, while Stop on the parent alone leaves it running.
                r.Awaited = Start(r.Owner, nested);
                break;
            case SceneLoad load:
                r.WaitKind = RoutineWaitKind.SceneLoad;
                r.AwaitedLoad = load;
                break;
            default:
                // These waits are single shared instances, hence the comparison by reference;
                // Wait.NextFrame and unknown objects wait one frame.
                if (ReferenceEquals(wait, Wait.FixedStep)) r.WaitKind = RoutineWaitKind.FixedStep;
                else if (ReferenceEquals(wait, Wait.EndOfFrame)) r.WaitKind = RoutineWaitKind.EndOfFrame;
                else r.WaitKind = RoutineWaitKind.NextFrame;
                break;
        }
    }
}
