/*
 * Builds each effect offline, sample by sample, in a buffer of doubles that is turned into 16-bit
 * PCM only at the end. A method sizes the buffer from a length in seconds, then sums oscillators
 * and noise under envelopes, and passes the total to ToPcm16 with its own level. Oscillators are
 * fed a phase counted in cycles, so hertz times seconds, while envelopes are fed seconds. Noise
 * generators, filters and running phases are locals, so calls share no state here, but samples
 * within a loop must be computed in order.
 */
using static Turnzone.Desktop.Sound.Synth;

namespace Turnzone.Desktop.Sound;

/// <summary>One-shot effects, synthesised (44.1 kHz mono 16-bit). Each call returns a fresh clip.</summary>
public static class EffectClips
{
    /// <summary>A short, dry UI tick.</summary>
    public static PcmClip ButtonClick()
    {
        // The 0.045 s here and in the gate below must change together, or the gate no longer
        // closes where the buffer ends.
        var s = new double[Samples(0.045)];
        var noise = new Noise(3);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            s[i] = (Sine(t * 1900) * 0.8 + noise.Next() * 0.25) * AttackDecay(t, 0.0008, 0.008) * Gate(t, 0.045, 0.002);
        }
        return new PcmClip("click", SampleRate, ToPcm16(s, 0.7), false);
    }

    /// <summary>A bubbly upward pop when a coin appears.</summary>
    public static PcmClip CoinPop()
    {
        const double length = 0.16;
        var s = new double[Samples(length)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            // The pitch climbs from 420 Hz towards 1520 Hz, fastest at the start; halfway through
            // it is already near 1146 Hz.
            double f = 420 + 1100 * Math.Pow(t / length, 0.6);
            // Summing cycles keeps the sweep true: with a moving pitch, f * t would run ahead and
            // end near 2180 Hz instead of 1520.
            phase += f / SampleRate;
            s[i] = (Sine(phase) * 0.8 + Triangle(phase * 2) * 0.2) * AttackDecay(t, 0.003, 0.05) * Gate(t, length, 0.01);
        }
        return new PcmClip("coin-pop", SampleRate, ToPcm16(s, 0.75), false);
    }

    /// <summary>The bright two-note chime of collecting a coin.</summary>
    public static PcmClip CoinPick()
    {
        const double length = 0.42, split = 0.075;
        var s = new double[Samples(length)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            bool first = t < split;
            double f = first ? 987.77 : 1318.51;
            // Time restarts at the split, so the second note begins at phase zero with its own
            // attack.
            double local = first ? t : t - split;
            double env = first ? Gate(t, split, 0.002) : AttackDecay(local, 0.002, 0.11) * Gate(t, length, 0.02);
            s[i] = (Pulse(f * local, 0.5) * 0.35 + Sine(f * local) * 0.65) * env;
        }
        return new PcmClip("coin-pick", SampleRate, ToPcm16(s, 0.7), false);
    }

    /// <summary>Countdown tick before the start.</summary>
    public static PcmClip Bip() => Tone("bip", 880, 0.17, 0.75);

    /// <summary>The higher, longer tone that starts the race.</summary>
    public static PcmClip Beep() => Tone("beep", 1760, 0.55, 0.8);

    /// <summary>A hard impact: thump, crunch of noise and ringing metal.</summary>
    public static PcmClip Crash()
    {
        const double length = 0.95;
        var s = new double[Samples(length)];
        var noise = new Noise(17);
        var crunch = new LowPass();
        double[] ring = [310, 547, 913, 1372];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            // The exponential term bends the phase, so the pitch starts near 722 Hz (55 + 20 /
            // 0.03) and sinks to 55 Hz.
            double thump = Sine(55 * t + 20 * (1 - Math.Exp(-t / 0.03))) * AttackDecay(t, 0.002, 0.12);
            // The cutoff falls from 2900 Hz towards 300 Hz, so the crunch dulls as it fades.
            double n = crunch.Next(noise.Next(), 2600 * Math.Exp(-t / 0.25) + 300) * AttackDecay(t, 0.001, 0.18);
            double metal = 0;
            // Higher partials start quieter but ring longer: the first has weight 1 and decays
            // over 0.12 s, the fourth 1/4 over 0.27 s.
            for (int k = 0; k < ring.Length; k++) metal += Sine(ring[k] * t) * Math.Exp(-t / (0.12 + 0.05 * k)) / (k + 1);
            s[i] = (thump * 0.9 + n * 2.2 + metal * 0.35) * Gate(t, length, 0.02);
        }
        return new PcmClip("crash", SampleRate, ToPcm16(s, 0.85), false);
    }

    /// <summary>A light knock of body panels: a short dull thud with a hollow ring and a tick of plastic.</summary>
    public static PcmClip Knock()
    {
        const double length = 0.3;
        var s = new double[Samples(length)];
        var noise = new Noise(43);
        var dull = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            // Same pitch drop as in the crash but milder, from 190 Hz to 90 Hz.
            double thud = Sine(90 * t + 2.0 * (1 - Math.Exp(-t / 0.02))) * AttackDecay(t, 0.001, 0.05);
            double hollow = (Sine(420 * t) * 0.6 + Sine(655 * t) * 0.4) * Math.Exp(-t / 0.06);
            double tick = dull.Next(noise.Next(), 3500) * AttackDecay(t, 0.0005, 0.012);
            s[i] = (thud * 0.9 + hollow * 0.35 + tick * 1.4) * Gate(t, length, 0.01);
        }
        return new PcmClip("knock", SampleRate, ToPcm16(s, 0.8), false);
    }

    /// <summary>Air rushing past: filtered noise whose brightness swells and falls.</summary>
    public static PcmClip Whoosh()
    {
        const double length = 0.65;
        var s = new double[Samples(length)];
        var noise = new Noise(29);
        var low = new LowPass();
        var lower = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate, x = t / length;
            // Rises from 0 to 1 at mid-clip and returns to 0, which silences both ends without a
            // gate.
            double swell = Math.Sin(Math.PI * x);
            double cutoff = 300 + 2600 * swell * swell;
            double band = low.Next(noise.Next(), cutoff) - lower.Next(noise.Next(), 180);
            s[i] = band * swell * swell;
        }
        return new PcmClip("whoosh", SampleRate, ToPcm16(s, 0.75), false);
    }

    /// <summary>
    /// A fixed pitch lets the phase be plain hz * t; the level also sags to 65% by the end.
    /// </summary>
    private static PcmClip Tone(string name, double hz, double length, double peak)
    {
        var s = new double[Samples(length)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            s[i] = (Sine(hz * t) * 0.7 + Pulse(hz * t, 0.5) * 0.15 + Sine(hz * 2 * t) * 0.15) * Gate(t, length, 0.006) * (1 - 0.35 * t / length);
        }
        return new PcmClip(name, SampleRate, ToPcm16(s, peak), false);
    }
}
