namespace Turnzone.Game;

/// <summary>
/// Where the lap checkpoints of a course stand, in the order a car meets them: one on every straight of at least
/// <see cref="MinStraight"/>, half way along it unless a hurdle, wall or barrier stands near there, and the last on
/// the finish (the start line of a circuit, the far end of a run). A car counts a lap on entering the last one, so
/// its lap, its finish and its race time are those at the line, where the race is won; a car on the grid, behind
/// the line or past the start of a run, is not due at the line and counts nothing as it starts. An
/// opponent that gets stuck is put back where it entered its last lap checkpoint, so a checkpoint is moved along
/// its straight to the spot nearest the middle with at least <see cref="ClearBehind"/> of road since the last
/// obstacle and <see cref="ClearAhead"/> free ahead; on a straight without such a spot, to the one clear behind
/// with the most free road ahead (or half way when there is none).
/// </summary>
public static class LapCheckpointPlan
{
    public const float MinStraight = 30f;
    /// <summary>Least distance between two lap checkpoints.</summary>
    public const float MinSpacing = 15f;
    /// <summary>Road a checkpoint keeps past an obstacle, so that a car put back there stands clear of it.</summary>
    public const float ClearBehind = 8f;
    /// <summary>Free road a checkpoint keeps ahead, so that a car starting from rest there has room to get going.</summary>
    public const float ClearAhead = 30f;

    public static List<float> Distances(TrackCourse course, TrackLayout layout)
    {
        List<float> obstacles = Obstacles(layout);
        float finish = course.Finish;
        var distances = new List<float>();
        foreach (CourseSegment seg in course.Segments)
        {
            if (seg.IsTurn || seg.Length < MinStraight) continue;
            float at = OnStraight(course, seg, obstacles);
            // A run's grid stands past its start: a checkpoint there would be behind the cars and never entered.
            if (!course.Closed && at < FirstOnRun) continue;
            if (course.Separation(finish, at) > MinSpacing && distances.All(d => course.Separation(d, at) > MinSpacing)) distances.Add(at);
        }
        distances.Sort();
        distances.Add(finish);
        return distances;
    }

    /// <summary>The nearest a run's lap checkpoint stands to its start: clear ahead of its grid.</summary>
    public const float FirstOnRun = TrackBuilder.GridSpacing + 30f + MinSpacing;

    /// <summary>The distances of the hurdles, walls and barriers on a layout's road.</summary>
    public static List<float> Obstacles(TrackLayout layout)
        => layout.Zones.Where(z => ZoneKinds.BlocksHalf(z.Kind))
            .SelectMany(VolumePlan.Distances).ToList();

    /// <summary>Free road ahead of a distance up to the next obstacle (at most the lap).</summary>
    public static float FreeAhead(TrackCourse course, float at, IEnumerable<float> obstacles)
    {
        float best = course.Closed ? course.Length : float.MaxValue;
        foreach (float o in obstacles)
        {
            float ahead = course.Closed ? Wrap(o - at, course.Length) : o - at;
            if (ahead >= 0f) best = MathF.Min(best, ahead);
        }
        return best;
    }

    /// <summary>Road behind a distance back to the last obstacle (at most the lap).</summary>
    public static float FreeBehind(TrackCourse course, float at, IEnumerable<float> obstacles)
    {
        float best = course.Closed ? course.Length : float.MaxValue;
        foreach (float o in obstacles)
        {
            float behind = course.Closed ? Wrap(at - o, course.Length) : at - o;
            if (behind >= 0f) best = MathF.Min(best, behind);
        }
        return best;
    }

    private static float OnStraight(TrackCourse course, CourseSegment seg, List<float> obstacles)
    {
        float mid = seg.Start + seg.Length * 0.5f;
        if (obstacles.Count == 0) return mid;
        float from = seg.Start + TurnZonePlan.Overrun + 2f;
        float to = seg.End - TurnZonePlan.Approach - 2f;
        if (to < from) return mid;
        float best = mid, bestAhead = -1f;
        for (float step = 0f; mid - step >= from || mid + step <= to; step += 1f)
        {
            foreach (float at in new[] { mid + step, mid - step })
            {
                if (at < from || at > to) continue;
                if (FreeBehind(course, at, obstacles) < ClearBehind) continue;
                float ahead = FreeAhead(course, at, obstacles);
                if (ahead >= ClearAhead) return at;
                if (ahead > bestAhead)
                {
                    bestAhead = ahead;
                    best = at;
                }
            }
        }
        return best;
    }

    private static float Wrap(float d, float length) => ((d % length) + length) % length;
}
