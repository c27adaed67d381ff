/*
 * Tests the flashing police light bar and its siren. NewBar builds a bar on a bare car object and
 * wires the light script to it, Frames advances the engine and records one letter code per frame,
 * and the tests compare that sequence with the expected pattern. The remaining tests cover
 * switching off and on, missing sound clips, and a vehicle model that brings its own lamps.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Effects;

public class PoliceLightsTests
{
    /// <summary>
    /// The setUp callback runs after wiring but before the first frame, so a rate, switch or clip
    /// changed there is in force from the start.
    /// </summary>
    private static (Engine Engine, PoliceLights1 Lights, SirenLightBar Bar) NewBar(Action<PoliceLights1>? setUp = null)
    {
        PoliceLights1 lights = null!;
        SirenLightBar bar = null!;
        Engine engine = EngineFixture.New(_ =>
        {
            var car = new SceneObject("Police");
            bar = SirenLightBar.Build(car.Transform, new System.Numerics.Vector3(0f, 1.5f, 0f));
            lights = PoliceLightBar.Wire(bar);
            setUp?.Invoke(lights);
        });
        return (engine, lights, bar);
    }

    /// <summary>
    /// Reduces the lamps to R, B, RB or -. Lamps of one colour must agree, so a half-lit group
    /// fails here instead of being reported as dark. All is true for an empty list, so a bar
    /// without red lamps would read as lit red.
    /// </summary>
    private static string State(PoliceLights1 l)
    {
        bool red = l.RedLights.All(x => x.Enabled), blue = l.BlueLights.All(x => x.Enabled);
        Assert.True(red || l.RedLights.All(x => !x.Enabled), "red lamps agree");
        Assert.True(blue || l.BlueLights.All(x => !x.Enabled), "blue lamps agree");
        return red && blue ? "RB" : red ? "R" : blue ? "B" : "-";
    }

    /// <summary>
    /// The state is read after the frame, so the first entry already shows step 1 of the pattern.
    /// </summary>
    private static List<string> Frames(Engine engine, PoliceLights1 lights, int count, float step = 0.05f)
    {
        var seen = new List<string>();
        for (int i = 0; i < count; i++)
        {
            engine.Frame(step);
            seen.Add(State(lights));
        }
        return seen;
    }

    /// <summary>
    /// With frames of 0.05 s, a rate of 20 moves one step per frame: the twelve steps end in five
    /// dark ones and the thirteenth entry is red again. A rate of 10 holds each step for two
    /// frames, so its 18 entries cover nine steps.
    /// </summary>
    [Theory]
    [InlineData(20f, "R - R - B - B - - - - - R")]
    [InlineData(10f, "R R - - R R - - B B - - B B - - - -")] // each step twice as long
    [InlineData(0f, "R R R R R R")]                           // no rate: held at step 1
    public void The_pattern_runs_twelve_steps_at_the_rate(float rate, string expected)
    {
        var (engine, lights, bar) = NewBar(l => l.time = rate);
        string[] want = expected.Split(' ');
        Assert.Equal(want, Frames(engine, lights, want.Length));
        Assert.True(bar.Siren!.IsPlaying);
        Assert.False(bar.Siren.Mute);
        // The lamp meshes follow their lights.
        Assert.All(bar.RedLamps.Zip(bar.RedCaps), p => Assert.Equal(p.First.Enabled, p.Second!.Enabled));
    }

    [Fact]
    public void Switched_off_it_darkens_and_mutes_then_resumes_where_it_stood()
    {
        var (engine, lights, bar) = NewBar(l => l.activeLight = false);
        Assert.Equal(new[] { "-", "-", "-" }, Frames(engine, lights, 3));
        Assert.True(bar.Siren!.Mute);
        Assert.Equal(0, lights.lightNum);

        lights.activeLight = true;
        Assert.Equal(new[] { "R", "-", "R" }, Frames(engine, lights, 3));
        Assert.False(bar.Siren.Mute);
        lights.activeLight = false;
        Frames(engine, lights, 2);
        // The two dark frames did not advance the counter, which still stands at the third step.
        Assert.Equal(3, lights.lightNum);
        lights.activeLight = true;
        // Step 4 is dark; a pattern that restarted would show R here.
        Assert.Equal(new[] { "-" }, Frames(engine, lights, 1)); // step 4
        Assert.True(bar.Siren.IsPlaying);
    }

    [Fact]
    public void Without_clips_nothing_plays_but_the_lamps_still_flash()
    {
        var (engine, lights, bar) = NewBar(l =>
        {
            // Both the clip list and the clip already on the source are emptied, so neither can
            // supply a sound.
            l.policeAudioClips = Array.Empty<AudioClip>();
            l.policeAudioSource!.Clip = null;
        });
        Assert.Equal(new[] { "R", "-", "R" }, Frames(engine, lights, 3));
        // Switching off and on again checks that resuming does not start playback either.
        lights.activeLight = false;
        Frames(engine, lights, 1);
        lights.activeLight = true;
        Frames(engine, lights, 1);
        Assert.False(bar.Siren!.IsPlaying);
        Assert.Equal(0, bar.Siren.PlayCount);
    }

    [Fact]
    public void The_siren_is_the_siren_sound_and_starts_with_the_bar()
    {
        var (engine, _, bar) = NewBar();
        engine.Frame(0.05f);
        Assert.Equal(SoundNames.Siren, bar.Siren!.Clip!.Sound);
        Assert.True(bar.Siren.Loop);
        Assert.Equal(1, bar.Siren.PlayCount);
    }

    [Fact]
    public void The_police_model_uses_its_own_lamps()
    {
        PoliceLights1 lights = null!;
        VehicleModel model = null!;
        Engine engine = EngineFixture.New(_ =>
        {
            var root = new SceneObject("Cars");
            model = VehicleModelBuilder.Build(VehicleCatalog.Get(7), root.Transform);
            lights = PoliceLightBar.Fit(model, new System.Numerics.Vector3(0f, 1.5f, 0f));
        });
        engine.Frame(0.05f);
        // The script sits on the model's own light bar object, so no second bar is added.
        Assert.Same(model.LightBar, lights.Object);
        Assert.Equal(model.RedLamps.Count, lights.RedLights.Length);
        // After one frame the pattern is at step 1: red lit, blue dark.
        Assert.True(model.RedLamps[0].GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(model.BlueLamps[0].GetComponent<MeshRenderer>()!.Enabled);
    }
}
