using System.Diagnostics;
using Turnzone.Desktop.Sound;

namespace Turnzone.Bench;

/// <summary>
/// The cost of the live sounds: the audio thread's time per second of sound with every driving voice on (engine,
/// squeal, rolling, nitro; music off) and again with two rivals' engines on top, the bytes it allocates per block, the time to make an engine class's tables,
/// and, per music piece, the background thread's time and memory for one section.
/// </summary>
public static class SoundBench
{
    public static int Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        using var mixer = new LiveMixer();
        var wish = new LiveSounds { Engine = LiveVoice.Of(0.8f, 1.5f, 0.8f), EngineClass = EngineClass.Exotic };
        mixer.Set(wish);
        double tablesMs = clock.Elapsed.TotalMilliseconds;
        wish.Squeal = LiveVoice.Of(0.6f, 1f, 0.5f);
        wish.Nitro = LiveVoice.Of(0.6f, 1f, 1f);
        for (int s = 0; s < wish.Rolling.Length; s++) wish.Rolling[s] = LiveVoice.Of(0.5f, 1.2f, 0f);
        mixer.Set(wish);
        var block = new float[512];
        for (int i = 0; i < 200; i++) mixer.Render(block);
        int blocks = 10 * Synth.SampleRate / block.Length;
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (int i = 0; i < blocks; i++) mixer.Render(block);
        double seconds = clock.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"live voices: {seconds / 10 * 1000:F1} ms of audio-thread time per second of sound ({seconds / 10 * 100:F2} % of a core), {bytes / blocks} bytes per 512-sample block");
        // Two rivals' engines on top, as when the field runs close behind.
        wish.FarEngines[0] = LiveVoice.Of(0.4f, 1.8f, 0.9f);
        wish.FarEngineClasses[0] = EngineClass.Muscle;
        wish.FarEngines[1] = LiveVoice.Of(0.2f, 1.2f, 0.6f);
        wish.FarEngineClasses[1] = EngineClass.Sport;
        mixer.Set(wish);
        for (int i = 0; i < 200; i++) mixer.Render(block);
        before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (int i = 0; i < blocks; i++) mixer.Render(block);
        double withRivals = clock.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"with two rivals' engines as well: {withRivals / 10 * 1000:F1} ms per second of sound ({withRivals / 10 * 100:F2} % of a core), {bytes / blocks} bytes per block");
        output.WriteLine($"engine class tables: {tablesMs:F1} ms once per class, on first use");
        foreach (MusicPiece piece in Enum.GetValues<MusicPiece>())
        {
            var composer = new MusicComposer(piece, 1);
            var renderer = new MusicRenderer(piece, composer.BeatsPerMinute);
            renderer.Render(composer.Next());
            clock.Restart();
            const int sections = 6;
            long samples = 0;
            for (int i = 0; i < sections; i++) samples += renderer.Render(composer.Next()).Length;
            double ms = clock.Elapsed.TotalMilliseconds / sections;
            double sectionSeconds = samples / (double)sections / Synth.SampleRate;
            output.WriteLine($"music {piece}: {ms:F0} ms to write and render a {sectionSeconds:F1} s section ({sectionSeconds * 1000 / ms:F0}x real time), {samples / sections * 4 / 1e6:F2} MB per section, at most 3 held");
        }
        return 0;
    }
}
