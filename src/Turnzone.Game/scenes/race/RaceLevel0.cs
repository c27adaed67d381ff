using System.Numerics;

namespace Turnzone.Game;

/// <summary>
/// The race of career level 0: an L-shaped circuit of six right-angle corners (five right-handers and one
/// left-hander), 12 m of road, two laps, three opponents on the grid behind the player.
/// </summary>
public static class RaceLevel0
{
    public const float Radius = 25f;
    public const float RoadWidth = 12f;
    public const int Laps = 2;
    /// <summary>Assist strength of the turn zones at full speed.</summary>
    public const float SteerAmount = 2.2f;
    /// <summary>How far into the start straight the centre line begins (the distance 0 of the track).</summary>
    public const float StartStraightOffset = 60f;
    /// <summary>The start and finish line, measured along the start straight from the last corner's exit.</summary>
    public const float FinishLineDistance = StartStraightOffset + 22f;

    private static readonly Vector2 Offset = new(-105f, -15f);

    private static readonly Vector2[] CornerPoints =
    {
        new(0, 150), new(210, 150), new(210, 0), new(100, 0), new(100, -120), new(0, -120),
    };

    public static RaceCircuit Circuit { get; } = new(CornerPoints.Select(p => p + Offset).ToArray(), Radius, RoadWidth);

    /// <summary>The track's centre line for the scenery and the route, starting into the start straight.</summary>
    public static List<Vector2> CentreLine() => Circuit.CentreLine(3f, StartStraightOffset);

    /// <summary>Where on each lap the career checkpoints stand: (straight before corner i, metres into it).</summary>
    private static readonly (int Straight, float Along)[] CheckpointSpots =
    {
        (0, 150f), (1, 100f), (2, 70f), (3, 40f), (4, 50f), (5, 35f), (0, 30f),
    };

    /// <summary>Career checkpoints: seven a lap on the straights, clear of the turn zones, then the finish line.</summary>
    public static int CareerCheckpointCount => (CheckpointSpots.Length + 1) * Laps;

    /// <summary>
    /// Distances along the centre line of the career checkpoints, in the order they are taken, over all the laps;
    /// every lap ends on the finish line. The lap length is that of the route the scene measures.
    /// </summary>
    public static float[] CareerCheckpointDistances(float finishAhead, float lapLength)
    {
        RaceCircuit c = Circuit;
        var list = new List<float>();
        for (int lap = 0; lap < Laps; lap++)
        {
            // Distance 0 lies on the start straight before the finish line; spots behind it end the lap.
            foreach ((int straight, float along) in CheckpointSpots)
                list.Add(c.DistanceAlong(straight, along, StartStraightOffset) / c.Length * lapLength + lapLength * lap);
            list.Add(finishAhead + lapLength * (lap + 1));
        }
        return list.ToArray();
    }

    /// <summary>The opponents: name, vehicle number and top speed (km/h).</summary>
    public static readonly (string Name, int Vehicle, float TopSpeed)[] Opponents =
    {
        ("Rosa", 11, 82f), ("Kai", 13, 78f), ("Mara", 17, 74f),
    };
}
