using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// What the track builder made for one place: its root object, the poses of the start, finish and grid, and every
/// tagged volume, listed by kind, for the scene builder to attach the game's scripts to. Names and tags are set
/// already, so a volume also works through its tag alone.
/// </summary>
public sealed class BuiltTrack
{
    public BuiltTrack(LoadedTrack track, SceneObject root)
    {
        Track = track;
        Root = root;
    }

    public LoadedTrack Track { get; }
    public TrackCourse Course => Track.Course;
    public SceneObject Root { get; }

    /// <summary>Where the player's car lines up (the start and vehicle markers).</summary>
    public TrackPose PlayerStart { get; internal set; }
    /// <summary>The line that ends the race (the end marker).</summary>
    public TrackPose Finish { get; internal set; }
    /// <summary>Grid slots: the player's first, then one per opponent.</summary>
    public List<TrackPose> Grid { get; } = new();

    public List<TurnZoneVolume> TurnZones { get; } = new();
    /// <summary>The lap checkpoints in chain order (children of <see cref="LapCheckpointContainer"/>), tagged "LapCheckPoint".</summary>
    public List<SceneObject> LapCheckpoints { get; } = new();
    public Transform? LapCheckpointContainer { get; internal set; }
    /// <summary>The career checkpoints in the order the player takes them; only the first is shown at the start.</summary>
    public List<CareerCheckpointVolume> CareerCheckpoints { get; } = new();
    public List<HurdleVolume> Hurdles { get; } = new();
    /// <summary>The breakable walls of a coin run: the "wall" volume and its loose bricks.</summary>
    public List<WallVolume> Walls { get; } = new();
    /// <summary>What stands on one half of the road (hurdles, walls, barriers): distance and half.</summary>
    public List<(float Distance, bool Left)> Obstacles { get; } = new();
    /// <summary>Every other tagged volume or object, by its tag.</summary>
    public Dictionary<string, List<SceneObject>> Tagged { get; } = new();

    /// <summary>Routes that traffic drives round: waypoint containers (their children in driving order) and how many cars.</summary>
    public List<TrafficPath> TrafficRoutes { get; } = new();

    /// <summary>The line the autopilot drives: the centre line, moved aside round hurdles.</summary>
    public List<Vector3> DrivingLine { get; } = new();

    /// <summary>Chunk objects drawn for the place (ground, road, dressing).</summary>
    public int DrawnChunks { get; internal set; }

    public List<SceneObject> WithTag(string tag) => Tagged.TryGetValue(tag, out List<SceneObject>? list) ? list : new List<SceneObject>();

    internal void Add(string tag, SceneObject obj)
    {
        if (!Tagged.TryGetValue(tag, out List<SceneObject>? list)) Tagged[tag] = list = new List<SceneObject>();
        list.Add(obj);
    }
}

/// <summary>A turn zone's trigger volume and the values its zone data takes.</summary>
public sealed record TurnZoneVolume(SceneObject Volume, float SteerAmount, TurnZonePlan Plan)
{
    public float TargetAngle => Plan.TargetAngle;
    public bool IsLeft => Plan.IsLeft;
}

/// <summary>A career checkpoint: its trigger volume, its visible marker, and whether taking it ends the race.</summary>
public sealed record CareerCheckpointVolume(SceneObject Volume, SceneObject Marker, float Distance, bool Last);

/// <summary>
/// A hurdle: the solid board tagged "LeftHurdle" or "RightHurdle" (the half of the road it blocks, for the
/// opponents), with a trigger child tagged "Hurdle" that spins the player's car.
/// </summary>
public sealed record HurdleVolume(SceneObject Board, SceneObject Trigger, bool Left, float Distance);

/// <summary>A traffic route: the container whose children are its waypoints, how many cars drive it, and whether it runs through the town's streets (slower than the ring).</summary>
public sealed record TrafficPath(Transform Path, int Cars, bool Streets = false);

/// <summary>A breakable wall: the volume tagged "wall" that the car enters first, and the bricks it lets go.</summary>
public sealed record WallVolume(SceneObject Volume, IReadOnlyList<SceneObject> Pieces);
