using System.Collections;

namespace Turnzone.Platform;

/// <summary>
/// A routine body kept and run again, for an event that plays the same steps over and over (a spin-out): unlike
/// an iterator method it is not made anew for each run. Step n runs the code up to the n-th wait, as the n-th
/// resume of an iterator would (step 0 when the routine starts). <see cref="Arm"/> it for a run and start it with
/// <see cref="Behaviour.StartRoutine(IEnumerator, Routine?)"/> on the record of its last run; while that record is
/// still running, start a fresh body instead.
/// </summary>
public abstract class RoutineSteps : IEnumerator
{
    private int _next = -1;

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
}
