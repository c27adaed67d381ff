using System.Collections;

namespace Turnzone.Platform;

/// <summary>
/// A routine body kept and run again, for an event that plays the same steps over and over (a spin-out): unlike
/// an iterator method it is not made anew for each run. Step n runs the code up to the n-th wait, as the n-th
/// resume of an iterator would (step 0 when the routine starts). <see cref="Arm"/> it for a run and start it with
/// <see cref="Behaviour.StartRoutine(IEnumerator, Routine?)"/> on the record of its last run; while it is not
/// <see cref="IsIdle"/>, start a fresh body instead. A routine stopped on the way leaves it idle.
/// </summary>
public abstract class RoutineSteps : IEnumerator
{
    private int _next = -1;

    /// <summary>Not armed, or its last run has ended or was stopped.</summary>
    public bool IsIdle => _next < 0;

    public object? Current { get; private set; }

    /// <summary>Makes it ready for a run from its first step.</summary>
    protected void Arm()
    {
        _next = 0;
        Current = null;
    }

    /// <summary>Runs one step and gives the wait that follows it; false when the run ends with this step.</summary>
    protected abstract bool Step(int index, out object? wait);

    public bool MoveNext()
    {
        if (_next < 0) return false;
        int index = _next;
        _next = -1; // a step that throws ends the run
        bool more = Step(index, out object? wait);
        if (more) _next = index + 1;
        Current = more ? wait : null;
        return more;
    }

    public void Reset() => throw new NotSupportedException("Arm the steps for a new run.");

    /// <summary>Its routine was stopped: the run is over.</summary>
    internal void Stopped()
    {
        _next = -1;
        Current = null;
    }
}
