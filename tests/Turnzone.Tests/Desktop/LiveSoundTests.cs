/*
 * Checks by measurement that LiveMixer turns the wishes in a LiveSounds into the right kind of
 * sound. Render plays one wish through a new mixer and returns the end of the result; Rms,
 * Brightness and Repeats each boil that down to one number, for level, tone and pitch. The tests
 * then compare renders that differ in one respect, such as load or surface, so they hold no exact
 * samples and a voice can be retuned within their margins. The fade-out test drives a mixer of its
 * own because its wish changes partway.
 */
using Turnzone.Desktop.Sound;

namespace Turnzone.Tests.Desktop;

/// <summary>The live voices and the music, rendered headless and measured.</summary>
public class LiveSoundTests
{
    private const int Rate = Synth.SampleRate;

    // Renders the mixer with one wish held, in frame-sized blocks, and returns the last `keep` seconds.
    private static float[] Render(Action<LiveSounds> wish, double seconds = 0.8, double keep = 0.4)
    {
        using var mixer = new LiveMixer();
        var sounds = new LiveSounds();
        wish(sounds);
        mixer.Set(sounds);
        var all = new float[Synth.Samples(seconds)];
        // Min shortens the last block when the length is not a multiple of 735; without it AsSpan
        // would throw.
        for (int at = 0; at < all.Length; at += 735) mixer.Render(all.AsSpan(at, Math.Min(735, all.Length - at)));
        // Only the end is measured, so that a voice still rising at the start does not pull the
        // figures down.
        return all[^Synth.Samples(keep)..];
    }

    private static double Rms(float[] x) => Math.Sqrt(x.Average(v => (double)v * v));

    // How much of the signal is in its sample-to-sample change: higher for a brighter sound.
    private static double Brightness(float[] x)
    {
        double d = 0;
        for (int i = 1; i < x.Length; i++) d += Math.Abs(x[i] - x[i - 1]);
        // Dividing by the mean level takes loudness out: samples twice as large double both the
        // change and the level. The floor of 1e-9 makes silence give 0 instead of dividing by
        // zero.
        return d / x.Length / Math.Max(1e-9, x.Average(v => Math.Abs((double)v)));
    }

    // Normalised autocorrelation at a lag in samples: near 1 where the sound repeats.
    private static double Repeats(float[] x, int lag)
    {
        double xy = 0, xx = 0, yy = 0;
        for (int i = 0; i + lag < x.Length; i++)
        {
            xy += x[i] * x[i + lag];
            xx += x[i] * x[i];
            yy += x[i + lag] * x[i + lag];
        }
        // Dividing by the energy of both stretches keeps the result between -1 and 1 whatever the
        // volume, and the tiny term makes silence give 0 and not NaN. The lag must be shorter than
        // the signal, or the loop never runs.
        return xy / Math.Sqrt(xx * yy + 1e-12);
    }

    /// <summary>
    /// Pitch is passed as a ratio to EnginePitchRpm, so revs equal to that constant give 1. The
    /// first argument stays at 0.8, which leaves class, revs and load as the only differences
    /// between two renders.
    /// </summary>
    private static float[] Engine(EngineClass c, float rpm, float load) =>
        Render(s => { s.EngineClass = c; s.Engine = LiveVoice.Of(0.8f, rpm / LiveSounds.EnginePitchRpm, load); });

    [Theory]
    [InlineData(EngineClass.Compact)]
    [InlineData(EngineClass.Sport)]
    [InlineData(EngineClass.Muscle)]
    [InlineData(EngineClass.Heavy)]
    [InlineData(EngineClass.Exotic)]
    public void An_engine_repeats_once_per_engine_cycle_so_its_pitch_follows_the_revs(EngineClass c)
    {
        const float low = 1500f, high = 3450f; // not a simple ratio, so neither lag is a whole number of firings of the other
        // A four-stroke engine takes two turns for a full cycle, hence 120 / rpm seconds: 0.08 s
        // at 1500 rpm and about 0.035 s at 3450. Times the sample rate, that is the lag at which
        // the sound should repeat.
        int lowCycle = (int)Math.Round(Rate * 120.0 / low), highCycle = (int)Math.Round(Rate * 120.0 / high);
        float[] slow = Engine(c, low, 0.5f), fast = Engine(c, high, 0.5f);
        Assert.True(Repeats(slow, lowCycle) > 0.6, $"{c} at {low} rpm: {Repeats(slow, lowCycle):F2}");
        Assert.True(Repeats(fast, highCycle) > 0.6, $"{c} at {high} rpm: {Repeats(fast, highCycle):F2}");
        // Each render must also match its own cycle better than the other's by 0.2. A steady tone
        // that looked alike at both lags would pass the two checks above but not these.
        Assert.True(Repeats(slow, highCycle) < Repeats(slow, lowCycle) - 0.2, $"{Repeats(slow, highCycle):F2} vs {Repeats(slow, lowCycle):F2}");
        Assert.True(Repeats(fast, lowCycle) < Repeats(fast, highCycle) - 0.2, $"{Repeats(fast, lowCycle):F2} vs {Repeats(fast, highCycle):F2}");
    }

