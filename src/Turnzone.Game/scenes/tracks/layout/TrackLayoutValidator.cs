/*
 * Collects readable problems with a layout in a list rather than throwing; TrackCatalog throws
 * them as one exception if there are any. Check covers the level rules and then the road, while
 * CheckRoad alone serves the town's two roads. The road goes through stages that build on each
 * other: width and heading, pieces, the shape of the laid-out course, then turn zones, checkpoints
 * and volumes. Each of the first three stages must leave the list empty before the next runs,
 * because later ones measure on a course that must already make sense. The last three run
 * together, so their problems are reported in one go.
 */
using System.Globalization;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Checks a layout before anything is built: the pieces parse and fit (a circuit closes on its start line and
/// heading), the course never runs over itself, turn zones keep apart, every volume lies on the course and out of
/// the turn zones, and the rules (sky, time, laps, opponents, stunts) are in range. Career layouts are checked
/// against their level too.
/// </summary>
public static class TrackLayoutValidator
{
    /// <summary>
    /// Names match exactly, including case: "Grass" is an unknown surface.
    /// </summary>
    public static readonly IReadOnlySet<string> Surfaces = new HashSet<string> { "grass", "sand", "snow" };

    /// <summary>Every problem of the layout, empty when it can be built. <paramref name="level"/>: career level or null.</summary>
    public static List<string> Check(TrackLayout layout, int? level, IReadOnlySet<string> allowedKinds)
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(layout.Name)) problems.Add("the layout has no name");
        CheckRules(layout, level, problems);
        // CheckRoad fills a list of its own, so a broken rule such as a missing name does not
        // trigger its early returns; rule and road problems are reported together.
        problems.AddRange(CheckRoad(layout, level, allowedKinds));
        return problems;
    }

    /// <summary>The checks of the road alone (shape, turn zones, volumes), for a road that is one of several in a place.</summary>
    public static List<string> CheckRoad(TrackLayout layout, int? level, IReadOnlySet<string> allowedKinds)
    {
        var problems = new List<string>();
        if (layout.RoadWidth < TrackDimensions.MinRoadWidth || layout.RoadWidth > TrackDimensions.MaxRoadWidth)
            problems.Add($"road width {F(layout.RoadWidth)} is outside {TrackDimensions.MinRoadWidth}..{TrackDimensions.MaxRoadWidth} m");
        if (!CourseMath.IsRightAngle(layout.Start.Heading)) problems.Add($"start heading {F(layout.Start.Heading)} is not 0, 90, 180 or 270");
        // The smallest radius is worked out from the road width and the course is laid out from
        // the heading, so neither is used until both are valid.
        if (problems.Count > 0) return problems;
        List<TrackPiece>? pieces = ParsePieces(layout, problems);
        if (pieces == null) return problems;
        var course = new TrackCourse(new Vector3(layout.Start.X, 0f, layout.Start.Z), layout.Start.Heading, pieces, layout.Closed);
        CheckShape(layout, course, problems);
        if (problems.Count > 0) return problems;
        // The zones are sized by the half corridor: a 12 m road gives 6 + 1.2 + 7 = 14.2 m with
        // verges and 6 + 0.5 = 6.5 m without.
        List<TurnZonePlan> zones = course.Turns
            .Select(t => TurnZonePlan.For(t, TrackDimensions.HalfCorridor(layout.RoadWidth, layout.Verges))).ToList();
        CheckTurnZones(zones, problems);
        CheckCheckpoints(layout, course, zones, problems);
        CheckZones(layout, course, zones, level, allowedKinds, problems);
        return problems;
    }

    private static void CheckRules(TrackLayout layout, int? level, List<string> problems)
    {
        if (!Surfaces.Contains(layout.Surface)) problems.Add($"unknown surface \"{layout.Surface}\" (grass, sand or snow)");
        if (!DressingTheme.Exists(layout.Theme)) problems.Add($"unknown theme \"{layout.Theme}\" ({string.Join(", ", DressingTheme.Names)})");
        if (layout.Sky is < 0 or > 2) problems.Add($"sky {layout.Sky} is not 0, 1 or 2");
        // Written as a negated comparison so that NaN, which fails every comparison, is reported
        // as well.
        if (!(layout.LevelTime > 0f)) problems.Add("leveltime must be above 0 seconds");
        if (layout.LevelsReward < 0) problems.Add("levelsreward must not be negative");
        if (layout.TotalLaps < 1) problems.Add("totalLaps must be at least 1");
        if (!layout.Closed && layout.TotalLaps != 1) problems.Add("a point-to-point course has exactly 1 lap");
        if (layout.Opponents is < 0 or > 3) problems.Add($"{layout.Opponents} opponents: a race holds 0 to 3 beside the player");
        if (!(layout.Assist > 0f)) problems.Add("assist must be above 0");
        CheckRivals(layout, problems);
        // Career skies repeat every three levels: levels 0, 1, 2, 3 need skies 0, 1, 2, 0, and
        // level 19 needs 1. Without a level any sky from 0 to 2 passes.
        if (level is int l && layout.Sky != l % 3) problems.Add($"level {l} uses sky {l % 3}, not {layout.Sky}");
    }

    private static void CheckRivals(TrackLayout layout, List<string> problems)
    {
        // An empty list is valid whatever the number of opponents: it stands for the standard
        // field.
        if (layout.Rivals.Count == 0) return;
        if (layout.Rivals.Count != layout.Opponents)
            problems.Add($"{layout.Rivals.Count} rivals listed for {layout.Opponents} opponents");
        foreach (RivalPace r in layout.Rivals)
        {
            string who = string.IsNullOrWhiteSpace(r.Name) ? "a rival" : $"rival \"{r.Name}\"";
            if (string.IsNullOrWhiteSpace(r.Name)) problems.Add("a rival has no name");
            if (r.Vehicle < 0 || r.Vehicle >= VehicleCatalog.Count) problems.Add($"{who}: vehicle {r.Vehicle} is not 0 to {VehicleCatalog.Count - 1}");
            if (!(r.Power > 0f)) problems.Add($"{who}: power must be above 0");
            if (!(r.TopSpeed > 0f)) problems.Add($"{who}: top speed must be above 0");
            // The lower bound admits 0, a rival that does not slow for bends. A negative top speed
            // is reported here too, since even a bend speed of 0 lies above it.
            if (r.BendSpeed < 0f || r.BendSpeed > r.TopSpeed) problems.Add($"{who}: bend speed must be 0 to the top speed");
        }
    }

    /// <summary>
    /// Returns the parsed pieces, or null once it has added a problem. It expects an empty list on
    /// entry, as it judges its own success by the list's count.
    /// </summary>
    private static List<TrackPiece>? ParsePieces(TrackLayout layout, List<string> problems)
    {
        if (layout.Pieces.Count == 0)
        {
            problems.Add("the course has no pieces");
            return null;
        }
        var pieces = new List<TrackPiece>();
        // For a 12 m road this is 6 + 1.2 + 3 = 10.2 m, so "R10" is refused and "R11" passes.
        float minRadius = TrackDimensions.MinRadius(layout.RoadWidth);
        for (int i = 0; i < layout.Pieces.Count; i++)
        {
            TrackPiece? p = TrackPiece.Parse(layout.Pieces[i]);
            if (p == null)
            {
                problems.Add($"piece {i} \"{layout.Pieces[i]}\": expected S<length>, R<radius> or L<radius> in metres");
                // Carries on with the next piece so that one pass reports every unreadable or too
                // tight one.
                continue;
            }
            if (p.Value.IsTurn && p.Value.Size < minRadius)
                problems.Add($"piece {i} {p}: radius below {F(minRadius)} m, too tight for a {F(layout.RoadWidth)} m road");
            pieces.Add(p.Value);
        }
        // Unreadable pieces were left out of the list, so going on would compare pieces that are
        // not really neighbours and report shifted indices.
        if (problems.Count > 0) return null;
        // A circuit's start line may split a straight: its last piece and its first then are both straights.
        int n = pieces.Count;
        // Compares each piece with the one after it; on a circuit the last piece wraps round to
        // piece 0, on an open course the loop stops before it. Two straights may meet only across
        // that wrap. Piece 0 is exempt from the minimum length because CheckShape covers it: a
        // circuit must end on a straight of at least 48 m, which runs on into it, and an open
        // course must start with at least 20 m.
        for (int i = 0; i < n; i++)
        {
            int next = i + 1;
            if (next == n && !layout.Closed) break;
            TrackPiece a = pieces[i], b = pieces[next % n];
            if (a.IsTurn && b.IsTurn)
                problems.Add($"pieces {i} and {next % n}: two turns need a straight of at least {TrackDimensions.MinStraightBetweenTurns} m between them");
            else if (!a.IsTurn && !b.IsTurn && next < n)
                problems.Add($"pieces {i} and {next % n}: two straights in a row; write them as one");
            else if (!a.IsTurn && a.Size < TrackDimensions.MinStraightBetweenTurns && i > 0)
                problems.Add($"piece {i} {a}: a straight between turns is at least {TrackDimensions.MinStraightBetweenTurns} m");
        }
        return problems.Count > 0 ? null : pieces;
    }

    /// <summary>
    /// Runs only with an empty list, so the count tested at the end reflects this method's findings
    /// alone. The end heading is compared only when the end point meets the start within half a
    /// metre; otherwise the gap is the problem to solve first.
    /// </summary>
    private static void CheckShape(TrackLayout layout, TrackCourse course, List<string> problems)
    {
        if (layout.Closed)
        {
            float gap = Vector3.Distance(course.EndPoint, course.StartPoint);
            if (gap > 0.5f)
                problems.Add($"the circuit does not close: the last piece ends at ({F(course.EndPoint.X)}, {F(course.EndPoint.Z)}), " +
                    $"{F(gap)} m from the start line at ({F(course.StartPoint.X)}, {F(course.StartPoint.Z)})");
            else if (MathF.Abs(MathX.DeltaAngle(course.EndHeading, course.StartHeading)) > 0.5f)
                problems.Add($"the circuit closes facing {F(course.EndHeading)}, not the start heading {F(course.StartHeading)}");
            CourseSegment last = course.Segments[^1];
            if (last.IsTurn || last.Length < TrackDimensions.GridDepth)
                problems.Add($"a circuit ends on a straight of at least {TrackDimensions.GridDepth} m, where the cars line up");
        }
        else if (course.Segments[0].IsTurn || course.Segments[0].Length < 20f)
            problems.Add("a point-to-point course starts with a straight of at least 20 m");
        // The overlap search is left until the ends fit: a circuit that misses its start line is
        // reported for that alone.
        if (problems.Count == 0) CheckSelfOverlap(layout, course, problems);
    }

    // Two stretches of the course that are far apart along it but close on the ground would share road or verges.
    private static void CheckSelfOverlap(TrackLayout layout, TrackCourse course, List<string> problems)
    {
        float half = TrackDimensions.HalfCorridor(layout.RoadWidth, layout.Verges);
        // Two corridors touch when their centre lines are 2 × half apart; half a metre of that is
        // forgiven. Points nearer than neighbours along the course are naturally close on the
        // ground and are skipped. A 12 m road with verges has half 14.2, so tooClose is 27.9 m and
        // neighbours 47.6 m.
        float tooClose = 2f * half - 0.5f, neighbours = 3f * half + 5f;
        List<float> s = course.SampleDistances(2f);
        var points = s.Select(x => course.PointAt(x)).ToArray();
        var cells = new Dictionary<(int, int), List<int>>();
        // With cells as wide as tooClose, two points nearer than that lie in the same or adjoining
        // cells, so the 3 by 3 block searched below misses none. Making cells smaller would break
        // this. Key uses Floor because a plain cast rounds towards zero and would merge the cells
        // on either side of it.
        float cell = tooClose;
        (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Z / cell));
        for (int i = 0; i < points.Length; i++)
        {
            if (!cells.TryGetValue(Key(points[i]), out List<int>? list)) cells[Key(points[i])] = list = new List<int>();
            list.Add(i);
        }
        for (int i = 0; i < points.Length; i++)
        {
            (int cx, int cz) = Key(points[i]);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((cx + dx, cz + dz), out List<int>? list)) continue;
                    foreach (int j in list)
                    {
                        // Taking only j above i looks at each pair once and never compares a point
                        // with itself.
                        if (j <= i || course.Separation(s[i], s[j]) < neighbours) continue;
                        if (Vector3.Distance(points[i], points[j]) >= tooClose) continue;
                        problems.Add($"the course runs over itself: {F(s[i])} m and {F(s[j])} m along it are " +
                            $"{F(Vector3.Distance(points[i], points[j]))} m apart near ({F(points[i].X)}, {F(points[i].Z)})");
                        // One report is enough: the samples next to this pair would mostly repeat
                        // the same crossing.
                        return;
                    }
                }
        }
    }

    private static void CheckTurnZones(List<TurnZonePlan> zones, List<string> problems)
    {
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
                if (zones[i].Box.Overlaps(zones[j].Box, 1f))
                    problems.Add($"the turn zones of pieces {zones[i].Corner.Index} and {zones[j].Corner.Index} overlap");
    }

    private static void CheckCheckpoints(TrackLayout layout, TrackCourse course, List<TurnZonePlan> zones, List<string> problems)
    {
        // Starting from 0 refuses a checkpoint on the start line. The lap's end is refused too,
        // because LoadedTrack adds it itself as the last checkpoint of a lap.
        float previous = 0f;
        foreach (float at in layout.Checkpoints)
        {
            if (at <= previous || at >= course.Length)
                problems.Add($"checkpoint at {F(at)} m: checkpoints rise strictly within the lap of {F(course.Length)} m");
            else if (InTurnZone(zones, VolumePlan.Across(course, layout, at, VolumePlan.CheckpointDepth)) is { } z)
                problems.Add($"checkpoint at {F(at)} m stands in the turn zone of piece {z.Corner.Index}");
            // Moves on even after a bad value, so each checkpoint is compared with the one written
            // before it: 100, 50, 60 reports only the 50.
            previous = at;
        }
    }

    private static void CheckZones(TrackLayout layout, TrackCourse course, List<TurnZonePlan> zones, int? level,
        IReadOnlySet<string> allowedKinds, List<string> problems)
    {
        int stunts = 0;
        foreach (TrackZone zone in layout.Zones)
        {
            string where = $"{zone.Kind} at {F(zone.At)} m";
            if (!allowedKinds.Contains(zone.Kind))
            {
                problems.Add($"{where}: unknown kind here (one of {string.Join(", ", allowedKinds)})");
                continue;
            }
            float end = zone.At + VolumePlan.Extent(zone);
            // Checked before any boxes are placed, so the volumes below are only worked out for
            // distances on the course. A zone may start at 0 and end exactly at the course's
            // length. A negative length or a count below 1 gets the same message.
            if (zone.At < 0f || end > course.Length || zone.Length < 0f || zone.Count < 1)
            {
                problems.Add($"{where}: it must lie within the course of {F(course.Length)} m");
                continue;
            }
            if (ZoneKinds.BlocksHalf(zone.Kind) && zone.Side != "left" && zone.Side != "right")
                problems.Add($"{where}: it stands on the \"left\" or the \"right\" half of the road");
            foreach (GroundBox box in VolumePlan.BoxesOf(course, layout, zone))
                if (InTurnZone(zones, box) is { } z)
                {
                    problems.Add($"{where} reaches into the turn zone of piece {z.Corner.Index}");
                    // One message per zone, even if several boxes of a row reach into turn zones.
                    break;
                }
            if (zone.Kind == ZoneKinds.Stunt)
            {
                // Counted before its own checks, so a badly placed stunt is not also reported as
                // missing. One rejected earlier for its kind or extent is not counted, and a stunt
                // level then reports both.
                stunts++;
                CheckStunt(course, zone, level, where, problems);
            }
            if (zone.Kind == ZoneKinds.Slow && level is int l && StuntTable.HasStunt(l))
                problems.Add($"{where}: a slow-motion zone takes the stunt camera away, and level {l} has a stunt");
        }
        if (level is int lv && StuntTable.HasStunt(lv) && stunts == 0)
            problems.Add($"level {lv} has a stunt: it needs a stunt zone");
    }

    /// <summary>
    /// Any stunt zone is refused when there is no career level or the level has no stunt.
    /// </summary>
    private static void CheckStunt(TrackCourse course, TrackZone zone, int? level, string where, List<string> problems)
    {
        if (level is not int l || !StuntTable.HasStunt(l))
        {
            problems.Add($"{where}: only the levels {string.Join(", ", StuntTable.Levels.Order())} have stunts");
            return;
        }
        // Heading and run-out both come from the segment under the zone's start. The run-out is
        // measured from that start, not from the zone's end: at 260 m on a straight ending at 300
        // m, 40 m are left.
        CourseSegment seg = course.SegmentAt(zone.At);
        float wanted = StuntTable.HeadingFor(l);
        if (seg.IsTurn || MathF.Abs(MathX.DeltaAngle(seg.HeadingIn, wanted)) > 0.5f)
            problems.Add($"{where}: the level {l} stunt throws the car towards heading {F(wanted)}, so it stands on a straight facing that way");
        else if (seg.End - zone.At < StuntTable.RunOut)
            problems.Add($"{where}: the stunt needs {F(StuntTable.RunOut)} m of straight after it to land on");
    }

    /// <summary>
    /// Gives the first turn zone the box overlaps, or null; callers only need one to name its piece
    /// in the message.
    /// </summary>
    private static TurnZonePlan? InTurnZone(List<TurnZonePlan> zones, GroundBox box)
    {
        foreach (TurnZonePlan z in zones)
            if (z.Box.Overlaps(box, 0.5f)) return z;
        return null;
    }

    /// <summary>
    /// At most one decimal, with a point whatever the machine's language: 12 gives "12", 27.86
    /// gives "27.9". A gap of 0.52 m therefore reads as "0.5" though it is over the limit of 0.5.
    /// </summary>
    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
