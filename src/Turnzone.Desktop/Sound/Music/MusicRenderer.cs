/*
 * Turns composed sections into mono samples by adding notes into one buffer. Render walks the
 * bars, letting each part that plays add its notes, then lays the melody over the whole section.
 * Parts describe a note as a function of time, and Voice samples it, filters it and adds it in.
 * The beat length and the piece set the timing and the timbre. Sections must be rendered one at a
 * time and in playing order, because the carried tail and the noise generator keep their state
 * between calls.
 */
namespace Turnzone.Desktop.Sound;

/// <summary>
/// Plays sections of a piece into samples (44.1 kHz mono, −1..1). The parts: a pad of detuned saws through a soft
/// low-pass, held a bar per chord; a plucked bass on the chord roots (eighths in the race, quarters in the menu);
/// an arpeggio over the chord tones; a lead of pulse waves with vibrato; and drums made of noise and falling sines
/// (kick on the beats, snare on two and four, hats on the off-beats, a snare roll as a fill). Notes that ring past
/// the end of a section carry into the next, so sections join without a seam.
/// </summary>
internal sealed class MusicRenderer
{
    /// <summary>
    /// Must outlast the longest overhang of a note, since Voice drops whatever falls beyond the
    /// buffer. The pad rings longest, 0.8 s past its bar.
    /// </summary>
    private const double TailSeconds = 2.0;

    private readonly MusicPiece _piece;
    private readonly double _beat;
    private readonly Synth.Noise _noise = new(977);
    /// <summary>
    /// The previous section's overhang, kept as the raw sum before the soft clip; empty until the
    /// first section is rendered.
    /// </summary>
    private float[] _carry = Array.Empty<float>();

    public MusicRenderer(MusicPiece piece, int beatsPerMinute)
    {
        _piece = piece;
        _beat = 60.0 / beatsPerMinute;
    }

    private bool Race => _piece == MusicPiece.Race;

    /// <summary>The section's samples, including what rang on from the section before.</summary>
    public float[] Render(MusicSection section)
    {
        double bar = _beat * 4, length = bar * MusicSection.Bars;
        int n = Synth.Samples(length), total = n + Synth.Samples(TailSeconds);
        var buffer = new float[total];
        for (int b = 0; b < MusicSection.Bars; b++)
        {
            double start = b * bar;
            int[] chord = section.Chords[b];
            if (section.Parts.HasFlag(MusicParts.Pad)) Pad(buffer, start, bar, chord);
            if (section.Parts.HasFlag(MusicParts.Bass)) Bass(buffer, start, chord, b);
            if (section.Parts.HasFlag(MusicParts.Arp)) Arp(buffer, start, chord, b);
            Drums(buffer, start, section, b);
        }
        if (section.Parts.HasFlag(MusicParts.Lead)) Lead(buffer, section.Melody);
        // The old tail joins before the tanh below, so notes from both sections are clipped as one
        // sum and the level doesn't jump at the seam.
        for (int i = 0; i < _carry.Length && i < total; i++) buffer[i] += _carry[i];
        _carry = buffer[n..];
        var result = new float[n];
        // The tanh bounds the result to ±0.8 however many notes pile up: a sum of 0.5 gives
        // tanh(0.8) · 0.8 ≈ 0.53.
        for (int i = 0; i < n; i++) result[i] = MathF.Tanh(buffer[i] * 1.6f) * 0.8f;
        return result;
    }

    private void Pad(float[] buffer, double start, double length, int[] chord)
    {
        float gain = Race ? 0.05f : 0.075f;
        foreach (int note in chord)
        {
            double hz = Synth.MidiToHz(note + 12);
            Voice(buffer, start, length + 0.8, (t, local) =>
            {
                // The 0.35 s attack overlaps the previous chord's release, so chords cross-fade.
                // After the extra 0.8 s the release is down to about 7 %, which keeps the cut-off
                // quiet.
                double env = Math.Min(1, local / 0.35) * (local > length ? Math.Exp(-(local - length) / 0.3) : 1);
                double saw = Synth.Frac(hz * t) * 2 - 1 + Synth.Frac(hz * 1.004 * t + 0.3) * 2 - 1;
                return saw * env * gain;
            }, lowPassHz: Race ? 1500 : 1100);
        }
    }

    private void Bass(float[] buffer, double start, int[] chord, int bar)
    {
        int root = chord[0] - 12;
        int steps = Race ? 8 : 4;
        double step = _beat * 4 / steps;
        for (int s = 0; s < steps; s++)
        {
            // The menu bass leaves out the last quarter of every second bar.
            if (!Race && s == 3 && bar % 2 == 1) continue;
            // The race jumps an octave on the fourth and eighth notes of the bar; the menu plays
            // the chord's third listed note on beat three.
            int note = Race && s % 4 == 3 ? root + 12 : (!Race && s == 2 ? chord[Math.Min(2, chord.Length - 1)] - 12 : root);
            double hz = Synth.MidiToHz(note);
            double len = step * (Race ? 0.85 : 1.6);
            Voice(buffer, start + s * step, len, (t, local) =>
            {
                double env = Math.Min(1, local / 0.004) * Math.Exp(-local / (Race ? 0.16 : 0.45)) * Synth.Gate(local, len, 0.01);
                return (Synth.Frac(hz * t) * 2 - 1) * 0.6 * env * 0.22 + Synth.Sine(hz * t) * env * 0.18;
            }, lowPassHz: Race ? 700 : 450);
        }
    }

