using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Turnzone.Platform;

namespace Turnzone.Tests.Core;

/// <summary>
/// Things a race does for the first time well after its start (a method called by name for the first time, a
/// hidden checkpoint shown, one switched off, objects shown and hidden, a car landing hard enough for the
/// contact search's fine pass) make no garbage then: what they need is made when the scene is built. The same
/// things still behave as before (calls run and report their failures, shown triggers report their entries,
/// a trigger changed while hidden takes its new size).
/// </summary>
public class FirstTimeAllocationTests
{
    /// <summary>
    /// 120 frames of 1/60 s are 2 s, which leaves LateCaller's 3 s call still pending when the
    /// warm-up ends.
    /// </summary>
    private const int WarmFrames = 120;

    /// <summary>
    /// The counter only grows and a collection does not lower it, so the difference is the total
    /// allocated, not what is still alive. It covers the calling thread alone; work done on other
    /// threads is not seen.
    /// </summary>
    private static long BytesOfFrames(Engine engine, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Asks by name, in its first frame, for a call 3 s later. Calls is raised before the throw, so
    /// a failing call is counted too.
    /// </summary>
    private sealed class LateCaller : Behaviour
    {
        public int Calls;
        public bool Fail;
        protected internal override void Start() => Invoke(nameof(Finish), 3f);

        // Never called before the delayed call runs it.
        public void Finish()
        {
            Calls++;
            if (Fail) throw new InvalidOperationException("finish failed");
        }
    }

    [Fact]
    public void A_method_called_by_name_for_the_first_time_makes_nothing()
    {
        using Engine engine = EngineFixture.New();
        var caller = new SceneObject("caller").AddComponent<LateCaller>();
        engine.Run(WarmFrames);
        // Frame by frame up to the one that makes the call (about 3 s after the start): that frame makes nothing.
        long callFrame = -1;
        // Overwritten on each pass, so the value left is that of the single frame in which Calls
        // became 1. About 60 frames are needed after the warm-up; the limit of 120 ends the loop
        // if the call never comes, and the check on Calls then fails.
        for (int i = 0; i < 120 && caller.Calls == 0; i++) callFrame = BytesOfFrames(engine, 1);
        Assert.Equal(1, caller.Calls);
        Assert.Equal(0L, callFrame);
    }

    [Fact]
    public void A_hidden_effect_has_its_particle_store_from_the_scene_build_and_never_grows_it_when_shown()
    {
        ParticleEmitter? sparks = null;
        using var engine = new Engine();
        RenderWorld.Of(engine);
        engine.Scenes.Register(0, "Finish", _ => sparks = HiddenEffect("Fireworks", 400f));
        engine.Scenes.LoadNow(0);
        int reserved = sparks!.Capacity;
        Assert.InRange(reserved, 600, 700); // 400 a second living 1.5 s, and a little room
        engine.Run(WarmFrames);
        sparks.Object.SetActive(true);
        // 180 frames are 3 s, twice a particle's life, so births and deaths have balanced at about
        // 400 × 1.5 = 600. The limit of 580 below leaves room for frame rounding.
        engine.Run(180);
        Assert.True(sparks.Particles.Length > 580, $"{sparks.Particles.Length} particles alive");
        Assert.Equal(reserved, sparks.Capacity);
    }

    private static ParticleEmitter HiddenEffect(string name, float rate)
    {
        var holder = new SceneObject(name);
        var effect = holder.AddComponent<ParticleEmitter>();
        effect.RateOverTime = rate;
        effect.StartLifetime = 1.5f;
        effect.PlayOnAwake = true;
        // Hidden while the scene is still being built, before its objects wake, so the effect does
        // not start playing despite PlayOnAwake.
        holder.SetActive(false);
        return effect;
    }

    [Fact]
    public void A_method_called_by_name_that_fails_is_reported_under_its_name_and_the_next_calls_still_run()
    {
        using Engine engine = EngineFixture.New();
        var failing = new SceneObject("failing").AddComponent<LateCaller>();
        failing.Fail = true;
        var after = new SceneObject("after").AddComponent<LateCaller>();
        // 210 frames are 3.5 s, past the 3 s delay of both callers. Their calls fall due together,
        // so the second count shows that an exception in one does not drop the other, and the
        // first that a failed call is not repeated.
        engine.Run(WarmFrames + 90);
        Assert.Equal(1, failing.Calls);
        Assert.Equal(1, after.Calls);
        string error = Assert.Single(engine.Errors);
        Assert.Contains("LateCaller.Finish", error);
        Assert.Contains("InvalidOperationException: finish failed", error);
    }

    private sealed class EnterCounter : Behaviour
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// Places a hidden 4 m trigger around an active crate at the same point. The crate is
    /// kinematic, so it stays there without ground, and showing the zone is enough to cause an
    /// entry. The counter sits on the crate, so entries are seen from the side of the body inside.
    /// </summary>
    private static (SceneObject Zone, BoxCollider Box, EnterCounter Crate) TriggerOverCrate(Vector3 at)
    {
        var zone = new SceneObject("zone", active: false);
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        var crate = new SceneObject("crate");
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        return (zone, box, crate.AddComponent<EnterCounter>());
    }

    [Fact]
    public void A_hidden_trigger_built_ahead_is_shown_and_switched_off_without_garbage_and_still_reports()
    {
        using Engine engine = EngineFixture.New();
        var (zone, box, crate) = TriggerOverCrate(new Vector3(0f, 2f, 0f));
        // A trigger shown and hidden while warming up, as the race's first checkpoint is.
        var (warmZone, warmBox, _) = TriggerOverCrate(new Vector3(20f, 2f, 0f));
        // Done while both zones are hidden, so the work of making their bodies falls before the
        // measured stretch.
        PhysicsWorld.Of(engine).BuildAhead(box);
        PhysicsWorld.Of(engine).BuildAhead(warmBox);
        engine.Run(WarmFrames);
        warmZone.SetActive(true);
        engine.Run(5);
        warmBox.Enabled = false;
        engine.Run(WarmFrames);

        long before = GC.GetAllocatedBytesForCurrentThread();
        zone.SetActive(true);
        engine.Run(5);
        // Kept in a local and checked later, because an assertion here could add its own bytes to
        // the count.
        int enters = crate.Enters;
        box.Enabled = false;
        engine.Run(5);
        // Switching the box back on over the same crate has to count as a new entry, which takes
        // the total from 1 to 2.
        box.Enabled = true;
        engine.Run(5);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        Assert.Equal(1, enters);
        Assert.Equal(2, crate.Enters);
    }

    [Fact]
    public void A_trigger_changed_or_moved_while_hidden_is_built_anew_where_and_as_it_is_now()
    {
        using Engine engine = EngineFixture.New();
        var (zone, box, crate) = TriggerOverCrate(new Vector3(0f, 2f, 0f));
        var (moved, movedBox, movedCrate) = TriggerOverCrate(new Vector3(30f, 2f, 0f));
        PhysicsWorld.Of(engine).BuildAhead(box);
        PhysicsWorld.Of(engine).BuildAhead(movedBox);
        engine.Run(10);
        // Too small to reach the crate now, and the other one moved away from its crate.
        box.Size = new Vector3(0.1f, 0.1f, 0.1f);
        // The body built ahead was made around the crate at y = 2. If it were reused as it stood,
        // showing the zone would still report an entry; with the present position and size there
        // is none.
        zone.Transform.Position = new Vector3(0f, 10f, 0f);
        moved.Transform.Position = new Vector3(30f, 20f, 0f);
        zone.SetActive(true);
        moved.SetActive(true);
        engine.Run(10);
        Assert.Equal(0, crate.Enters);
        Assert.Equal(0, movedCrate.Enters);
        // Bounds are compared as well, since a trigger that was never built would also report no
        // entries.
        Assert.Equal(new Vector3(30f, 20f, 0f), movedBox.Bounds.Center, new Vector3EqualityWithin(0.01f));
        Assert.InRange(box.Bounds.Size.X, 0.09f, 0.11f);
    }

    [Fact]
    public void A_trigger_kept_for_later_gives_its_library_body_back_when_destroyed()
    {
        using Engine engine = EngineFixture.New();
        PhysicsWorld physics = PhysicsWorld.Of(engine);
        var (ahead, aheadBox, _) = TriggerOverCrate(new Vector3(0f, 2f, 0f));
        var (shown, shownBox, _) = TriggerOverCrate(new Vector3(20f, 2f, 0f));
        shown.SetActive(true);
        engine.Run(5);
        // At this point the count includes the shown trigger but not the hidden one, which has no
        // body yet.
        int bodies = physics.Library.RigidBodies.Count;
        physics.BuildAhead(aheadBox);
        shownBox.Enabled = false;
        engine.Run(5);
        // Building ahead adds one body, and switching off the shown trigger takes none away,
        // because its body is kept for later use.
        Assert.Equal(bodies + 1, physics.Library.RigidBodies.Count);
        engine.Destroy(ahead);
        engine.Destroy(shown);
        engine.Run(2);
        // Both kept bodies must go: bodies + 1 − 2 = bodies − 1. The two crates are not destroyed
        // and stay in the count.
        Assert.Equal(bodies - 1, physics.Library.RigidBodies.Count);
    }

    [Fact]
    public void Showing_and_hiding_objects_with_children_makes_no_garbage()
    {
        using Engine engine = EngineFixture.New();
        var parent = new SceneObject("parent");
        for (int i = 0; i < 20; i++)
        {
            var child = new SceneObject("child " + i, parent.Transform);
            child.AddComponent<EnterCounter>();
        }
        engine.Run(WarmFrames);
        // One full round before the first reading, so that anything made only once is not charged
        // to the 50 rounds that follow.
        parent.SetActive(false);
        parent.SetActive(true);
        engine.Run(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            parent.SetActive(false);
            engine.Run(1);
            parent.SetActive(true);
            engine.Run(1);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(parent.Transform.Children[19].Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_thread_that_made_a_physics_world_finds_shallow_contacts_without_making_the_search_scratch()
    {
        // The box reaches 0.5 up and the ball has radius 1, so they touch at a height of 1.5.
        // Heights of 1.49, 1.48 and 1.47 overlap by 0.01 to 0.03, the shallow case wanted here.
        // The shapes are made before the first reading and so are not counted.
        long Shallow()
        {
            var box = new BoxShape(2f, 1f, 4f);
            var ball = new SphereShape(1f);
            JQuaternion turn = JQuaternion.Identity;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3; i++)
            {
                JVector at = new(0.1f, 1.49f - i * 0.01f, 0.2f);
                NarrowPhase.MprEpa(box, ball, turn, at, out _, out _, out _, out _);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long withWorld = 0, without = 0;
        // The scratch belongs to a thread, so each case gets a new one; the test's own thread
        // might already have it from an earlier test. The engine is also created on the thread
        // that is measured.
        var first = new Thread(() =>
        {
            using Engine engine = EngineFixture.New();
            PhysicsWorld.Of(engine);
            withWorld = Shallow();
        });
        var second = new Thread(() => without = Shallow());
        first.Start();
        // Running the threads one after the other keeps them apart, and Join makes the captured
        // result visible to this thread.
        first.Join();
        second.Start();
        second.Join();
        // Without the world the first fine pass makes its scratch (tens of KB); with it, only a few bytes a call.
        Assert.True(without > 20_000, $"the fine pass made {without} B on a fresh thread");
        Assert.InRange(withWorld, 0, 1024);
    }

    [Fact]
    public void Two_bodies_touching_for_the_first_time_well_into_play_make_no_garbage()
    {
        using Engine engine = EngineFixture.New();
        var ground = new SceneObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Rigidbody Crate(string name, float x)
        {
            var crate = new SceneObject(name);
            crate.Transform.Position = new Vector3(x, 0.5f, 0f);
            crate.AddComponent<BoxCollider>();
            return crate.AddComponent<Rigidbody>();
        }
        Rigidbody resting = Crate("resting", 0f);
        Rigidbody sliding = Crate("sliding", -5f);
        // A third pair settles during the warm-up: the world has made and dropped contacts before.
        Crate("other", 20f);
        engine.Run(WarmFrames);
        // The crates start 5 m apart, so their first contact falls inside the measured 1.5 s and
        // not in the warm-up.
        sliding.Velocity = new Vector3(14f, 0f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(90);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The sliding crate reached the resting one and shoved it along.
        Assert.True(resting.Transform.Position.X > 0.2f, $"the resting crate is at {resting.Transform.Position.X}");
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_pack_of_bodies_set_going_at_once_for_the_first_time_makes_no_garbage()
    {
        using Engine engine = EngineFixture.New();
        var ground = new SceneObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            var crate = new SceneObject("crate " + i);
            crate.Transform.Position = new Vector3(0f, 0.5f, i * 6f);
            crate.AddComponent<BoxCollider>();
            crates.Add(crate.AddComponent<Rigidbody>());
        }
        engine.Run(WarmFrames);
        // A pack set going at once: in the same step every crate leaves its margin box in the broad phase and
        // breaks its resting contacts, more of each than the library's lists start with room for.
        foreach (Rigidbody crate in crates) crate.Velocity = new Vector3(20f, 0f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Run(30);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(crates, c => Assert.True(c.Transform.Position.X > 3f, $"{c.Object.Name} is at {c.Transform.Position.X}"));
        Assert.Equal(0L, bytes);
    }

    /// <summary>
    /// Compares positions within a distance, as physics results are rarely exact.
    /// </summary>
    private sealed class Vector3EqualityWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance may differ in their bits, yet equal values must share a
        /// hash, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
