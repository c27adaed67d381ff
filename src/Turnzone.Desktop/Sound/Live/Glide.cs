namespace Turnzone.Desktop.Sound;

/// <summary>A value that moves towards its target a little every sample, so changes never click.</summary>
internal struct Glide
{
    public float Value;

    /// <summary>Steps towards <paramref name="target"/>; <paramref name="rate"/> is the share of the gap closed per sample.</summary>
    public float Next(float target, float rate)
    {
        Value += (target - Value) * rate;
        return Value;
    }

    /// <summary>The per-sample rate that closes most of a gap in about <paramref name="seconds"/>.</summary>
    public static float Rate(float seconds) => 1f - MathF.Exp(-1f / (MathF.Max(1e-4f, seconds) * Synth.SampleRate));
}
