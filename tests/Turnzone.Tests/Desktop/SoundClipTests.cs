/*
 * Checks the game's generated sounds as raw 16-bit samples, then the WAV encoder and the sound
 * bank. The clip tests build each sound by name and measure length, loudness, edges and loop seam,
 * so they need no audio device. The encoder test reads header fields back at fixed offsets, and
 * the bank test accepts a machine with or without a device.
 */
using System.Buffers.Binary;
using Turnzone.Desktop.Sound;
using Turnzone.Game;

namespace Turnzone.Tests.Desktop;

public class SoundClipTests
{
    public static TheoryData<string, double, double> Clips => new()
    {
        // name, shortest and longest sensible length in seconds
        { SoundNames.Click, 0.02, 0.1 }, { SoundNames.CoinPop, 0.08, 0.3 }, { SoundNames.CoinPick, 0.2, 0.6 }, { SoundNames.Bip, 0.1, 0.3 },
        { SoundNames.Beep, 0.3, 0.9 }, { SoundNames.Crash, 0.5, 1.5 }, { SoundNames.Whoosh, 0.3, 1.0 }, { SoundNames.Knock, 0.1, 0.5 },
        { SoundNames.Siren, 1, 4 },
    };

    /// <summary>
    /// One-shot effects are looked up first, then loops; the entry found is a function that builds
    /// the clip when called.
    /// </summary>
    private static PcmClip Make(string name) =>
        GameClips.Effects.TryGetValue(name, out var make) ? make() : GameClips.Loops[name]();

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_are_audible_unclipped_and_of_sensible_length(string name, double minSeconds, double maxSeconds)
    {
        var clip = Make(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.DurationSeconds, minSeconds, maxSeconds);
        // Widened to int first, because Math.Abs on a short of -32768 throws an overflow.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 32000); // headroom below full scale: nothing was clipped
        // Loudness over the whole clip as a share of full scale, which catches a clip with one
        // loud peak and little else. The 0.02 limit is about 655 in sample units.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / 32768.0;
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
    }

    [Theory]
    [InlineData(SoundNames.Click)]
    [InlineData(SoundNames.CoinPop)]
    [InlineData(SoundNames.CoinPick)]
    [InlineData(SoundNames.Bip)]
    [InlineData(SoundNames.Beep)]
    [InlineData(SoundNames.Crash)]
    [InlineData(SoundNames.Whoosh)]
    [InlineData(SoundNames.Knock)]
    public void One_shots_start_and_end_near_silence_so_they_do_not_click(string name)
    {
        var clip = Make(name);
        Assert.False(clip.Loops);
        // 600 is under 2 % of full scale, a step small enough at either end.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 600);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 600);
    }

    // Played end to end, a loop must not jump at the seam: the curvature across the seam is no worse
    // than the worst curvature inside the clip.
    [Theory]
    [InlineData(SoundNames.Siren)]
    public void Loops_join_seamlessly(string name)
    {
        var clip = Make(name);
        Assert.True(clip.Loops);
        var s = clip.Samples;
        int n = s.Length;
        int worstInside = 0;
        // The second difference measures bend, not slope: 0, 100, 200 gives 0, while 0, 100, 0
        // gives 200. A steep but smooth wave is therefore not taken for a jump.
        for (int i = 1; i + 1 < n; i++) worstInside = Math.Max(worstInside, Math.Abs(s[i + 1] - 2 * s[i] + s[i - 1]));
        // Two runs of three samples cross the seam: the last two with the first, and the last with
        // the first two.
        int seamA = Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]);
        int seamB = Math.Abs(s[1] - 2 * s[0] + s[n - 1]);
        Assert.True(Math.Max(seamA, seamB) <= worstInside, $"seam {Math.Max(seamA, seamB)} vs inside {worstInside}");
    }

    [Fact]
    public void Wav_encoding_writes_a_mono_16_bit_header_and_the_samples()
    {
        var clip = new PcmClip("t", 22050, [0, 1000, -1000, short.MaxValue, short.MinValue], false);
        var wav = WavEncoder.Encode(clip);
        var span = wav.AsSpan();
        // 44 header bytes, then five samples of two bytes each.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 54 - 8 = 46.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));  // byte rate
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // The fifth sample starts at 44 + 4 × 2 = 52; the lowest short must survive unchanged.
        Assert.Equal(short.MinValue, BinaryPrimitives.ReadInt16LittleEndian(span[52..]));
    }

    [Fact]
    public void A_bank_without_a_device_is_silent_and_logs_once()
    {
        var lines = new List<string>();
        using var bank = SoundBank.Open(lines.Add);
        bank.Play(SoundNames.CoinPick);
        bank.StartLoop(SoundNames.Siren);
        bank.SetLive(new LiveSounds { Engine = LiveVoice.Of(0.5f, 1f, 0.5f) });
        bank.Update();
        bank.StopLoop(SoundNames.Siren);
        // Whether a device exists depends on the machine. Without one, a single line must cover
        // the opening and all the calls above; with one, nothing may be logged.
        if (!bank.Enabled)
        {
            Assert.Single(lines);
            Assert.False(bank.IsLooping(SoundNames.Siren));
        }
        else Assert.Empty(lines);
    }
}
