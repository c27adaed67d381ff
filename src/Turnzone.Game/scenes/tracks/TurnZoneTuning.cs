namespace Turnzone.Game;

/// <summary>
/// How hard a turn zone's assist steers: the zone data's steer amount, negative for a left turn. The assist
/// grows with speed; a turn of 25 m takes 2.2 at full speed, a tighter one more and a wider one less, and the
/// layout's assist factor scales it for a whole course.
/// </summary>
public static class TurnZoneTuning
{
    public const float ReferenceRadius = 25f;
    public const float ReferenceAmount = 2.2f;

    public static float SteerAmount(float radius, bool left, float assist)
    {
        float amount = Math.Clamp(ReferenceAmount * ReferenceRadius / radius, 0.8f, 4f) * assist;
        return left ? -amount : amount;
    }
}