    private void Arp(float[] buffer, double start, int[] chord, int bar)
    {
        int steps = Race ? 16 : 8;
        double step = _beat * 4 / steps;
        for (int s = 0; s < steps; s++)
        {
            // Even bars climb and odd bars descend through the chord plus its root an octave up. A
            // triad cycles in four (0, 1, 2, 3), in step with the beat; a seventh chord cycles in
            // five and drifts across it.
            int k = (bar % 2 == 0 ? s : steps - 1 - s) % (chord.Length + 1);
            int note = k == chord.Length ? chord[0] + 36 : chord[k] + 24;
            double hz = Synth.MidiToHz(note);
            double len = step * 0.9;
            Voice(buffer, start + s * step, len + 0.15, (t, local) =>
            {
                double env = Math.Min(1, local / 0.003) * Math.Exp(-local / 0.09);
                return Synth.Triangle(hz * t) * env * (Race ? 0.055 : 0.07);
            });
        }
    }

    private void Lead(float[] buffer, int[] melody)
    {
        double step = _beat / 2;
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0) continue;
            // A note holds through the rests after it, up to four eighths in all; longer gaps stay
            // silent. For example, 72, −1, −1, 69 holds the 72 for three eighths.
            int held = 1;
            while (i + held < melody.Length && melody[i + held] < 0 && held < 4) held++;
            double hz = Synth.MidiToHz(melody[i]), len = step * held * 0.92;
            Voice(buffer, i * step, len + 0.25, (t, local) =>
            {
                double vibrato = 1 + 0.004 * Synth.Sine(5.5 * local) * Math.Min(1, local / 0.3);
                // The level sinks to 0.75 by the end of the hold and the release starts from 0.75,
                // so there is no step between them.
                double env = Math.Min(1, local / 0.012) * (local < len ? 1 - 0.25 * local / Math.Max(len, 0.01) : 0.75 * Math.Exp(-(local - len) / 0.08));
                double tone = Synth.Pulse(hz * vibrato * t, 0.3) * 0.5 + Synth.Triangle(hz * vibrato * t) * 0.5;
                return tone * env * (Race ? 0.075 : 0.06);
            }, lowPassHz: Race ? 3200 : 2200);
        }
    }

    private void Drums(float[] buffer, double start, MusicSection section, int bar)
    {
        bool last = bar == MusicSection.Bars - 1;
        double eighth = _beat / 2;
        for (int beat = 0; beat < 4; beat++)
        {
            double t = start + beat * _beat;
            bool kick = section.Parts.HasFlag(MusicParts.Kick) && (Race || beat % 2 == 0);
            if (kick) Kick(buffer, t);
            if (section.Parts.HasFlag(MusicParts.Snare) && beat % 2 == 1) Snare(buffer, t, 1f);
            if (section.Parts.HasFlag(MusicParts.Hats))
            {
                Hat(buffer, t + eighth, 1f);
                if (Race) Hat(buffer, t, 0.45f);
            }
        }
        // Four sixteenths over the last beat, rising from 0.5 to 0.95. The first falls together
        // with the regular snare on that beat and adds to it.
        if (last && section.Fill && section.Parts.HasFlag(MusicParts.Snare))
            for (int k = 0; k < 4; k++) Snare(buffer, start + 3 * _beat + k * _beat / 4, 0.5f + 0.15f * k);
    }

    /// <summary>
    /// The phase is in cycles, so its slope is the pitch: 48 + 100 · e^(−t/0.03) Hz, falling from
    /// 148 Hz to 48 Hz.
    /// </summary>
    private void Kick(float[] buffer, double at) => Voice(buffer, at, 0.35, (_, local) =>
        Synth.Sine(48 * local + 3.0 * (1 - Math.Exp(-local / 0.03))) * Math.Exp(-local / 0.12) * (Race ? 0.45 : 0.3));

    private void Snare(float[] buffer, double at, float level)
    {
        var noise = _noise;
        Voice(buffer, at, 0.25, (_, local) =>
            (noise.Next() * Math.Exp(-local / 0.06) * 0.7 + Synth.Sine(190 * local) * Math.Exp(-local / 0.04) * 0.4) * 0.22 * level,
            lowPassHz: 6000);
    }

    private void Hat(float[] buffer, double at, float level)
    {
        var noise = _noise;
        // Subtracting the previous noise sample acts as a high-pass. This relies on Voice calling
        // the function once per sample, in order.
        double last = 0;
        Voice(buffer, at, 0.06, (_, local) =>
        {
            double x = noise.Next();
            double high = x - last;
            last = x;
            return high * Math.Exp(-local / 0.018) * 0.06 * level;
        });
    }

    /// <summary>Adds one note: <paramref name="sample"/> gets the piece time and the time since the note began.</summary>
    private static void Voice(float[] buffer, double start, double length, Func<double, double, double> sample, double lowPassHz = 0)
    {
        // Clamping to the buffer lets a note overhang either end without an error.
        int from = Math.Max(0, Synth.Samples(start)), to = Math.Min(buffer.Length, Synth.Samples(start + length));
        // One-pole low-pass with fresh state for each note; 700 Hz gives a ≈ 0.095. With no
        // cut-off a is 1, so y equals x and the sound passes unfiltered.
        double a = lowPassHz > 0 ? 1 - Math.Exp(-2 * Math.PI * lowPassHz / Synth.SampleRate) : 1, y = 0;
        for (int i = from; i < to; i++)
        {
            double t = (double)i / Synth.SampleRate;
            double x = sample(t, t - start);
            y += a * (x - y);
            buffer[i] += (float)y;
        }
    }
}
