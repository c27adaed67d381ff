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
    /// <summary>Room between the opponents' slots on the grid.</summary>
    public const float RowGap = 12f;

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
        return built;
    }

    private static void Poses(BuiltTrack built)
    {
        for (int slot = 0; slot < 4; slot++) built.Grid.Add(GridPose(built.Track, slot));
        built.PlayerStart = built.Grid[0];
        built.Finish = FinishPose(built.Track);
    }

    /// <summary>
    /// A slot of the grid: the player lines up on the centre line at the front, the opponents staggered behind in
    /// the two lanes beside it, so that none of them has a car straight ahead of it when the lights go green
    /// (behind the start line of a circuit, after the start of a point-to-point run).
    /// </summary>
    public static TrackPose GridPose(LoadedTrack track, int slot)
    {
        TrackCourse course = track.Course;
        float lane = MathF.Min(3.4f, track.Layout.RoadWidth * 0.28f);
        float back = slot == 0 ? 0f : 6f + (slot - 1) * RowGap;
        float side = slot == 0 ? 0f : slot % 2 == 1 ? lane : -lane;
        float s = course.Closed ? -GridSpacing - back : GridSpacing + 30f - back;
        return new TrackPose(course.PointAt(s, side) + new Vector3(0f, 0.6f, 0f), course.HeadingAt(s));
    }

    /// <summary>The line where the race ends: the start line of a circuit, the far end of a run.</summary>
    public static TrackPose FinishPose(LoadedTrack track)
    {
        TrackCourse course = track.Course;
        return new TrackPose(course.PointAt(course.Finish), course.HeadingAt(course.Finish));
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
