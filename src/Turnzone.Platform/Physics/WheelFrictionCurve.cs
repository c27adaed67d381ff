namespace Turnzone.Platform;

/// <summary>
/// Tyre grip against slip: rises smoothly from 0 to ExtremumValue at ExtremumSlip, eases to AsymptoteValue at
/// AsymptoteSlip and stays there. Values are multiples of the wheel's load (a friction coefficient); Stiffness
/// scales the whole curve (grip of the surface or of the tyre).
/// </summary>
public record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue,
    float Stiffness)
{
    /// <summary>Grip for forward driving and braking (slip ratio).</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Grip for cornering (slip angle in radians).</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Peak grip, Stiffness included.</summary>
    public readonly float Peak => MathF.Max(0f, ExtremumValue * Stiffness);

    /// <summary>Grip at the given slip (its size; the sign is ignored), Stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float es = MathF.Max(ExtremumSlip, 1E-4f);
        float value;
        if (slip <= es)
        {
            float t = slip / es;
            value = ExtremumValue * t * (2f - t);
        }
        else
        {
            float span = AsymptoteSlip - es;
            if (span <= 1E-6f || slip >= AsymptoteSlip) value = AsymptoteValue;
            else
            {
                float t = (slip - es) / span;
                float smooth = t * t * (3f - 2f * t);
                value = ExtremumValue + (AsymptoteValue - ExtremumValue) * smooth;
            }
        }
        return MathF.Max(0f, value * Stiffness);
    }

    /// <summary>The slip on the rising part of the curve that gives the fraction (0..1) of the peak.</summary>
    internal readonly float SlipForFraction(float fraction)
    {
        fraction = MathX.Clamp01(fraction);
        return MathF.Max(ExtremumSlip, 0f) * (1f - MathF.Sqrt(1f - fraction));
    }
}
