namespace Turnzone.Game;

/// <summary>
/// The turn zone of one corner: a box over the quarter circle and the road round it, from a few metres before
/// the turn begins to ten metres after it ends, with the heading at which the turn ends and its direction.
/// Nothing else with a trigger volume may stand inside it, since leaving any volume ends a car's turn.
/// </summary>
public sealed record TurnZonePlan(CourseSegment Corner, GroundBox Box, float TargetAngle, bool IsLeft)
{
    /// <summary>How far before the quarter circle the zone begins.</summary>
    public const float Approach = 4f;
    /// <summary>How far past the quarter circle the zone reaches.</summary>
    public const float Overrun = 10f;
    public const float Height = 4f;

    public static TurnZonePlan For(CourseSegment corner, float halfCorridor)
    {
        float r = corner.Radius;
        float near = corner.IsLeft ? -(r + Overrun) : -halfCorridor;
        float far = corner.IsLeft ? halfCorridor : r + Overrun;
        GroundBox box = GroundBox.InFrame(corner.From, corner.HeadingIn, -Approach, r + halfCorridor, near, far);
        return new TurnZonePlan(corner, box, CourseMath.Snap(corner.HeadingOut), corner.IsLeft);
    }
}
