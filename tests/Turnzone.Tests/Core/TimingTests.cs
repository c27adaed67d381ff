/*
 * Steps an engine frame by frame and checks when routines and delayed calls run against its scaled
 * clock. Setup makes the engine before the scene object, which is never handed one, and adds a
 * Timed behaviour. Timed logs what ran and at which clock time, and the tests start or arm work,
 * advance with Run or RunUntil, then read that log. FixedCounter does the same for fixed steps.
 */
using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Tests.Core;

public class TimingTests
{
    private sealed class Timed : Behaviour
    {
        public readonly List<(string What, double At)> Events = new();
        /// <summary>
        /// One wait object is yielded twice, so the engine must time each yield afresh: a deadline
        /// kept in the object would already have passed at the second one.
        /// </summary>
        private readonly WaitSeconds _reusable = new(1.0f);
        public void Ping() => Events.Add(("ping", Engine.Clock.TimeExact));
        public IEnumerator Steps()
        {
            Events.Add(("begin", Engine.Clock.TimeExact));
            yield return _reusable;
            Events.Add(("after1", Engine.Clock.TimeExact));
            yield return _reusable;
            Events.Add(("after2", Engine.Clock.TimeExact));
            yield return null;
            Events.Add(("next", Engine.Clock.TimeExact));
        }
    }

    private static (Engine, Timed) Setup()
    {
        Engine engine = EngineFixture.New();
        Timed t = new SceneObject("t").AddComponent<Timed>();
        return (engine, t);
    }

    [Fact]
    public void Routines_run_to_their_first_wait_at_once_then_resume_on_the_first_frame_past_each_wait()
    {
        var (engine, t) = Setup();
        // Three frames first make the start time non-zero, so a wait measured from clock zero
        // instead of from the start would show.
        engine.Run(3);
        double start = engine.Clock.TimeExact;
        t.StartRoutine(t.Steps());
        Assert.Equal("begin", t.Events[^1].What);
        // A frame is 1/60 s, so 0.97 lies just short of the 1 s wait, and two more frames reach at
        // least 1.003.
        engine.RunUntil(start + 0.97);
        Assert.Single(t.Events);
        engine.Run(2);
        Assert.Equal("after1", t.Events[^1].What);
        // The small slack below 1.0 absorbs rounding in the summed frame times; the upper bound
        // allows one frame of lateness.
        Assert.InRange(t.Events[^1].At - start, 1.0 - 1e-6, 1.0 + EngineFixture.Step);
        engine.RunUntil(start + 2.0);
        Assert.Equal("after2", t.Events[^1].What);
        engine.Run(1);
        Assert.Equal("next", t.Events[^1].What);
        engine.Dispose();
    }

    [Fact]
    public void Delayed_calls_fire_at_their_scaled_time_and_never_in_the_frame_they_were_armed()
    {
        var (engine, t) = Setup();
        t.Invoke(nameof(Timed.Ping), 0f);
        Assert.Empty(t.Events);
        engine.Run(1);
        Assert.Single(t.Events);
        t.Invoke(nameof(Timed.Ping), 3f);
        // Arming the same name twice keeps both calls, so the count goes from 1 to 3 once the 3 s
        // have passed.
        t.Invoke(nameof(Timed.Ping), 3f);
        Assert.True(t.IsInvoking(nameof(Timed.Ping)));
        engine.RunUntil(engine.Clock.TimeExact + 2.9);
        Assert.Single(t.Events);
        engine.RunUntil(engine.Clock.TimeExact + 0.2);
        Assert.Equal(3, t.Events.Count);
        engine.Dispose();
    }

    [Fact]
    public void Time_scale_zero_holds_the_clock_delayed_calls_and_timed_waits()
    {
        var (engine, t) = Setup();
        t.Invoke(nameof(Timed.Ping), 1f);
        t.StartRoutine(t.Steps());
        engine.Clock.TimeScale = 0f;
        engine.Run(600);
        Assert.Equal(0.0, engine.Clock.TimeExact);
        // "begin" is there because StartRoutine runs up to the first wait at once, without needing
        // the clock to move.
        Assert.Equal(new[] { "begin" }, t.Events.Select(l => l.What));
        engine.Clock.TimeScale = 1f;
        // The clock still stands at 0, so 1.05 is also the time since arming and lies just past
        // both 1 s deadlines.
        engine.RunUntil(1.05);
        Assert.Contains(t.Events, l => l.What == "ping");
        Assert.Contains(t.Events, l => l.What == "after1");
        engine.Dispose();
    }

    [Fact]
    public void Slow_motion_runs_fewer_fixed_steps_and_pause_runs_none()
    {
        var (engine, _) = Setup();
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        engine.Run(60);
        int full = counter.Steps;
        engine.Clock.TimeScale = 0.5f;
        engine.Run(60);
        int slow = counter.Steps - full;
        engine.Clock.TimeScale = 0f;
        engine.Run(60);
        // 60 frames are one second, or about 50 fixed steps; at half speed about 25. One step
        // either way depends on how frames and steps line up.
        Assert.InRange(full, 49, 51);
        Assert.InRange(slow, 24, 26);
        Assert.Equal(full + slow, counter.Steps);
        engine.Dispose();
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Hiding_an_object_stops_its_routines_but_not_its_delayed_calls()
    {
        var (engine, t) = Setup();
        Routine routine = t.StartRoutine(t.Steps());
        t.Invoke(nameof(Timed.Ping), 0.5f);
        t.Object.SetActive(false);
        Assert.True(routine.IsFinished);
        // Three seconds is past both waits of the routine, so a missing "after1" means it really
        // ended.
        engine.RunUntil(3);
        Assert.Equal(new[] { "begin", "ping" }, t.Events.Select(l => l.What));
        engine.Dispose();
    }

    [Fact]
    public void A_paused_routine_resumes_where_it_stood_without_counting_the_pause()
    {
        var (engine, t) = Setup();
        Routine routine = t.StartRoutine(t.Steps());
        // Half of the 1 s wait is used up here. Resumed at 3, the other half ends at 3.5, which
        // the checks at 3.45 and 3.55 bracket.
        engine.RunUntil(0.5);
        routine.Pause();
        engine.RunUntil(3);
        Assert.Single(t.Events);
        routine.Resume();
        engine.RunUntil(3.45);
        Assert.Single(t.Events);
        engine.RunUntil(3.55);
        Assert.Equal("after1", t.Events[^1].What);
        engine.Dispose();
    }
}
