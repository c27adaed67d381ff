using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// The polygon a radial (clock-hand) fill covers inside a rectangle: a fan from the centre that sweeps
/// <c>amount</c> × 360° starting at <c>startDegrees</c> (0 = up, 90 = right, measured clockwise on screen).
/// </summary>
public static class RadialFill
{
    /// <summary>Returns the fan: centre first, then the boundary points in sweep order (empty when amount ≤ 0).</summary>
    public static List<Vector2> Fan(ScreenRect rect, float amount, float startDegrees = 0f, bool clockwise = true)
    {
        var points = new List<Vector2>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return points;
        var centre = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float sign = clockwise ? 1f : -1f;
        float start = startDegrees * MathF.PI / 180f, sweep = amount * 2f * MathF.PI;

        // Breakpoints: the start, every corner passed on the way, and the end.
        var angles = new List<float> { 0f };
        Span<float> corners = [MathF.Atan2(hw, hh), MathF.Atan2(hw, -hh), MathF.Atan2(-hw, -hh), MathF.Atan2(-hw, hh)];
        foreach (float cornerAngle in corners)
        {
            float rel = Wrap((cornerAngle - start) * sign);
            if (rel > 1e-5f && rel < sweep - 1e-5f) angles.Add(rel);
        }
        angles.Add(sweep);
        angles.Sort();

        points.Add(centre);
        foreach (float rel in angles)
        {
            float a = start + rel * sign;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float tx = MathF.Abs(dir.X) > 1e-7f ? hw / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-7f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
            points.Add(centre + dir * MathF.Min(tx, ty));
        }
        return points;
    }

    private static float Wrap(float a)
    {
        float full = 2f * MathF.PI;
        a %= full;
        return a < 0 ? a + full : a;
    }
}
