using static Turnzone.Desktop.Sound.Synth;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// A cheerful chiptune loop: eight bars in C major (C – Am – F – G, twice) at about 132 bpm, about 14.5 s.
/// Pulse-wave lead, quiet pulse arpeggio, triangle bass and noise/sine drums. Every note ends inside its
/// step, so the loop's end meets its start in silence-free rhythm but without a click.
/// </summary>
public static class MusicLoop
{
    private const int StepSamples = 5000; // one sixteenth note
    private const int StepsPerBar = 16;
    private const int Bars = 8;

    // Lead melody in eighth notes (MIDI numbers, 0 = rest), one row per bar.
    private static readonly int[][] Lead =
    [
        [76, 79, 84, 79, 76, 79, 74, 76],
        [72, 76, 81, 76, 72, 76, 71, 72],
        [69, 72, 77, 72, 69, 72, 79, 77],
        [67, 71, 74, 79, 77, 74, 71, 74],
        [79, 0, 76, 79, 84, 0, 83, 84],
        [81, 0, 76, 81, 84, 0, 83, 81],
        [77, 81, 84, 81, 79, 77, 76, 74],
        [74, 0, 79, 0, 71, 0, 72, 0],
    ];

    // Chord per bar: root (MIDI, bass octave) and the chord tones for the arpeggio.
    private static readonly (int Root, int[] Tones)[] Chords =
    [
        (48, [60, 64, 67, 72]), (45, [57, 60, 64, 69]), (41, [53, 57, 60, 65]), (43, [55, 59, 62, 67]),
        (48, [60, 64, 67, 72]), (45, [57, 60, 64, 69]), (41, [53, 57, 60, 65]), (43, [55, 59, 62, 67]),
    ];

    public static int LengthInSamples => StepSamples * StepsPerBar * Bars;

    public static PcmClip Create()
    {
        var mix = new double[LengthInSamples];
        var noise = new Noise(41);
        for (int bar = 0; bar < Bars; bar++)
        {
            var (root, tones) = Chords[bar];
            for (int step = 0; step < StepsPerBar; step++)
            {
                int start = (bar * StepsPerBar + step) * StepSamples;
                // Lead: eighth notes, slightly detached.
                if (step % 2 == 0 && Lead[bar][step / 2] is int note and > 0)
                    AddNote(mix, start, StepSamples * 2 - 600, MidiToHz(note), 0.20, NoteShape.Lead);
                // Arpeggio: every sixteenth, cycling the chord upward.
                AddNote(mix, start, StepSamples - 900, MidiToHz(tones[step % 4] + 12), 0.055, NoteShape.Arp);
                // Bass: eighths on the root, octave jumps on the off-beats of beats 2 and 4.
                if (step % 2 == 0)
                {
                    int bassNote = step is 6 or 14 ? root + 12 : root;
                    AddNote(mix, start, StepSamples * 2 - 500, MidiToHz(bassNote), 0.26, NoteShape.Bass);
                }
                // Drums: kick on 1 and 3, snare on 2 and 4, closed hat on every eighth.
                if (step % 8 == 0) AddKick(mix, start, 0.42);
                if (step % 8 == 4) AddSnare(mix, start, 0.2, noise);
                if (step % 2 == 0) AddHat(mix, start, step % 4 == 2 ? 0.07 : 0.045, noise);
            }
        }
        return new PcmClip("music", SampleRate, ToPcm16(mix, 0.8), true);
    }

    private enum NoteShape { Lead, Arp, Bass }

    private static void AddNote(double[] mix, int start, int length, double hz, double level, NoteShape shape)
    {
        for (int i = 0; i < length && start + i < mix.Length; i++)
        {
            double t = (double)i / SampleRate, phase = hz * t;
            double wave = shape switch
            {
                NoteShape.Lead => Pulse(phase, 0.5) * 0.7 + Pulse(phase * 1.003, 0.25) * 0.3,
                NoteShape.Arp => Pulse(phase, 0.125),
                _ => Triangle(phase),
            };
            double env = Gate(t, (double)length / SampleRate, 0.003) * (shape == NoteShape.Bass ? 1.0 : 0.65 + 0.35 * Math.Exp(-t / 0.08));
            if (shape == NoteShape.Lead) wave *= 1 + 0.03 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.1);
            mix[start + i] += wave * env * level;
        }
    }

    private static void AddKick(double[] mix, int start, double level)
    {
        int length = Samples(0.16);
        double phase = 0;
        for (int i = 0; i < length && start + i < mix.Length; i++)
        {
            double t = (double)i / SampleRate;
            phase += (50 + 110 * Math.Exp(-t / 0.03)) / SampleRate;
            mix[start + i] += Sine(phase) * AttackDecay(t, 0.001, 0.05) * Gate(t, 0.16, 0.004) * level;
        }
    }

    private static void AddSnare(double[] mix, int start, double level, Noise noise)
    {
        int length = Samples(0.14);
        var body = new LowPass();
        for (int i = 0; i < length && start + i < mix.Length; i++)
        {
            double t = (double)i / SampleRate;
            double n = body.Next(noise.Next(), 5000);
            mix[start + i] += (n * 0.8 + Sine(190 * t) * 0.3) * AttackDecay(t, 0.001, 0.045) * Gate(t, 0.14, 0.004) * level;
        }
    }

    private static void AddHat(double[] mix, int start, double level, Noise noise)
    {
        int length = Samples(0.035);
        var low = new LowPass();
        for (int i = 0; i < length && start + i < mix.Length; i++)
        {
            double t = (double)i / SampleRate;
            double x = noise.Next();
            mix[start + i] += (x - low.Next(x, 6000)) * AttackDecay(t, 0.0005, 0.01) * Gate(t, 0.035, 0.002) * level;
        }
    }
}
