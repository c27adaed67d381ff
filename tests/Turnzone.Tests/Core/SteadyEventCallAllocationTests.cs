using Turnzone.Platform;

namespace Turnzone.Tests.Core;

/// <summary>
/// Engine calls that play's events make again and again (a search for a component, a sound stopped while others
/// have one-shots queued, a panel destroyed, a short effect played again before its particles died, a deep panel
/// shown for the first time) make no garbage once the scene runs. Each case makes the call once to warm up where
/// the runtime sets itself up, then counts this thread's bytes over the frames of the call made again.
/// </summary>
public class SteadyEventCallAllocationTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// A case builds its scene and gives back the event, a call made between frames, which says whether it did what
    /// it should (checked after the count: the checks themselves may allocate).
    /// </summary>
    private static readonly Dictionary<string, Func<Engine, Func<bool>>> Cases = new()
    {
        ["a component searched for"] = e =>
        {
            for (int i = 0; i < 50; i++) new SceneObject("prop " + i);
            new SceneObject("wanted").AddComponent<AudioSource>();
            return () => e.FindObjectOfType<AudioSource>() != null && e.Find("wanted") != null && e.FindWithTag("Nothing") == null;
        },
        ["a sound stopped while another has one-shots queued"] = e =>
        {
            var clip = new AudioClip("tick", 0.2f, "tick");
            AudioSource loud = new SceneObject("loud").AddComponent<AudioSource>();
            AudioSource tyre = new SceneObject("tyre").AddComponent<AudioSource>();
            loud.Clip = tyre.Clip = clip;
            var drained = new List<OneShot>(16);
            return () =>
            {
                loud.PlayOneShot(clip);
                tyre.PlayOneShot(clip);
                tyre.Play();
                tyre.Stop();
                drained.Clear();
                AudioSystem.Of(e).DrainOneShots(drained);
                return drained.Count == 1 && drained[0].Source == loud;
            };
        },
        ["a panel of forty objects destroyed"] = e =>
        {
            var panels = new Queue<SceneObject>();
            for (int p = 0; p < 8; p++)
            {
                var panel = new SceneObject("panel " + p);
                for (int i = 0; i < 39; i++) new SceneObject("part " + i, panel.Transform);
                panels.Enqueue(panel);
            }
            return () =>
            {
                SceneObject panel = panels.Dequeue();
                e.Destroy(panel);
                return !panel.IsDestroyed;
            };
        },
        ["a short burst played again before its particles died"] = e =>
        {
            var burst = new ParticleEmitter { Looping = false, Duration = 0.2f, RateOverTime = 150f, StartLifetime = 1.1f, PlayOnAwake = false };
            new SceneObject("burst").Add(burst);
            return () =>
            {
                burst.Play();
                return burst.IsPlaying;
            };
        },
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void An_engine_call_made_again_and_again_in_play_makes_no_garbage(string name)
    {
        using Engine engine = EngineFixture.New();
        Func<bool> happen = Cases[name](engine);
        engine.Run(30);
        Assert.True(happen());
        engine.Run(20);
        int done = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++)
        {
            if (happen()) done++;
            engine.Run(20, Step);
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(6, done);
        Assert.Equal(0L, made);
    }

    [Fact]
    public void A_deep_panel_hidden_since_the_scene_went_live_shows_and_hides_without_garbage()
    {
        // Built with the scene: its walks are sized when the scene goes live.
        SceneObject? panel = null;
        using Engine engine = EngineFixture.New(_ =>
        {
            panel = new SceneObject("panel", active: false);
            Transform parent = panel.Transform;
            for (int depth = 0; depth < 24; depth++)
            {
                for (int i = 0; i < 20; i++) new SceneObject("leaf", parent);
                parent = new SceneObject("level " + depth, parent).Transform;
            }
        });
        engine.Run(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        panel!.SetActive(true);
        panel.SetActive(false);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(panel.Transform.Children[0].Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_object_destroyed_in_play_makes_no_garbage()
    {
        using Engine engine = EngineFixture.New();
        var panel = new SceneObject("advert");
        for (int i = 0; i < 30; i++) new SceneObject("part " + i, panel.Transform);
        engine.Run(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Destroy(panel);
        engine.Run(1);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(panel.IsDestroyed);
        Assert.Equal(0L, made);
    }
}
