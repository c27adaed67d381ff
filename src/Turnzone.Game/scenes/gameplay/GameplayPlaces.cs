using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Puts the places to drive into the gameplay scene: the 20 career level objects (the chosen one holding its
/// circuit), the free-driving and coin-collection objects, the challenge object, the three marker containers
/// with a child per level, the level tables, the race counts of the gameplay driver and the town's traffic. Only
/// the place the stored settings choose is built; the other level objects stay empty.
/// </summary>
public static class GameplayPlaces
{
    public const int Markers = TrackCatalog.CareerLevels + 1;

    public static PlacedLevel Build(GameManager d, Transform world, PlaceChoice choice, SceneObject checkpointSound)
    {
        d.levels = new SceneObject?[TrackCatalog.CareerLevels];
        for (int i = 0; i < d.levels.Length; i++) d.levels[i] = new SceneObject("Level " + i, world, active: false);
        d.freeMode = new SceneObject("FreeMode", world, active: false);
        d.CoinMode = new SceneObject("CoinMode", world, active: false);
        d.challengeMode = new SceneObject("ChallengeMode", world, active: false);

        LoadedTrack[] career = Enumerable.Range(0, TrackCatalog.CareerLevels).Select(TrackCatalog.Career).ToArray();
        d.leveltime = career.Select(t => t.Layout.LevelTime).ToArray();
        d.levelsreward = career.Select(t => t.Layout.LevelsReward).ToArray();

        bool night = choice.Sky == 2;
        BuiltTrack built = choice.Kind switch
        {
            PlaceKind.Career => TrackBuilder.Build(career[choice.Level], d.levels[choice.Level]!.Transform, night),
            PlaceKind.FreeDrive => TownBuilder.Build(TrackCatalog.Town(), d.freeMode.Transform, night),
            _ => TrackBuilder.Build(TrackCatalog.CoinRun(), d.CoinMode.Transform, night),
        };
        LoadedTrack track = built.Track;
        CareerCheckpoints(built, checkpointSound);
        if (choice.Kind == PlaceKind.Career && choice.Level % 2 == 0) ChallengeObjects.Build(built, d.challengeMode.Transform);
        if (choice.Kind == PlaceKind.FreeDrive) TownTraffic.Build(built);
        d.totalcheckpoint = built.Track.TotalCheckpoints;
        d.totalLaps = track.Layout.TotalLaps;

        TrackPose[] starts = career.Select(t => TrackBuilder.GridPose(t, 0)).Append(built.PlayerStart).ToArray();
        TrackPose[] finishes = career.Select(TrackBuilder.FinishPose).Append(built.Finish).ToArray();
        if (choice.Kind == PlaceKind.Career)
        {
            starts[^1] = starts[choice.Level];
            finishes[^1] = finishes[choice.Level];
        }
        d.startPointPositions = MarkerContainer(world, "StartPoints", starts);
        d.endPointPositions = MarkerContainer(world, "EndPoints", finishes);
        d.vehiclePos = MarkerContainer(world, "VehiclePoints", starts);
        TrackPose start = starts[choice.Kind == PlaceKind.Career ? choice.Level : Markers - 1];
        return new PlacedLevel(built, RouteOf(built), start, track.Layout.RoadWidth);
    }

    /// <summary>The autopilot's route: the driving line as a closed spline.</summary>
    public static TrackPath RouteOf(BuiltTrack built) =>
        new(built.DrivingLine.Select(p => new Vector2(p.X, p.Z)).ToArray());

    private static Transform MarkerContainer(Transform parent, string name, TrackPose[] poses)
    {
        var container = new SceneObject(name, parent);
        for (int i = 0; i < poses.Length; i++)
        {
            var marker = new SceneObject("Marker " + i, container.Transform);
            poses[i].Apply(marker.Transform);
        }
        return container.Transform;
    }

    // The career checkpoints get their script: each shows the next one when it is taken.
    private static void CareerCheckpoints(BuiltTrack built, SceneObject sound)
    {
        var scripts = built.CareerCheckpoints
            .Select(c => c.Volume.Add(new checkpoint
            {
                Sound = sound,
                particles = c.Last ? c.Volume.Transform.Find("Confetti")?.Object : null,
            }))
            .ToArray();
        for (int i = 0; i < scripts.Length; i++)
            scripts[i].Checkpoints = new SceneObject?[]
            {
                built.CareerCheckpoints[i].Marker, i + 1 < scripts.Length ? built.CareerCheckpoints[i + 1].Volume : null,
            };
    }
}

/// <summary>The place the gameplay scene plays: what was built, the autopilot's route, the player's start and the road width.</summary>
public sealed record PlacedLevel(BuiltTrack Track, TrackPath Route, TrackPose Start, float RoadWidth);
