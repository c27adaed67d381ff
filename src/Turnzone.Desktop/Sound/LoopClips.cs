using static Turnzone.Desktop.Sound.Synth;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// Seamless loops. Every partial completes a whole number of cycles over the loop, so the last sample runs
/// straight into the first.
/// </summary>
public static class LoopClips
{
    /// <summary>
    /// Engine hum at idle revs (a 60 Hz firing tone with harmonics). The host raises its pitch with the
    /// revs (about 0.7 at idle to 2.2 at the limiter) and its volume with the throttle.
    /// </summary>
    public static PcmClip EngineHum()
    {
        var s = new double[SampleRate]; // exactly one second: whole cycles for every integer frequency
        double[] harmonics = [1.0, 0.55, 0.38, 0.22, 0.12, 0.08];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            double tone = 0;
            for (int h = 0; h < harmonics.Length; h++) tone += harmonics[h] * Sine(60 * (h + 1) * t + 0.13 * h);
            double firing = 0.75 + 0.25 * Sine(30 * t);
            double rasp = Pulse(120 * t, 0.3) * 0.08;
            s[i] = Math.Tanh(1.4 * (tone * firing + rasp));
        }
        return new PcmClip("engine", SampleRate, ToPcm16(s, 0.8), true);
    }

    /// <summary>A two-second police wail sweeping 450..1150 Hz and back.</summary>
    public static PcmClip PoliceSiren()
    {
        const double period = 2.0, centre = 800, depth = 350;
        var s = new double[Samples(period)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            // Phase is the integral of f(t) = centre − depth·cos(2πt/T): centre·T whole cycles per loop.
            double phase = centre * t - depth * period / (2 * Math.PI) * Math.Sin(2 * Math.PI * t / period);
            s[i] = Math.Tanh(2.2 * Sine(phase)) * 0.85 + Sine(2 * phase) * 0.15;
        }
        return new PcmClip("siren", SampleRate, ToPcm16(s, 0.7), true);
    }
}
