/*
 * Places the scenery of a theme round a built course and draws it into the caller's chunked
 * meshes, which the caller must emit. Build runs the steps in a fixed order: stands and chevrons
 * claim their ground unasked, then buildings, trees and extras try random spots and keep those
 * that pass the Free test. The placement grid carries the claims from step to step, and one seeded
 * Random runs through the later steps, so their order decides the result. Hills come last and
 * stand outside the grid.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Dresses the land round a course in its theme: trees and buildings along the road and scattered beyond,
/// lamps along the straights, chevron boards at the turns, stands and crowds by the start, billboards, fences,
/// rocks and a ring of hills on the horizon. All of it is static and goes into the chunked meshes.
/// </summary>
public static class RoadsideDressing
{
    /// <summary>
    /// A grid passed as taken is both obeyed and added to, so earlier claims by the caller are
    /// respected and the new ones are visible to it afterwards. Without one, the dressing starts
    /// from empty ground.
    /// </summary>
    public static void Build(BuiltTrack built, DressingTheme theme, bool night, ChunkedMeshes chunks, GroundBox area,
        RoadClearance? clearance = null, PlacementGrid? taken = null, bool hills = true)
    {
        TrackLayout layout = built.Track.Layout;
        // Seeded from the layout alone, so a track looks the same on each load. An extra draw
        // anywhere shifts everything placed after it.
        var random = new Random(layout.Seed * 7919 + 17);
        // Distance from the course line at which dressing may begin: 3 m behind the barrier.
        float clear = TrackDimensions.BarrierOffset(layout.RoadWidth) + 3f;
        clearance ??= new RoadClearance(built.Course);
        PlacementGrid placed = taken ?? new PlacementGrid();
        // The radius is added to the wanted distance, so it is the footprint's edge, not its
        // centre, that keeps fromRoad away.
        bool Free(Vector3 p, float radius, float fromRoad) =>
            area.Contains(p) && placed.IsFree(p, radius) && clearance.OutsideKeptOut(p, radius)
            && clearance.DistanceToRoad(p) >= fromRoad + radius;
        void Take(Vector3 p, float radius) => placed.Take(p, radius);

        // These go first because they take their places without asking; the random pieces then fit
        // round them.
        if (layout.Verges)
        {
            Stands(built, theme, chunks, clear, Take);
            Chevrons(built, chunks, Take);
        }
        if (theme.Lamps) Lamps(built, chunks);
        Buildings(built, theme, night, chunks, random, clear, Free, Take);
        Trees(built, theme, chunks, random, clear, area, Free, Take);
        Extras(built, theme, chunks, random, clear, Free, Take);
        if (hills) Hills(theme, chunks, random, area);
    }

    /// <summary>
    /// Scale, then turn, then move: the piece is scaled about its own foot, so it stays on the
    /// ground at p whatever its size.
    /// </summary>
    private static Matrix4x4 At(Vector3 p, float heading, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rot.Euler(0f, heading, 0f)) * Matrix4x4.CreateTranslation(p);

    // A stand beside the start line facing the road, and more at the outside of the first turns.
    private static void Stands(BuiltTrack built, DressingTheme theme, ChunkedMeshes chunks, float clear, Action<Vector3, float> take)
    {
        TrackCourse course = built.Course;
        // A closed course has track before its start line, so the stand goes 30 m back; an open
        // one begins at zero and needs 30 m forward.
        float s = course.Closed ? -30f : 30f;
        float heading = course.HeadingAt(s);
        Vector3 p = course.PointAt(s, -(clear + 2f));
        // Its rows rise away from the road: the stand's +z points to the left of the course.
        Props.Grandstand(chunks.At(p), At(p, heading - 90f), 40f, built.Track.Layout.Seed);
        // The claimed circle is centred 4 m behind the front row, near the middle of the stand's
        // depth, and its 24 m radius covers the 40 m length.
        take(course.PointAt(s, -(clear + 6f)), 24f);
        Vector3 crowd = course.PointAt(s + 40f, clear + 1f);
        Props.Crowd(chunks.At(crowd), At(crowd, heading + 90f), 24f, built.Track.Layout.Seed + 1);
        take(crowd, 14f);
        // The grandstand counts as the first, so a theme with 3 stands gets crowds at the first
        // two turns.
        int more = theme.Stands - 1;
        foreach (CourseSegment turn in course.Turns.Take(Math.Max(0, more)))
        {
            float outside = turn.IsLeft ? clear + 4f : -(clear + 4f);
            float mid = turn.Start + turn.Length * 0.5f;
            Vector3 q = course.PointAt(mid, outside);
            // Turns the crowd's +z away from the road on either side, which puts its rail between
            // the people and the track.
            float face = course.HeadingAt(mid) + (turn.IsLeft ? 90f : -90f);
            Props.Crowd(chunks.At(q), At(q, face), 18f, turn.Index * 31 + 5);
            take(q, 12f);
        }
    }

    private static void Chevrons(BuiltTrack built, ChunkedMeshes chunks, Action<Vector3, float> take)
    {
        TrackCourse course = built.Course;
        float offset = TrackDimensions.BarrierOffset(built.Track.Layout.RoadWidth) + 1.5f;
        foreach (CourseSegment turn in course.Turns)
        {
            for (int k = 0; k < 3; k++)
            {
                // Boards stand at 20, 50 and 80 percent of the turn, on its outer side.
                float s = turn.Start + turn.Length * (0.2f + 0.3f * k);
                Vector3 p = course.PointAt(s, turn.IsLeft ? offset : -offset);
                // Facing the cars that come into the turn, arrows pointing the way it goes.
                Props.Chevron(chunks.At(p), At(p, course.HeadingAt(s)), turn.IsLeft);
                take(p, 2f);
            }
        }
    }

    private static void Lamps(BuiltTrack built, ChunkedMeshes chunks)
    {
        TrackCourse course = built.Course;
        float offset = built.Track.Layout.RoadWidth * 0.5f + (built.Track.Layout.Verges ? TrackDimensions.Kerb + TrackDimensions.Verge + 0.6f : 1.2f);
        foreach (CourseSegment seg in course.Segments)
        {
            if (seg.IsTurn) continue;
            for (float a = 10f; a < seg.Length - 10f; a += 32f)
            {
                // Counts 32 m slots from the start of the course, the same length as the lamp
                // spacing, so lamps swap sides along a straight. With a straight starting at 100
                // m, the lamp at 110 m falls in slot 3 and goes right, the one at 142 m in slot 4
                // and goes left.
                bool leftSide = ((int)((seg.Start + a) / 32f)) % 2 == 0;
                float side = leftSide ? -offset : offset;
                Vector3 p = seg.PointAt(a) + CourseMath.RightOf(seg.HeadingIn) * side;
                // The arm reaches over the road.
                Props.Lamp(chunks.At(p), At(p, seg.HeadingIn + (leftSide ? 0f : 180f)), chunks.GlowAt(p));
            }
        }
    }

    private static void Buildings(BuiltTrack built, DressingTheme theme, bool night, ChunkedMeshes chunks, Random random, float clear,
        Func<Vector3, float, float, bool> free, Action<Vector3, float> take)
    {
        // The density test also guards the division that follows.
        if (theme.Buildings == BuildingKind.None || theme.BuildingDensity <= 0f) return;
        TrackCourse course = built.Course;
        // Mean spacing in metres: density 0.25 gives 104 m, 1.6 about 16 m. Each step then varies
        // between 0.7 and 1.3 times this.
        float step = 26f / theme.BuildingDensity;
        int variant = built.Track.Layout.Seed;
        foreach (CourseSegment seg in course.Segments)
        {
            if (seg.IsTurn) continue;
            for (float a = step * 0.5f; a < seg.Length; a += step * (0.7f + 0.6f * random.NextSingle()))
                for (int side = -1; side <= 1; side += 2)
                {
                    if (random.NextSingle() > 0.75f) continue;
                    // Advances before the spot is tested, so a refused building still uses up its
                    // variant.
                    variant++;
                    Vector2 f = global::Turnzone.Game.Buildings.Footprint(theme.Buildings, variant);
                    // A circle stands in for the rectangular footprint: 0.6 of the longer side, so
                    // 10 by 8 m counts as radius 6.
                    float radius = MathF.Max(f.X, f.Y) * 0.6f;
                    float offset = clear + 6f + radius + random.NextSingle() * 10f;
                    Vector3 p = seg.PointAt(a) + CourseMath.RightOf(seg.HeadingIn) * (offset * side);
                    if (!free(p, radius, clear + 4f)) continue;
                    // The front (−z) faces the road.
                    float heading = seg.HeadingIn + (side < 0 ? 90f : -90f);
                    global::Turnzone.Game.Buildings.Build(chunks.At(p), At(p, heading), theme.Buildings, variant, night, chunks.GlowAt(p));
                    take(p, radius);
                }
        }
    }

    private static void Trees(BuiltTrack built, DressingTheme theme, ChunkedMeshes chunks, Random random, float clear, GroundBox area,
        Func<Vector3, float, float, bool> free, Action<Vector3, float> take)
    {
        TrackCourse course = built.Course;
        // Goes up only when a tree is planted, so shapes and leaf colours follow one another
        // without gaps.
        int variant = 0;
        // A belt along the road ...
        foreach (float s in course.SampleDistances(9f / theme.TreeDensity))
            for (int side = -1; side <= 1; side += 2)
            {
                if (random.NextSingle() > 0.6f) continue;
                float offset = clear + 4f + random.NextSingle() * 40f;
                Vector3 p = course.PointAt(s, offset * side) + new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
                // Tested after the random shift of up to 3 m on each axis, which can bring a tree
                // nearer the road than its offset says.
                if (!free(p, 2.5f, clear + 2f)) continue;
                Props.Tree(chunks.At(p), At(p, random.NextSingle() * 360f, 0.8f + random.NextSingle() * 0.6f), theme.Trees, variant++);
                take(p, 2.5f);
            }
        // ... and woods and copses beyond it.
        int scattered = (int)(area.SizeX * area.SizeZ / 1600f * theme.TreeDensity);
        // One copse is tried for each 1600 square metres at density 1, so 800 by 800 m gives 400
        // tries of one to five trees.
        for (int i = 0; i < scattered; i++)
        {
            var centre = new Vector3(area.MinX + random.NextSingle() * area.SizeX, 0f, area.MinZ + random.NextSingle() * area.SizeZ);
            int copse = 1 + random.Next(5);
            for (int k = 0; k < copse; k++)
            {
                Vector3 p = centre + new Vector3(random.NextSingle() * 16f - 8f, 0f, random.NextSingle() * 16f - 8f);
                // Keeps the scattered trees 20 m further back than the clear line. Each planted
                // tree is claimed at once, so even within a copse trunks stay at least 5 m apart.
                if (!free(p, 2.5f, clear + 20f)) continue;
                Props.Tree(chunks.At(p), At(p, random.NextSingle() * 360f, 0.8f + random.NextSingle() * 0.7f), theme.Trees, variant++);
                take(p, 2.5f);
            }
        }
    }

    private static void Extras(BuiltTrack built, DressingTheme theme, ChunkedMeshes chunks, Random random, float clear,
        Func<Vector3, float, float, bool> free, Action<Vector3, float> take)
    {
        TrackCourse course = built.Course;
        Color32[] boards = { new(30, 90, 200), new(220, 50, 40), new(250, 200, 40), new(40, 160, 90) };
        int n = 0;
        foreach (CourseSegment seg in course.Segments.Where(x => !x.IsTurn && x.Length >= 90f))
        {
            float a = seg.Length * (0.3f + 0.4f * random.NextSingle());
            // The side follows the number of boards placed, not straights visited, so a refused
            // board leaves its side and colours to the next.
            int side = n % 2 == 0 ? -1 : 1;
            Vector3 p = seg.PointAt(a) + CourseMath.RightOf(seg.HeadingIn) * ((clear + 4f) * side);
            if (!free(p, 5f, clear)) continue;
            Props.Billboard(chunks.At(p), At(p, seg.HeadingIn + (side < 0 ? 90f : -90f)), boards[n % 4], boards[(n + 2) % 4]);
            take(p, 5f);
            n++;
        }
        bool rocks = theme.Trees is TreeKind.Cactus or TreeKind.SnowyConifer or TreeKind.Conifer;
        bool fences = theme.Buildings is BuildingKind.Farm;
        foreach (float s in course.SampleDistances(20f))
            for (int side = -1; side <= 1; side += 2)
            {
                if (rocks && random.NextSingle() < 0.25f)
                {
                    Vector3 p = course.PointAt(s, (clear + 3f + random.NextSingle() * 25f) * side);
                    if (free(p, 2f, clear))
                    {
                        Props.Rock(chunks.At(p), At(p, random.NextSingle() * 360f, 0.7f + random.NextSingle()), TrackColours.Mix(theme.Hills, new Color32(128, 120, 110), 0.6f));
                        take(p, 2f);
                    }
                }
                // The pattern rejects turns, where a straight 20 m fence would not follow the
                // road, and also supplies the heading used below.
                if (fences && course.SegmentAt(s) is { IsTurn: false } seg && random.NextSingle() < 0.7f)
                {
                    Vector3 p = course.PointAt(s, (clear + 8f) * side);
                    if (free(p, 3f, clear))
                        Props.Fence(chunks.At(p), At(p, seg.HeadingIn + 90f), 20f, new Color32(150, 110, 70));
                }
            }
    }

    private static void Hills(DressingTheme theme, ChunkedMeshes chunks, Random random, GroundBox area)
    {
        Vector3 centre = area.Centre;
        // Radii of an ellipse that passes 140 m beyond the middle of each side of the area.
        float rx = area.SizeX * 0.5f + 140f, rz = area.SizeZ * 0.5f + 140f;
        int count = 22;
        for (int i = 0; i < count; i++)
        {
            // Each hill shifts by at most 0.6 of its slot of about 16 degrees, so neighbours are
            // uneven but never swap places or coincide.
            float a = (i + random.NextSingle() * 0.6f) * 2f * MathF.PI / count;
            Vector3 p = centre + new Vector3(MathF.Cos(a) * rx, 0f, MathF.Sin(a) * rz);
            float height = 28f + random.NextSingle() * 40f;
            // Blends 20 to 45 percent of a pale blue-grey into the theme's hill colour, a little
            // differently for each hill.
            Color32 c = TrackColours.Mix(theme.Hills, new Color32(150, 170, 190), 0.2f + random.NextSingle() * 0.25f);
            Props.Hill(chunks.At(p), At(p, random.NextSingle() * 360f), c, height);
        }
    }
}
