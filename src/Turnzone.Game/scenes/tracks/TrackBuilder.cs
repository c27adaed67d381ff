using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds a place from its checked layout under a parent: the ground, the road with its kerbs, verges, barriers
/// and colliders, every volume, the roadside dressing and the poses of the start, finish and grid. Static
/// geometry is merged into chunked meshes; what the game's scripts need is listed in the returned
/// <see cref="BuiltTrack"/>.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Land dressed round the course.</summary>
    public const float DressedMargin = 220f;
    /// <summary>Bare land beyond the dressing, out to the fog.</summary>
    public const float GroundMargin = 650f;
    public const float GridSpacing = 10f;
    /// <summary>Extra room between the rows of the grid, so the second row is not braking for the first at the start.</summary>
    public const float RowGap = 14f;

    public static BuiltTrack Build(LoadedTrack track, Transform? parent, bool night = false)
    {
        TrackLayout layout = track.Layout;
        DressingTheme theme = DressingTheme.Get(layout.Theme);
        var root = new SceneObject(layout.Name, parent);
        var built = new BuiltTrack(track, root);
        var chunks = new ChunkedMeshes();
        var colliders = new SceneObject("Colliders", root.Transform);
        var volumes = new SceneObject("Volumes", root.Transform);

        GroundBox dressed = GroundBuilder.AreaOf(track.Course, DressedMargin);
        GroundBox ground = GroundBuilder.AreaOf(track.Course, GroundMargin);
        GroundBuilder.Build(ground, dressed, theme, RoadBuilder.SurfaceTag(layout.Surface), chunks, root.Transform, colliders.Transform);
        RoadBuilder.Build(track.Course, layout, theme, chunks, colliders.Transform);
        BarrierBuilder.Build(track.Course, layout, theme, chunks, colliders.Transform);
        TrackVolumes.Build(built, chunks, volumes.Transform);
        RoadsideDressing.Build(built, theme, night, chunks, dressed);
        Poses(built);
        DrivingLine(built);
        built.DrawnChunks = chunks.Emit(root.Transform, "Scenery");
        built.Colliders = colliders.Transform.ChildCount;
        return built;
    }

    private static void Poses(BuiltTrack built)
    {
        for (int slot = 0; slot < 4; slot++) built.Grid.Add(GridPose(built.Track, slot));
        built.PlayerStart = built.Grid[0];
        built.Finish = FinishPose(built.Track);
    }

    /// <summary>
    /// A slot of the grid: the player lines up on the left of the first row, the opponents beside and behind
    /// (behind the start line of a circuit, after the start of a point-to-point run).
    /// </summary>
    public static TrackPose GridPose(LoadedTrack track, int slot)
    {
        TrackCourse course = track.Course;
        float lane = track.Layout.RoadWidth * 0.25f;
        float first = course.Closed ? -GridSpacing : GridSpacing;
        float direction = course.Closed ? -1f : 1f;
        float s = first + direction * (GridSpacing + RowGap) * (slot / 2);
        float side = slot % 2 == 0 ? -lane : lane;
        return new TrackPose(course.PointAt(s, side) + new Vector3(0f, 0.6f, 0f), course.HeadingAt(s));
    }

    /// <summary>The line where the race ends: the start line of a circuit, the far end of a run.</summary>
    public static TrackPose FinishPose(LoadedTrack track)
    {
        TrackCourse course = track.Course;
        float finish = course.Closed ? 0f : course.Length - 2f;
        return new TrackPose(course.PointAt(finish), course.HeadingAt(finish));
    }

    /// <summary>How far the driving line moves aside for a hurdle, as a share of the road width.</summary>
    public const float DodgeShare = 0.25f;

    // The centre line every 3 m, moved to the free half of the road round whatever blocks one half.
    private static void DrivingLine(BuiltTrack built)
    {
        TrackCourse course = built.Course;
        float dodge = built.Track.Layout.RoadWidth * DodgeShare;
        foreach (float s in course.SampleDistances(3f))
        {
            float offset = 0f;
            foreach ((float at, bool left) in built.Obstacles)
            {
                float d = s - at;
                if (course.Closed) d = Wrap(d, course.Length);
                float weight = d < -40f || d > 20f ? 0f : d < -20f ? Smooth((d + 40f) / 20f) : d > 8f ? Smooth((20f - d) / 12f) : 1f;
                float aside = left ? dodge : -dodge;
                if (MathF.Abs(aside * weight) > MathF.Abs(offset)) offset = aside * weight;
            }
            built.DrivingLine.Add(course.PointAt(s, offset));
        }
    }

    private static float Wrap(float d, float length)
    {
        d %= length;
        if (d > length * 0.5f) d -= length;
        if (d < -length * 0.5f) d += length;
        return d;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
