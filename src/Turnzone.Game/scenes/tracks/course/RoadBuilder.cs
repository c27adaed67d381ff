using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The road of a course: asphalt with edge lines and a dashed centre line, red and white kerbs in the turns, grass
/// verges on both sides, and the colliders the cars drive on. A straight's road is tagged "Road"; in a turn the
/// inner half is "TurnLower" and the outer half "TurnUpper"; the verges carry the surface's tag, the one on the
/// driver's right named "grassLower" and the one on the left "grassUpper".
/// </summary>
public static class RoadBuilder
{
    public const float RoadHeight = 0.05f;
    public const float MarkHeight = 0.075f;
    public const float KerbHeight = 0.08f;
    public const float VergeHeight = 0.02f;

    public const string RoadTag = "Road";
    public const string TurnLowerTag = "TurnLower";
    public const string TurnUpperTag = "TurnUpper";
    public const string GrassLowerName = "grassLower";
    public const string GrassUpperName = "grassUpper";

    /// <summary>The tag the ground and verges of a surface carry.</summary>
    public static string SurfaceTag(string surface) => surface switch
    {
        "sand" => "Sand",
        "snow" => "Snow",
        _ => "Grass",
    };

    public static void Build(TrackCourse course, TrackLayout layout, DressingTheme theme, ChunkedMeshes chunks, Transform colliders)
    {
        float half = layout.RoadWidth * 0.5f;
        float kerb = layout.Verges ? TrackDimensions.Kerb : 0.5f;
        string surfaceTag = SurfaceTag(layout.Surface);
        Color32 vergeColour = TrackColours.Mix(theme.GroundA, new Color32(255, 255, 255), 0.08f);
        foreach (CourseSegment seg in course.Segments)
        {
            DrawSurface(chunks, seg, half, kerb, layout.Verges);
            DrawMarks(chunks, seg, half);
            CollideRoad(colliders, seg, half + kerb);
            if (!layout.Verges) continue;
            float outer = half + kerb + TrackDimensions.Verge;
            (float left, float right) = InnerLimit(seg, -outer, outer);
            CourseBands.Draw(chunks, seg, 0f, seg.Length, left, -half - kerb, VergeHeight, vergeColour);
            CourseBands.Draw(chunks, seg, 0f, seg.Length, half + kerb, right, VergeHeight, vergeColour);
            var upper = new ColliderMesh();
            CourseBands.Collide(upper, seg, 0f, seg.Length, left, -half - kerb, VergeHeight);
            upper.Emit(colliders, GrassUpperName, surfaceTag);
            var lower = new ColliderMesh();
            CourseBands.Collide(lower, seg, 0f, seg.Length, half + kerb, right, VergeHeight);
            lower.Emit(colliders, GrassLowerName, surfaceTag);
        }
        DrawStartLine(course, layout, chunks);
    }

    // Bands on the inside of a turn stop short of the turn's centre.
    private static (float Left, float Right) InnerLimit(CourseSegment seg, float left, float right)
    {
        if (!seg.IsTurn) return (left, right);
        float limit = seg.Radius - 0.5f;
        return seg.IsLeft ? (MathF.Max(left, -limit), right) : (left, MathF.Min(right, limit));
    }

    private static void DrawSurface(ChunkedMeshes chunks, CourseSegment seg, float half, float kerb, bool verges)
    {
        CourseBands.Draw(chunks, seg, 0f, seg.Length, -half, half, RoadHeight, TrackColours.Asphalt);
        if (!seg.IsTurn || !verges)
        {
            CourseBands.Draw(chunks, seg, 0f, seg.Length, -half - kerb, -half, RoadHeight, TrackColours.Shoulder);
            CourseBands.Draw(chunks, seg, 0f, seg.Length, half, half + kerb, RoadHeight, TrackColours.Shoulder);
            return;
        }
        // Kerb blocks of about 2.5 m along the outer edge, alternating red and white; the inner edge the same.
        int blocks = Math.Max(2, (int)MathF.Round(seg.Length / 2.5f));
        for (int k = 0; k < blocks; k++)
        {
            float a0 = seg.Length * k / blocks, a1 = seg.Length * (k + 1) / blocks;
            Color32 c = k % 2 == 0 ? TrackColours.KerbRed : TrackColours.KerbWhite;
            CourseBands.Draw(chunks, seg, a0, a1, -half - kerb, -half, KerbHeight, c);
            CourseBands.Draw(chunks, seg, a0, a1, half, half + kerb, KerbHeight, c);
        }
    }

    private static void DrawMarks(ChunkedMeshes chunks, CourseSegment seg, float half)
    {
        CourseBands.Draw(chunks, seg, 0f, seg.Length, -half + 0.3f, -half + 0.55f, MarkHeight, TrackColours.Line);
        CourseBands.Draw(chunks, seg, 0f, seg.Length, half - 0.55f, half - 0.3f, MarkHeight, TrackColours.Line);
        CourseBands.Dashes(chunks, seg, 0f, 0.25f, MarkHeight, 3f, TrackColours.Line);
    }

    private static void CollideRoad(Transform colliders, CourseSegment seg, float edge)
    {
        if (!seg.IsTurn)
        {
            var road = new ColliderMesh();
            CourseBands.Collide(road, seg, 0f, seg.Length, -edge, edge, RoadHeight);
            road.Emit(colliders, "Road " + seg.Index, RoadTag);
            return;
        }
        // The inner half of a right turn is on the driver's right (positive offsets), of a left turn on the left.
        var inner = new ColliderMesh();
        var outer = new ColliderMesh();
        if (seg.IsLeft)
        {
            CourseBands.Collide(inner, seg, 0f, seg.Length, -edge, 0f, RoadHeight);
            CourseBands.Collide(outer, seg, 0f, seg.Length, 0f, edge, RoadHeight);
        }
        else
        {
            CourseBands.Collide(inner, seg, 0f, seg.Length, 0f, edge, RoadHeight);
            CourseBands.Collide(outer, seg, 0f, seg.Length, -edge, 0f, RoadHeight);
        }
        inner.Emit(colliders, "Turn " + seg.Index + " inner", TurnLowerTag);
        outer.Emit(colliders, "Turn " + seg.Index + " outer", TurnUpperTag);
    }

    // A chequered band across the road where the laps begin and end.
    private static void DrawStartLine(TrackCourse course, TrackLayout layout, ChunkedMeshes chunks)
    {
        float s = course.Closed ? 0f : course.Length - 1f;
        float half = layout.RoadWidth * 0.5f;
        int squares = (int)MathF.Round(layout.RoadWidth);
        float w = layout.RoadWidth / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                Color32 c = (i + row) % 2 == 0 ? TrackColours.Chequer : TrackColours.KerbWhite;
                CourseBands.DrawAlong(chunks, course, s - 1f + row, s + row, -half + i * w, -half + (i + 1) * w, MarkHeight + 0.005f, c);
            }
    }
}
