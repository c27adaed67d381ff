using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Core;

/// <summary>
/// Things a race does over and over (delayed calls armed again and again, looping particle effects, a collider
/// resting in a trigger, a behaviour type shown only later) make no garbage once they have run for a while. The
/// managed bytes of this thread are counted (deterministic for the single-threaded frame); the warm-up lets the
/// first calls of each method finish whatever the runtime sets up for them.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const int WarmFrames = 240, MeasuredFrames = 600;

    private sealed class Rearming : Behaviour
    {
        public int Once, Repeats, Restarts;

        protected internal override void Start()
        {
            Invoke(nameof(Again), 0.05f);
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            Invoke(nameof(Restart), 0.25f);
        }

        public void Again()
        {
            Once++;
            Invoke(nameof(Again), 0.05f);
        }

        public void Tick() => Repeats++;

        // Cancels the repeating call and arms it afresh, as a race's timers do.
        public void Restart()
        {
            Restarts++;
            CancelInvoke(nameof(Tick));
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            Invoke(nameof(Restart), 0.25f);
        }
    }

    // The frames run in two halves and the smaller count is kept: garbage made every frame shows in both, while a
    // one-off the runtime or a pool shared with tests on other threads makes shows in one only.
    private static long BytesOver(Engine engine, int frames)
    {
        long first = BytesOfFrames(engine, frames / 2);
        long second = BytesOfFrames(engine, frames - frames / 2);
        return Math.Min(first, second);
    }

    private static long BytesOfFrames(Engine engine, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Delayed_calls_armed_again_and_again_reuse_their_records_and_keep_their_timing()
    {
        using Engine engine = EngineFixture.New();
        var r = new SceneObject("timers").AddComponent<Rearming>();
        engine.Run(WarmFrames);
        int once = r.Once, restarts = r.Restarts;
        Assert.Equal(0L, BytesOver(engine, MeasuredFrames));
        // 10 s more: a call every 0.05 s (at most one a frame, one frame late each), a restart every 0.25 s.
        Assert.InRange(r.Once - once, 160, 200);
        Assert.InRange(r.Restarts - restarts, 38, 41);
        Assert.True(r.Repeats > 0);
        Assert.Equal(3, engine.DelayedCalls.Count);
    }

    [Fact]
    public void A_reused_record_does_not_call_a_destroyed_behaviour_nor_lose_the_calls_of_another()
    {
        using Engine engine = EngineFixture.New();
        var gone = new SceneObject("gone").AddComponent<Rearming>();
        var kept = new SceneObject("kept").AddComponent<Rearming>();
        engine.Run(30);
        engine.Destroy(gone.Object);
        engine.Run(1);
        int goneOnce = gone.Once;
        engine.Run(60);
        Assert.Equal(goneOnce, gone.Once);
        Assert.Equal(3, engine.DelayedCalls.Count);
        int keptOnce = kept.Once;
        engine.Run(60);
        Assert.True(kept.Once > keptOnce);
    }

    [Fact]
    public void A_looping_particle_effect_sizes_its_store_once_on_its_first_frame()
    {
        using Engine engine = EngineFixture.New();
        static ParticleEmitter Smoke(string name)
        {
            var emitter = new ParticleEmitter { RateOverTime = 120f, StartLifetime = 1.5f, LifetimeVariation = 0.3f };
            new SceneObject(name).Add(emitter);
            return emitter;
        }
        Smoke("first");
        engine.Run(WarmFrames);
        // A second effect shown in play: its first frame sizes the store, it then fills up to its steady count.
        ParticleEmitter second = Smoke("second");
        engine.Run(1);
        Assert.Equal(0L, BytesOver(engine, MeasuredFrames));
        Assert.True(second.ParticleCount > 150);
    }

    private sealed class TriggerCounter : Behaviour
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    private sealed class ShownLater : Behaviour
    {
        public int Calls;
        protected internal override void Start() => Invoke(nameof(Later), 0.1f);
        public void Later() => Calls++;
    }

    [Fact]
    public void Bodies_resting_in_triggers_raise_their_stays_without_garbage()
    {
        using Engine engine = EngineFixture.New();
        var ground = new SceneObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var counters = new List<TriggerCounter>();
        for (int i = 0; i < 12; i++)
        {
            var zone = new SceneObject("zone " + i);
            zone.Transform.Position = new Vector3(i * 3f, 0.5f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            var crate = new SceneObject("crate " + i);
            crate.Transform.Position = new Vector3(i * 3f, 0.5f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            counters.Add(crate.AddComponent<TriggerCounter>());
        }
        engine.Run(WarmFrames);
        int stays = counters.Sum(c => c.Stays);
        Assert.Equal(0L, BytesOver(engine, MeasuredFrames));
        // 500 fixed steps in the 10 s: a stay per step for each crate still in its zone.
        Assert.InRange(counters.Sum(c => c.Stays) - stays, 500, 12 * 500);
    }

    [Fact]
    public void A_behaviour_shown_late_in_play_finds_its_delayed_call_without_looking_its_type_over()
    {
        using Engine engine = EngineFixture.New();
        var later = new SceneObject("later");
        later.SetActive(false);
        var shown = later.AddComponent<ShownLater>();
        engine.Run(WarmFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        later.SetActive(true);
        engine.Run(1);
        long shownBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        engine.Run(30);
        Assert.Equal(1, shown.Calls);
        // Showing it files the behaviour in the update lists and arms one call: a few hundred bytes at most, not
        // the kilobytes of walking the type's methods.
        Assert.InRange(shownBytes, 0, 1024);
    }
}
