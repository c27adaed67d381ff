using static Turnzone.Desktop.Sound.Synth;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// Seamless loops. Every partial completes a whole number of cycles over the loop, so the last sample runs
/// straight into the first.
/// </summary>
public static class LoopClips
{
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
