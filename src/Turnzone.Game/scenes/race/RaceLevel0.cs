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

    /// <summary>The opponents: name, vehicle number and top speed (km/h).</summary>
    public static readonly (string Name, int Vehicle, float TopSpeed)[] Opponents =
    {
        ("Rosa", 2, 82f), ("Kai", 3, 78f), ("Mara", 7, 74f),
    };
}
