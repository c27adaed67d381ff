using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// Writes every synthesised sound as a WAV file, to listen to them outside the game: the effects, the siren loop,
/// each class of engine on a run through its gears, the squeal, the rolling sound of each surface, the nitro and
/// about three minutes of each music piece.
/// </summary>
public static class SoundExport
{
    public const double MusicMinutes = 3.0;

    /// <summary>Writes the files; a folder that cannot be made or written is told in one line, with exit code 2.</summary>
    public static int Run(string folder)
    {
        try
        {
            return Write(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"--export-sounds {folder}: {e.Message}");
            return 2;
        }
    }

    private static int Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var clips = GameClips.Effects.Values.Concat(GameClips.Loops.Values).Select(make => make());
        foreach (var clip in clips) Write(folder, clip);
        foreach (EngineClass c in Enum.GetValues<EngineClass>()) Write(folder, EngineRun(c));
        Write(folder, Live("squeal", 3.0, (t, w) => w.Squeal = Voice(t < 2.6, 0.5f + 0.4f * (float)(t / 3), 1f, (float)(t / 2.6))));
        foreach (RollSurface s in Enum.GetValues<RollSurface>())
            Write(folder, Live("roll-" + s.ToString().ToLowerInvariant(), 5.0, (t, w) => w.Rolling[(int)s] = Voice(t < 4.6, 0.7f, (float)(20 + 120 * t / 5) / 60f, 0f)));
        Write(folder, Live("nitro", 4.0, (t, w) => w.Nitro = Voice(t < 3, 0.8f, 1f, 1f)));
        foreach (MusicPiece piece in Enum.GetValues<MusicPiece>()) Write(folder, Music(piece, MusicMinutes));
        return 0;
    }

    private static void Write(string folder, PcmClip clip)
    {
        var path = Path.Combine(folder, clip.Name + ".wav");
        File.WriteAllBytes(path, WavEncoder.Encode(clip));
        Console.WriteLine($"{path}  {clip.DurationSeconds:F2} s{(clip.Loops ? "  (loop)" : "")}");
    }

    private static LiveVoice Voice(bool on, float volume, float pitch, float tone) => on ? LiveVoice.Of(volume, pitch, tone) : default;

    /// <summary>Full throttle from a standstill through the gears for 8 s, a lift for 2 s, then idle.</summary>
    public static PcmClip EngineRun(EngineClass engineClass)
    {
        string style = engineClass switch
        {
            EngineClass.Sport => "sports",
            EngineClass.Muscle => "muscle",
            EngineClass.Heavy => "van",
            EngineClass.Exotic => "supercar",
            _ => "hatchback",
        };
        (EngineFigures figures, _) = EngineClasses.Of(style);
        var box = new Gearbox(figures);
        const float top = 220f, dt = 1f / 60f;
        float speed = 0f;
        string name = "engine-" + engineClass.ToString().ToLowerInvariant();
        return Live(name, 12.0, (t, w) =>
        {
            float throttle = t < 8 ? 1f : 0f;
            speed = t < 8 ? speed + (top - speed) * dt / 4f : MathF.Max(0f, speed - 40f * dt);
            box.Step(speed, top, throttle, grounded: true, dt);
            w.EngineClass = engineClass;
            w.Engine = LiveVoice.Of(0.85f, box.Rpm / LiveSounds.EnginePitchRpm, box.Load);
        });
    }

    /// <summary>Renders the live mixer for some seconds, the wish set 60 times a second by <paramref name="wish"/>.</summary>
    public static PcmClip Live(string name, double seconds, Action<double, LiveSounds> wish)
    {
        using var mixer = new LiveMixer();
        var sounds = new LiveSounds();
        int total = Synth.Samples(seconds), block = Synth.SampleRate / 60;
        var samples = new float[total];
        for (int at = 0; at < total; at += block)
        {
            sounds.Clear();
            wish(at / (double)Synth.SampleRate, sounds);
            mixer.Set(sounds);
            mixer.Render(samples.AsSpan(at, Math.Min(block, total - at)));
        }
        return new PcmClip(name, Synth.SampleRate, ToPcm16(samples), false);
    }

    public static PcmClip Music(MusicPiece piece, double minutes)
    {
        var composer = new MusicComposer(piece, seed: 1);
        var renderer = new MusicRenderer(piece, composer.BeatsPerMinute);
        var parts = new List<float[]>();
        for (double t = 0; t < minutes * 60; t += composer.SectionSeconds) parts.Add(renderer.Render(composer.Next()));
        float[] all = parts.SelectMany(p => p).ToArray();
        return new PcmClip("music-" + piece.ToString().ToLowerInvariant(), Synth.SampleRate, ToPcm16(all), false);
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }
}
