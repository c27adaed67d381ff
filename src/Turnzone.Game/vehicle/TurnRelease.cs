namespace Turnzone.Game;

/// <summary>
/// When a car in a turn zone has finished its turn: the heading (0 to 360) has passed the zone's target angle in
/// the turn's direction. Only the targets 0, 90, 180 and 270 are known; for any other the answer is "no change".
/// </summary>
public static class TurnRelease
{
    /// <summary>True to release, false to keep (or re-arm) the assist, null for a target the test does not know.</summary>
    public static bool? Decide(bool isLeft, float targetAngle, float heading)
    {
        float h = heading;
        if (isLeft)
        {
            if (targetAngle == 0f) return h == 0f || h >= 270f;
            if (targetAngle == 90f) return h < 90f;
            if (targetAngle == 180f) return h < 180f;
            if (targetAngle == 270f) return h > 90f && h < 270f;
        }
        else
        {
            if (targetAngle == 0f) return h > 0f && h < 90f;
            if (targetAngle == 90f) return h > 90f && h < 180f;
            if (targetAngle == 180f) return h > 180f && h < 270f;
            if (targetAngle == 270f) return h > 270f;
        }
        return null;
    }
}
