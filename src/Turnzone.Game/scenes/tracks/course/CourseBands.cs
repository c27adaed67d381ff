using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Flat bands that follow a piece of the course between two offsets from its centre line (negative: left),
/// for drawing (into chunked meshes) and for colliders.
/// </summary>
public static class CourseBands
{
    /// <summary>Slices a piece is cut into: one for a straight, about one per 3 m of a turn.</summary>
    public static int Slices(CourseSegment seg, float from, float to) =>
        seg.IsTurn ? Math.Max(2, (int)MathF.Ceiling((to - from) / 3f)) : 1;

    public static Vector3 Point(CourseSegment seg, float along, float offset, float y) =>
        seg.PointAt(along) + CourseMath.RightOf(seg.HeadingAt(along)) * offset + new Vector3(0f, y, 0f);

    /// <summary>Draws a band from <paramref name="from"/> to <paramref name="to"/> metres into the piece.</summary>
    public static void Draw(ChunkedMeshes chunks, CourseSegment seg, float from, float to, float left, float right, float y, Color32 color)
    {
        int n = Slices(seg, from, to);
        for (int k = 0; k < n; k++)
        {
            float a0 = from + (to - from) * k / n, a1 = from + (to - from) * (k + 1) / n;
            Vector3 p0 = Point(seg, a0, left, y), p1 = Point(seg, a1, left, y), p2 = Point(seg, a1, right, y), p3 = Point(seg, a0, right, y);
            chunks.At((p0 + p2) * 0.5f).AddQuad(p0, p1, p2, p3, color);
        }
    }

    /// <summary>How far collider bands reach past their ends and sides, so that neighbouring surfaces overlap.</summary>
    public const float Overlap = 0.05f;

    /// <summary>Adds a band to a collider mesh, facing up; it overlaps its neighbours by <see cref="Overlap"/>.</summary>
    public static void Collide(ColliderMesh mesh, CourseSegment seg, float from, float to, float left, float right, float y)
    {
        int n = Slices(seg, from, to);
        left -= Overlap;
        right += Overlap;
        for (int k = 0; k < n; k++)
        {
            float a0 = from + (to - from) * k / n, a1 = from + (to - from) * (k + 1) / n;
            Vector3 back = k == 0 ? -CourseMath.Forward(seg.HeadingAt(a0)) * Overlap : Vector3.Zero;
            Vector3 ahead = k == n - 1 ? CourseMath.Forward(seg.HeadingAt(a1)) * Overlap : Vector3.Zero;
            mesh.AddQuad(Point(seg, a0, left, y) + back, Point(seg, a1, left, y) + ahead, Point(seg, a1, right, y) + ahead,
                Point(seg, a0, right, y) + back);
        }
    }

    /// <summary>Dashes along a piece: <paramref name="dash"/> metres drawn, then as much left out, counted from the course start.</summary>
    public static void Dashes(ChunkedMeshes chunks, CourseSegment seg, float offset, float width, float y, float dash, Color32 color)
    {
        float period = dash * 2f;
        float first = MathF.Ceiling(seg.Start / period) * period - seg.Start;
        for (float a = first; a < seg.Length; a += period)
            Draw(chunks, seg, a, MathF.Min(a + dash, seg.Length), offset - width * 0.5f, offset + width * 0.5f, y, color);
    }

    /// <summary>A short band between two distances of the whole course (it may cross from one piece to the next).</summary>
    public static void DrawAlong(ChunkedMeshes chunks, TrackCourse course, float s0, float s1, float left, float right, float y, Color32 color)
    {
        Vector3 up = new(0f, y, 0f);
        Vector3 p0 = course.PointAt(s0, left) + up, p1 = course.PointAt(s1, left) + up;
        Vector3 p2 = course.PointAt(s1, right) + up, p3 = course.PointAt(s0, right) + up;
        chunks.At((p0 + p2) * 0.5f).AddQuad(p0, p1, p2, p3, color);
    }
}
