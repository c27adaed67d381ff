using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Barriers round the outside of every turn, from a little before it to a little after it, in the place's style
/// (tyre stacks, steel rails or concrete blocks), and low guard rails along both sides of the straights on the
/// verges, with box colliders that keep cars on the course; the ends of every run turn away from the road so that a
/// car meets them at a slant (an opponent's side probes see the rails when it
/// drifts out of its lane). The rails leave a gap where a reset pond lies beside the road.
/// </summary>
public static class BarrierBuilder
{
    /// <summary>How far the barrier reaches along the straights before and after a turn.</summary>
    public const float Reach = 18f;
    public const float Height = 1.1f;

    public static int Build(TrackCourse course, TrackLayout layout, DressingTheme theme, ChunkedMeshes chunks, Transform colliders)
    {
        if (!layout.Verges) return 0;
        float offset = TrackDimensions.BarrierOffset(layout.RoadWidth);
        int made = 0;
        foreach (CourseSegment turn in course.Turns)
        {
            float side = turn.IsLeft ? offset : -offset;
            // Along the neighbouring straights only, never into the next turn.
            float before = turn.Start > 0f || course.Closed ? course.SegmentAt(turn.Start - 0.01f).Length * 0.5f : 0f;
            float after = turn.End < course.Length || course.Closed ? course.SegmentAt(turn.End + 0.01f).Length * 0.5f : 0f;
            float from = turn.Start - MathF.Min(Reach, before), to = turn.End + MathF.Min(Reach, after);
            made += Run(course, from, to, side, theme.Barrier, chunks, colliders, "Barrier " + turn.Index);
        }
        return layout.Rails ? made + Rails(course, layout, chunks, colliders) : made;
    }

    /// <summary>Distance of the straights' guard rails from the centre line.</summary>
    public static float RailOffset(float roadWidth) => roadWidth * 0.5f + TrackDimensions.Kerb + RailGap;

    public const float RailGap = 3.5f;

    private static int Rails(TrackCourse course, TrackLayout layout, ChunkedMeshes chunks, Transform colliders)
    {
        float offset = RailOffset(layout.RoadWidth);
        var gaps = layout.Zones.Where(z => z.Kind == ZoneKinds.Reset)
            .Select(z => (From: z.At - VolumePlan.LengthOr(z, VolumePlan.DefaultPondSize), To: z.At + VolumePlan.LengthOr(z, VolumePlan.DefaultPondSize), Side: MathF.Sign(z.Offset)))
            .ToList();
        int made = 0;
        foreach (CourseSegment seg in course.Segments.Where(x => !x.IsTurn))
        {
            bool first = seg.Index == 0, last = seg.Index == course.Segments.Count - 1;
            float from = seg.Start + (first && course.Closed ? 0f : TurnZonePlan.Overrun + 2f);
            float to = seg.End - (last && course.Closed ? 0f : TurnZonePlan.Approach + 2f);
            foreach (int side in new[] { -1, 1 })
            {
                var pieces = new List<(float From, float To)> { (from, to) };
                foreach (var g in gaps.Where(g => g.Side == side))
                    pieces = pieces.SelectMany(p => Cut(p, g.From, g.To)).ToList();
                foreach (var (a, b) in pieces)
                {
                    if (b - a < 4f) continue;
                    // The ends at a pond's gap stay straight (the way into the pond is meant to be open), and so do
                    // the ends where a circuit's last straight runs on into its first.
                    made += Run(course, a, b, side * offset, BarrierKind.Armco, chunks, colliders, "Rail " + seg.Index,
                        flareStart: a == from && !(first && course.Closed), flareEnd: b == to && !(last && course.Closed));
                }
            }
        }
        return made;
    }

    private static IEnumerable<(float, float)> Cut((float From, float To) piece, float gapFrom, float gapTo)
    {
        if (gapTo <= piece.From || gapFrom >= piece.To)
        {
            yield return piece;
            yield break;
        }
        if (gapFrom > piece.From) yield return (piece.From, gapFrom);
        if (gapTo < piece.To) yield return (gapTo, piece.To);
    }

