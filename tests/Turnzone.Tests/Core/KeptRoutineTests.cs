using Turnzone.Platform;

namespace Turnzone.Tests.Core;

/// <summary>
/// A routine run again and again on kept steps and the record of its last run (an opponent's spin-out) makes no
/// garbage and runs exactly as a fresh routine would; a record that cannot be taken again (still running, finished
/// in this very frame, another script's) gets a new one, so two runs never share a record.
/// </summary>
public class KeptRoutineTests
{
    private const int Steps = 4;

    /// <summary>Counts its steps; waits 0.05 s between them.</summary>
    private sealed class Blink(Counter owner) : RoutineSteps
    {
        private static readonly WaitSeconds Gap = new(0.05f);

        public Blink Begin()
        {
            Arm();
            return this;
        }

        protected override bool Step(int index, out object? wait)
        {
            owner.Steps++;
            owner.Frames.Add(owner.Engine.Clock.FrameCount);
            wait = Gap;
            return index < Steps - 1;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Steps;
        public readonly List<int> Frames = new(4096);
        public Blink Kept = null!;
        public Routine? Run;

        protected internal override void Awake()
        {
            Kept = new Blink(this);
            Run = PrepareRoutine();
        }

        public Routine Again() => Run = StartRoutine(Kept.Begin(), Run);
    }

    private static Counter NewCounter(string name = "counter") => new SceneObject(name).AddComponent<Counter>();

    [Fact]
    public void Steps_run_again_on_their_kept_record_make_no_garbage_and_keep_a_fresh_routines_timing()
    {
        using Engine engine = EngineFixture.New();
        Counter counter = NewCounter();
        Counter fresh = NewCounter("fresh");
        engine.Run(5);
        Routine prepared = counter.Run!;
        Assert.True(prepared.IsFinished);

        // The first run warms up; then each run goes on the same record and makes nothing.
        counter.Again();
        fresh.StartRoutine(new Blink(fresh).Begin());
        engine.Run(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            counter.Again();
            engine.Run(30);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        Assert.Same(prepared, counter.Run);
        Assert.Equal(21 * Steps, counter.Steps);
        // Each run steps on the same frames after its start as a routine made fresh for it.
        int[] freshGaps = Gaps(fresh.Frames, 0);
        for (int run = 0; run < 21; run++) Assert.Equal(freshGaps, Gaps(counter.Frames, run * Steps));
    }

    private static int[] Gaps(List<int> frames, int from) => [.. Enumerable.Range(from + 1, Steps - 1).Select(i => frames[i] - frames[from])];

    [Fact]
    public void A_record_still_running_finished_this_frame_or_of_another_script_gets_a_new_one()
    {
        using Engine engine = EngineFixture.New();
        Counter counter = NewCounter();
        Counter other = NewCounter("other");
        engine.Run(2);

        // Still running: the second run gets its own record, and both run to their ends.
        Routine first = counter.Again();
        Routine second = counter.StartRoutine(new Blink(counter).Begin(), first);
        Assert.NotSame(first, second);
        engine.Run(30);
        Assert.Equal(2 * Steps, counter.Steps);

        // Another script's finished record is not taken.
        Routine foreign = other.StartRoutine(new Blink(other).Begin(), second);
        Assert.NotSame(second, foreign);

        // Stopped, a record is taken again.
        Routine stopped = counter.Again();
        stopped.Stop();
        engine.Run(1);
        Assert.Same(stopped, counter.Again());
        engine.Run(30);
        Assert.True(stopped.IsFinished);

        // Finished in this frame, a record is still in the list being walked: the run gets a new one, and the
        // finished one leaves the list with the frame as before.
        Routine done = counter.Again();
        done.Stop();
        Routine next = counter.StartRoutine(new Blink(counter).Begin(), done);
        Assert.NotSame(done, next);
        int steps = counter.Steps;
        engine.Run(30);
        Assert.Equal(steps + Steps - 1, counter.Steps);
        Assert.True(next.IsFinished);
    }
}
