namespace Turnzone.Game;

/// <summary>
/// How hard a turn zone's assist steers: the zone data's steer amount, negative for a left turn. A tighter turn
/// needs more; the layout's assist factor scales it for a whole course.
/// </summary>
public static class TurnZoneTuning
{
    /// <summary>The steer amount for a turn of this radius at full speed.</summary>
    public static float SteerAmount(float radius, bool left, float assist)
    {
        float amount = Math.Clamp(Reference / radius, 0.25f, 1.6f) * assist;
        return left ? -amount : amount;
    }

    /// <summary>Radius (m) whose turn takes a steer amount of 1.</summary>
    public const float Reference = 24f;
}