    /// <summary>A barrier between two distances at a side offset; returns the colliders made.</summary>
    public static int Run(TrackCourse course, float from, float to, float side, BarrierKind kind, ChunkedMeshes chunks, Transform colliders,
        string name, bool flareStart = true, bool flareEnd = true)
    {
        var points = new List<Vector3>();
        // Whole metres, so that the flare ends on a point and a collider can end there too.
        int flare = (int)MathF.Min(FlareLength, MathF.Floor((to - from) / 3f));
        float Out(float s) => side + Flare(s, flareStart ? from : float.NegativeInfinity, flareEnd ? to : float.PositiveInfinity, flare, side);
        for (float s = from; s < to; s += 1f) points.Add(course.PointAt(s, Out(s)));
        points.Add(course.PointAt(to, Out(to)));
        DrawAlong(points, kind, chunks);
        int made = 0;
        foreach ((int i, int j) in Pieces(points.Count, flareStart ? flare : 0, flareEnd ? flare : 0))
        {
            Vector3 a = points[i], b = points[j];
            Vector3 d = b - a;
            float length = d.Length();
            if (length < 0.5f) continue;
            var obj = new SceneObject(name, colliders);
            obj.Transform.Position = (a + b) * 0.5f + new Vector3(0f, Height * 0.5f, 0f);
            obj.Transform.Rotation = Rot.Euler(0f, CourseMath.HeadingOf(d), 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.8f, Height, length + 0.4f);
            made++;
        }
        return made;
    }

    // The colliders' pieces as point index pairs: about 6 m each, with a piece of its own for each flared end, so
    // that no box is bent across a flare's kink (its corner would stand out square to a car's path).
    private static IEnumerable<(int, int)> Pieces(int count, int flareStart, int flareEnd)
    {
        const int step = 6;
        int last = count - 1, i = 0;
        if (flareStart > 0 && flareStart < last)
        {
            yield return (0, flareStart);
            i = flareStart;
        }
        int straightEnd = flareEnd > 0 ? Math.Max(i, last - flareEnd) : last;
        while (i < straightEnd)
        {
            int j = Math.Min(i + step, straightEnd);
            yield return (i, j);
            i = j;
        }
        if (i < last) yield return (i, last);
    }

    /// <summary>How far along the road a barrier's ends turn away from it, and the angle they turn by.</summary>
    public const float FlareLength = 7f;
    public const float FlareDegrees = 30f;

    // A barrier's ends turn away from the road (straight, at FlareDegrees), so that a car running wide meets an end
    // at a slant and glances off instead of stopping dead on a face square to its path.
    private static float Flare(float s, float from, float to, float flare, float side)
    {
        if (flare <= 0f) return 0f;
        float into = MathF.Max(flare - (s - from), flare - (to - s));
        return into <= 0f ? 0f : MathF.Sign(side) * into * MathF.Tan(FlareDegrees * MathX.Deg2Rad);
    }

    // Cross-sections of the continuous kinds: a steel beam on posts, a concrete block narrowing to its top.
    private static readonly Vector2[] Beam = [new(-0.06f, 0.45f), new(-0.06f, 0.79f), new(0.06f, 0.79f), new(0.06f, 0.45f)];
    private static readonly Vector2[] Block = [new(-0.35f, 0f), new(-0.1575f, 0.9f), new(0.1575f, 0.9f), new(0.35f, 0f)];

    private static void DrawAlong(List<Vector3> points, BarrierKind kind, ChunkedMeshes chunks)
    {
        var line = new List<Vector3>(points.Count);
        foreach (Vector3 p in points)
            if (line.Count == 0 || Vector3.Distance(line[^1], p) > 1e-3f) line.Add(p);
        switch (kind)
        {
            case BarrierKind.Armco:
                BarrierBand.Draw(chunks, line, Beam, openBottom: false, _ => TrackColours.Steel);
                break;
            case BarrierKind.Concrete:
                BarrierBand.Draw(chunks, line, Block, openBottom: true, i => (i / 3) % 2 == 0 ? TrackColours.Concrete : TrackColours.KerbRed);
                break;
        }
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector3 a = line[i], b = line[i + 1];
            float heading = CourseMath.HeadingOf(b - a);
            Matrix4x4 at = Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
            MeshBuilder mesh = chunks.At(a);
            if (kind == BarrierKind.Tyres)
                TyreStack.Draw(mesh, at, i % 2 == 0 ? TrackColours.KerbRed : TrackColours.KerbWhite);
            else if (kind == BarrierKind.Armco && i % 2 == 0)
                StandingBox.Add(mesh, MeshBuilder.Place(new Vector3(0.12f, 0.4f, 0f), new Vector3(0.12f, 0.8f, 0.12f)) * at, new Color32(110, 112, 118));
        }
    }
}
