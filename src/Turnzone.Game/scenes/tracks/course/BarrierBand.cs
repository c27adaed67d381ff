using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A rail or a line of blocks drawn as one continuous band along a line of points: its cross-section (lateral
/// offset, height) is swept from point to point, bent with a mitre at each point so the faces meet without gaps,
/// and capped only at the two ends. Steps that run straight on in one colour share one piece up to
/// <see cref="MaxPiece"/> metres long. It looks like a row of boxes laid end to end, without the faces hidden
/// between them.
/// </summary>
public static class BarrierBand
{
    /// <summary>Longest piece drawn as one, so that each piece stays small enough to be left out when out of view.</summary>
    public const float MaxPiece = 8f;

    /// <param name="points">The line, at least two points apart by more than a millimetre.</param>
    /// <param name="profile">Corners of the cross-section in order round it, x to the right of the line, y up.</param>
    /// <param name="openBottom">Leaves out the face from the last corner back to the first (a base on the ground).</param>
    /// <param name="colourOf">The colour of the step from point i to point i + 1.</param>
    public static void Draw(ChunkedMeshes chunks, IReadOnlyList<Vector3> points, ReadOnlySpan<Vector2> profile, bool openBottom,
        Func<int, Color32> colourOf)
    {
        int last = points.Count - 1;
        if (last < 1 || profile.Length < 2) return;
        Vector2 middle = Vector2.Zero;
        foreach (Vector2 corner in profile) middle += corner;
        middle /= profile.Length;

        int from = 0;
        while (from < last)
        {
            int to = PieceEnd(points, from, colourOf);
            MeshBuilder mesh = chunks.At(points[from]);
            Color32 colour = colourOf(from);
            var (a, aRight) = (points[from], SideAt(points, from));
            var (b, bRight) = (points[to], SideAt(points, to));
            Vector3 along = Horizontal(b - a);
            Vector3 right = along == Vector3.Zero ? Vector3.UnitX : RightOf(along);
            int faces = openBottom ? profile.Length - 1 : profile.Length;
            for (int k = 0; k < faces; k++)
            {
                Vector2 p = profile[k], q = profile[(k + 1) % profile.Length];
                Vector2 away = (p + q) * 0.5f - middle;
                Vector3 outward = right * away.X + Vector3.UnitY * away.Y;
                Facing(mesh, At(a, aRight, p), At(b, bRight, p), At(b, bRight, q), At(a, aRight, q), outward, colour);
            }
            if (from == 0) Cap(mesh, a, aRight, profile, -(b - a), colour);
            if (to == last) Cap(mesh, b, bRight, profile, b - a, colour);
            from = to;
        }
    }

    // The first point after `from` where the band turns, changes colour or reaches the longest piece.
    private static int PieceEnd(IReadOnlyList<Vector3> points, int from, Func<int, Color32> colourOf)
    {
        int last = points.Count - 1, to = from + 1;
        Color32 colour = colourOf(from);
        Vector3 start = points[from];
        while (to < last && colourOf(to).Equals(colour) && Vector3.Distance(start, points[to + 1]) <= MaxPiece
               && Straight(start, points[to + 1], points, from + 1, to))
            to++;
        return to;
    }

    // Every point between the ends lies on the line from start to end (within half a centimetre).
    private static bool Straight(Vector3 start, Vector3 end, IReadOnlyList<Vector3> points, int first, int lastInside)
    {
        Vector3 d = end - start;
        float length = d.Length();
        if (length < 1e-4f) return false;
        d /= length;
        for (int i = first; i <= lastInside; i++)
        {
            Vector3 v = points[i] - start;
            if ((v - d * Vector3.Dot(v, d)).LengthSquared() > 0.005f * 0.005f) return false;
        }
        return true;
    }

    /// <summary>The mitred sideways axis at a point: its length grows at a bend so the band keeps its width.</summary>
    private static Vector3 SideAt(IReadOnlyList<Vector3> points, int i)
    {
        Vector3 before = i > 0 ? Horizontal(points[i] - points[i - 1]) : Vector3.Zero;
        Vector3 after = i < points.Count - 1 ? Horizontal(points[i + 1] - points[i]) : Vector3.Zero;
        if (before == Vector3.Zero) before = after;
        if (after == Vector3.Zero) after = before;
        if (before == Vector3.Zero) return Vector3.UnitX;
        Vector3 r0 = RightOf(before), r1 = RightOf(after);
        Vector3 sum = r0 + r1;
        if (sum.LengthSquared() < 1e-6f) return r1;
        Vector3 mitre = Vector3.Normalize(sum);
        return mitre / MathF.Max(0.5f, Vector3.Dot(mitre, r1));
    }

    private static Vector3 Horizontal(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    // Right of a horizontal direction, as the course reckons headings (+z ahead, +x to the right).
    private static Vector3 RightOf(Vector3 direction) => new(direction.Z, 0f, -direction.X);

    private static Vector3 At(Vector3 point, Vector3 side, Vector2 corner) => point + side * corner.X + Vector3.UnitY * corner.Y;

    private static void Cap(MeshBuilder mesh, Vector3 point, Vector3 side, ReadOnlySpan<Vector2> profile, Vector3 outward, Color32 colour)
    {
        Vector3 first = At(point, side, profile[0]);
        for (int k = 1; k + 1 < profile.Length; k++)
            Facing(mesh, first, At(point, side, profile[k]), At(point, side, profile[k + 1]), outward, colour);
    }

    private static void Facing(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        mesh.AddTriangle(a, b, c, colour);
    }

    private static void Facing(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 colour)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, d) = (d, b);
        mesh.AddQuad(a, b, c, d, colour);
    }
}
