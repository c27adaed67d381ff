namespace Turnzone.Desktop.Sound;

/// <summary>Small building blocks for the clip generators: oscillators, envelopes, noise, filters.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Sine(double phaseCycles) => Math.Sin(2 * Math.PI * phaseCycles);

    /// <summary>Pulse wave in −1..1 with the given duty cycle (0.5 = square).</summary>
    public static double Pulse(double phaseCycles, double duty = 0.5) => Frac(phaseCycles) < duty ? 1.0 : -1.0;

    public static double Triangle(double phaseCycles)
    {
        double f = Frac(phaseCycles);
        return f < 0.5 ? 4 * f - 1 : 3 - 4 * f;
    }

    public static double Frac(double x) => x - Math.Floor(x);

    /// <summary>Attack/decay envelope: linear rise over <paramref name="attack"/> s, then exponential fall.</summary>
    public static double AttackDecay(double t, double attack, double decayTime)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decayTime);
    }

    /// <summary>A note gate: short fade in, hold, short fade out, silent outside 0..length.</summary>
    public static double Gate(double t, double length, double fade = 0.004)
    {
        if (t < 0 || t >= length) return 0;
        double a = Math.Min(1, t / fade), r = Math.Min(1, (length - t) / fade);
        return Math.Min(a, r);
    }

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Converts to 16-bit, scaling so the loudest sample sits at <paramref name="peak"/> of full scale.</summary>
    public static short[] ToPcm16(double[] signal, double peak)
    {
        double max = 0;
        foreach (double s in signal) max = Math.Max(max, Math.Abs(s));
        double gain = max > 1e-9 ? peak / max : 0;
        var pcm = new short[signal.Length];
        for (int i = 0; i < signal.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(signal[i] * gain, -1.0, 1.0) * 32767.0);
        return pcm;
    }

    /// <summary>Deterministic white noise in −1..1 (xorshift), so clips are the same on every run.</summary>
    public sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (double)uint.MaxValue * 2.0 - 1.0;
        }
    }

    /// <summary>One-pole low-pass filter whose cutoff may change every sample.</summary>
    public sealed class LowPass
    {
        private double _y;

        public double Next(double x, double cutoffHz)
        {
            double a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleRate);
            _y += a * (x - _y);
            return _y;
        }
    }
}