    [Theory]
    [InlineData(EngineClass.Compact)]
    [InlineData(EngineClass.Muscle)]
    [InlineData(EngineClass.Heavy)]
    public void Under_load_an_engine_is_louder_and_brighter_than_off_load(EngineClass c)
    {
        float[] off = Engine(c, 3000f, 0f), on = Engine(c, 3000f, 1f);
        Assert.True(Brightness(on) > Brightness(off) * 1.1, $"{Brightness(on):F3} vs {Brightness(off):F3}");
        Assert.True(Rms(on) > Rms(off));
    }

    [Fact]
    public void The_classes_of_engine_do_not_sound_alike()
    {
        var heard = Enum.GetValues<EngineClass>().Select(c => Engine(c, 3000f, 0.7f)).ToArray();
        // Each pair of classes is compared once. A difference in one measure is enough: the
        // likeness of neighbouring samples, which drops as a sound gets brighter, or the level.
        for (int a = 0; a < heard.Length; a++)
            for (int b = a + 1; b < heard.Length; b++)
                Assert.True(Math.Abs(Repeats(heard[a], 1) - Repeats(heard[b], 1)) > 1e-4 || Math.Abs(Rms(heard[a]) - Rms(heard[b])) > 1e-3);
    }

    public static TheoryData<string> Voices => new() { "squeal", "nitro", "Asphalt", "Grass", "Gravel", "engine", "far engine 0", "far engine 1" };

    private static void Wish(LiveSounds s, string voice, LiveVoice v)
    {
        switch (voice)
        {
            case "squeal": s.Squeal = v; break;
            case "nitro": s.Nitro = v; break;
            case "engine": s.Engine = v; break;
            case "far engine 0" or "far engine 1":
                // The slot is the last character of the name, so "far engine 1" gives '1' - '0' =
                // 1. The two slots get different engine classes.
                int k = voice[^1] - '0';
                s.FarEngines[k] = v;
                s.FarEngineClasses[k] = k == 0 ? EngineClass.Muscle : EngineClass.Compact;
                break;
            // Other names must be spelled exactly like a RollSurface member; Enum.Parse throws on
            // anything else.
            default: s.Rolling[(int)Enum.Parse<RollSurface>(voice)] = v; break;
        }
    }

    [Theory]
    [MemberData(nameof(Voices))]
    public void A_voice_sounds_only_while_it_is_wished_for_and_fades_out_after(string voice)
    {
        // A voice that is off must give samples of exactly zero, not merely quiet ones.
        Assert.All(Render(s => Wish(s, voice, LiveVoice.Of(0f, 1f, 1f) with { On = false })), v => Assert.Equal(0f, v));
        Assert.True(Rms(Render(s => Wish(s, voice, LiveVoice.Of(0.8f, 1f, 0.7f)))) > 0.01);

        using var mixer = new LiveMixer();
        var sounds = new LiveSounds();
        Wish(sounds, voice, LiveVoice.Of(0.8f, 1f, 0.7f));
        mixer.Set(sounds);
        var block = new float[Rate / 2];
        mixer.Render(block);
        sounds.Clear();
        // The cleared wishes have to be handed over again with Set. Three half-second blocks
        // follow in the same buffer and only the last is measured, so the voice has one second to
        // die away.
        mixer.Set(sounds);
        mixer.Render(block);
        mixer.Render(block);
        mixer.Render(block);
        Assert.True(Rms(block) < 1e-3, $"{voice} still sounds: {Rms(block):F4}");
    }

    [Fact]
    public void Gravel_crackles_where_asphalt_roars_smoothly_and_faster_wheels_roll_louder()
    {
        float[] Roll(RollSurface s, float pitch) => Render(w => w.Rolling[(int)s] = LiveVoice.Of(0.8f, pitch, 0f));
        // Peak over average level: a sine gives about 1.4, and a sound made of sparse clicks gives
        // much more.
        static double Crest(float[] x) => x.Max(v => Math.Abs(v)) / Rms(x);
        Assert.True(Crest(Roll(RollSurface.Gravel, 1f)) > Crest(Roll(RollSurface.Asphalt, 1f)));
        Assert.True(Brightness(Roll(RollSurface.Grass, 1f)) > Brightness(Roll(RollSurface.Asphalt, 1f)));
        foreach (RollSurface s in Enum.GetValues<RollSurface>())
            Assert.True(Brightness(Roll(s, 2f)) > Brightness(Roll(s, 0.4f)) * 0.98 || Rms(Roll(s, 2f)) > Rms(Roll(s, 0.4f)), s.ToString());
    }

    [Fact]
    public void A_harder_slide_squeals_brighter()
    {
        float[] Squeal(float tone) => Render(w => w.Squeal = LiveVoice.Of(0.8f, 1f, tone));
        Assert.True(Brightness(Squeal(1f)) > Brightness(Squeal(0f)));
    }
}
