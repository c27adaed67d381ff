/*
 * Pins down when the engine calls scripts and when scene changes take effect. Recorder writes each
 * callback into a list, and tests compare that list after single frames, clearing it in between so
 * that only the latest step is judged. Probe and Linker carry references, which show whether Awake
 * sees a finished scene and whether a copy points into itself. The remaining tests cover scene
 * loads, both immediate and spread over frames, and a script that throws.
 */
using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Id = "";
        private void Note(string what) => Calls.Add(Id + what);
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        /// <summary>
        /// The coroutine is started here and not in Awake, so end-of-frame notes can appear only
        /// from the first frame on.
        /// </summary>
        protected internal override void Start() { Note("Start"); StartRoutine(EndOfFrame()); }
        protected internal override void FixedUpdate() => Note("Fixed");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("Late");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
        /// <summary>
        /// Yields before it notes, so starting it records nothing by itself and each frame's end
        /// adds one entry.
        /// </summary>
        private IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Note("EndOfFrame");
            }
        }
    }

    [Fact]
    public void One_frame_runs_the_moments_in_engine_order()
    {
        using var engine = EngineFixture.New();
        var obj = new SceneObject("r");
        var r = obj.AddComponent<Recorder>();
        // Outside a scene build, adding a component wakes and enables it at once, while Start
        // waits for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        r.Calls.Clear();
        // A frame of 0.02 s is long enough for one fixed step, so "Fixed" is expected exactly
        // once.
        engine.Frame(0.02f);
        Assert.Equal(new[] { "Start", "Fixed", "Update", "Late", "EndOfFrame" }, r.Calls);
        r.Calls.Clear();
        engine.Destroy(obj);
        // Destroy takes effect at the end of the frame, so the object still gets its Update, Late
        // and EndOfFrame. The frame has zero length, which is why no "Fixed" appears.
        engine.Frame(0f);
        Assert.Equal(new[] { "Update", "Late", "EndOfFrame", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_disabled_behaviours_skip_updates()
    {
        using var engine = EngineFixture.New();
        var parent = new SceneObject("parent", active: false);
        var child = new SceneObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        engine.Frame(Step());
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        // Disabled before its first frame, so Start is still owed. It must not run while disabled,
        // and comes in the first frame after the behaviour is enabled again.
        r.Enabled = false;
        Assert.Equal("OnDisable", r.Calls[^1]);
        r.Calls.Clear();
        engine.Frame(Step());
        Assert.Empty(r.Calls);
        r.Enabled = true;
        engine.Frame(Step());
        // A 1/60 s frame may or may not contain a fixed step, so "Fixed" is left out of the
        // comparison. Awake is absent because it runs only once.
        Assert.Equal(new[] { "OnEnable", "Start", "Update", "Late", "EndOfFrame" }, r.Calls.Where(c => c != "Fixed"));
    }

    private static float Step() => EngineFixture.Step;

    [Fact]
    public void Scene_objects_wake_only_after_the_whole_scene_is_built()
    {
        Recorder? seenByAwake = null;
        var engine = new Engine();
        engine.Scenes.Register(0, "A", _ => { });
        engine.Scenes.Register(1, "B", _ =>
        {
            // Partner and OnAwake are set after AddComponent returns. If Awake ran inside that
            // call, OnAwake would still be null and seenByAwake would stay null, so the test fails
            // unless waking waits for the whole build.
            var a = new SceneObject("a").AddComponent<Probe>();
            a.Partner = new SceneObject("b").AddComponent<Recorder>();
            a.OnAwake = p => seenByAwake = p.Partner;
        });
        engine.Scenes.LoadNow(0);
        engine.Scenes.Load(1);
        // Load only asks for the change; the old scene stays active until the next frame.
        Assert.Equal("A", engine.Scenes.ActiveScene.Name);
        engine.Frame(Step());
        Assert.Equal("B", engine.Scenes.ActiveScene.Name);
        Assert.NotNull(seenByAwake);
        Assert.NotNull(engine.Find("b"));
        engine.Dispose();
    }

    private sealed class Probe : Behaviour
    {
        public Recorder? Partner;
        public Action<Probe>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_but_keeps_those_kept_across_loads()
    {
        using var engine = new Engine();
        engine.Scenes.Register(0, "A", _ => { new SceneObject("plain"); new SceneObject("kept"); });
        engine.Scenes.LoadNow(0);
        SceneObject plain = engine.Find("plain")!, kept = engine.Find("kept")!;
        engine.KeepAcrossLoads(kept);
        // The reload runs the same builder again, so a second "kept" is made beside the surviving
        // one. The last check expects Find to return the survivor.
        engine.Scenes.ReloadActive();
        engine.Frame(Step());
        Assert.True(plain.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotSame(plain, engine.Find("plain"));
        Assert.Same(kept, engine.Find("kept"));
    }

    [Fact]
    public void Asynchronous_load_reports_progress_and_activates_after_a_frame()
    {
        using var engine = new Engine();
        engine.Scenes.Register(0, "A", _ => { });
        engine.Scenes.Register(1, "B", Steps);
        engine.Scenes.LoadNow(0);
        SceneLoad load = engine.Scenes.LoadAsync(1);
        var seen = new List<float>();
        for (int i = 0; i < 10 && !load.IsDone; i++)
        {
            engine.Frame(Step());
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal("B", engine.Scenes.ActiveScene.Name);
        // Pairs each value with the one after it, so the progress may stand still but never go
        // back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        // A value strictly between the ends shows that the build was spread over frames and not
        // done in one go.
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        Assert.NotNull(engine.Find("piece2"));

        // A plain (non-stepped) builder loaded asynchronously from a script also wakes only once it is built.
        Recorder? partner = null;
        engine.Scenes.Register(2, "C", _ =>
        {
            var probe = new SceneObject("probe").AddComponent<Probe>();
            probe.OnAwake = p => partner = p.Partner;
            probe.Partner = new SceneObject("partner").AddComponent<Recorder>();
        });
        SceneLoad plain = engine.Scenes.LoadAsync(2);
        // Asking for the load builds nothing yet; the builder runs only once frames do.
        Assert.Null(engine.Find("probe"));
        engine.Run(3);
        Assert.True(plain.IsDone);
        Assert.NotNull(partner);

        static IEnumerable<float> Steps(Scene _)
        {
            // Each yield hands control back after one piece, reporting 1/3, 2/3 and then 1.
            for (int i = 0; i < 3; i++)
            {
                new SceneObject("piece" + i);
                yield return (i + 1) / 3f;
            }
        }
    }

    [Fact]
    public void Copies_wake_with_references_pointing_into_the_copy()
    {
        using var engine = EngineFixture.New();
        var car = new SceneObject("car");
        var wheel = new SceneObject("wheel", car.Transform);
        var outside = new SceneObject("outside");
        var link = car.AddComponent<Linker>();
        link.Wheel = wheel.Transform;
        link.Outside = outside;
        link.Parts = new[] { wheel, outside };
        SceneObject copy = engine.Instantiate(car);
        var copied = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copied);
        // A reference into the copied tree is moved to the matching part of the copy, whereas one
        // to an object outside it stays as it was. The array follows the same rule and is itself
        // duplicated, so the original still holds its own wheel.
        Assert.Same(copy.Transform.GetChild(0), copied.Wheel);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copy.Transform.GetChild(0).Object, copied.Parts![0]);
        Assert.Same(wheel, link.Parts[0]);
        // The counter is copied with its value of 1, and the copy's own Awake then raises it to 2.
        Assert.Equal(link.Awakes + 1, copied.Awakes);
        // The list must be a separate one, or the added 2 would show up in the original as well.
        copied.Laps.Add(2);
        Assert.Equal(new[] { 1 }, link.Laps);
    }

    private sealed class Linker : Behaviour
    {
        public Transform? Wheel;
        public SceneObject? Outside;
        public SceneObject[]? Parts;
        public readonly List<int> Laps = new() { 1 };
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void An_exception_in_one_script_is_reported_and_the_frame_goes_on()
    {
        using var engine = EngineFixture.New();
        new SceneObject("bad").AddComponent<Thrower>();
        var r = new SceneObject("good").AddComponent<Recorder>();
        // Both scripts update in this one frame, so the recorder's "Update" shows that the
        // exception did not end the frame, and the single error that it was reported once.
        engine.Frame(Step());
        Assert.Contains("Update", r.Calls);
        Assert.Single(engine.Errors);
        Assert.Contains("Thrower.Update", engine.Errors[0]);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
