using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Tests.Diagnostics;

/// <summary>
/// The moment meter names what made a frame's bytes: a moment run inside another (a routine started from an
/// update) counts for itself only, so the entries add up to what the frame made, the meter's own table aside.
/// </summary>
public class MomentMeterTests
{
    private sealed class Outer : Behaviour
    {
        public byte[]? Kept;

        protected internal override void Update()
        {
            Kept = new byte[1000];
            StartRoutine(Inner());
        }

        private IEnumerator Inner()
        {
            Kept = new byte[500];
            yield return null;
        }
    }

    [Fact]
    public void A_moment_inside_another_counts_for_itself_and_the_entries_add_up_to_the_frame()
    {
        using Engine engine = EngineFixture.New();
        new SceneObject("outer").AddComponent<Outer>();
        engine.Run(3);
        var meter = new MomentMeter();
        meter.Attach(engine);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Frame(1f / 60f);
        long frame = GC.GetAllocatedBytesForCurrentThread() - before;
        MomentMeter.Detach(engine);

        long update = meter.Entries[(typeof(Outer), "Update")].Bytes;
        long routine = meter.Entries.Where(e => e.Key.Moment == "routine").Sum(e => e.Value.Bytes);
        Assert.InRange(update, 1000, 1499);
        Assert.InRange(routine, 500, 999);
        Assert.Equal(frame, meter.Entries.Values.Sum(e => e.Bytes) + meter.OwnBytes);
    }
}
