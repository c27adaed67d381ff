using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// How hard a turn zone's assist steers: the zone data's steer amount, negative for a left turn. The assist is
/// (speed ÷ top speed) × amount × a speed band factor (0.5 below 80), and the car kit's steering lock falls with
/// speed, so at the cornering speeds of a half-throttle opponent (40 to 70 km/h) a steer amount of 1 turns the
/// front wheels by about <see cref="WheelAnglePerAmount"/> degrees, whatever the speed. The amount is the one
/// that steers the car round a circle that starts where the zone starts and ends on the centre line of the
/// straight after the turn (the turn's radius plus the zone's approach), with a share more for tyre slip.
/// </summary>
public static class TurnZoneTuning
{
    public const float WheelAnglePerAmount = 5.6f;
    public const float WheelBase = 2.6f;
    public const float Slip = 1.2f;

    public static float SteerAmount(float radius, bool left, float assist)
    {
        float path = radius + TurnZonePlan.Approach;
        float wheelAngle = MathF.Atan(WheelBase / path) * MathX.Rad2Deg * Slip;
        float amount = wheelAngle / WheelAnglePerAmount * assist;
        return left ? -amount : amount;
    }
}
