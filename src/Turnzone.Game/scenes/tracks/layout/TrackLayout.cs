using System.Text.Json.Serialization;

namespace Turnzone.Game;

/// <summary>
/// One place to drive, as written in a layout file: where the course starts, its pieces (straights and
/// right-angle turns), the road, the look of the roadside, the level's rules and the volumes along the course.
/// Distances along the course are metres from the start line.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>The name shown for the place.</summary>
    public string Name { get; set; } = "";
    /// <summary>True for a circuit that ends where it starts; false for a point-to-point run.</summary>
    public bool Closed { get; set; } = true;
    /// <summary>The start line: centre of the road and the heading (0, 90, 180 or 270) the cars face.</summary>
    public TrackStart Start { get; set; } = new();
    /// <summary>Pieces in driving order: "S120" a straight of 120 m, "R30" / "L30" a right / left turn of radius 30 m.</summary>
    public List<string> Pieces { get; set; } = new();
    public float RoadWidth { get; set; } = 12f;
    /// <summary>Kerbs, grass verges and corner barriers beside the road (a town street has none).</summary>
    public bool Verges { get; set; } = true;
    /// <summary>Guard rails along the straights (a road that others join has none).</summary>
    public bool Rails { get; set; } = true;
    /// <summary>Ground under and beside the road: "grass", "sand" or "snow".</summary>
    public string Surface { get; set; } = "grass";
    /// <summary>Roadside dressing: one of <see cref="DressingTheme"/>'s names.</summary>
    public string Theme { get; set; } = "meadow";
    /// <summary>Sky: 0 day, 1 sunset, 2 night.</summary>
    public int Sky { get; set; }
    /// <summary>Time limit in seconds.</summary>
    [JsonPropertyName("leveltime")] public float LevelTime { get; set; }
    /// <summary>Coins paid for completing the level.</summary>
    [JsonPropertyName("levelsreward")] public int LevelsReward { get; set; }
    public int TotalLaps { get; set; } = 1;
    public int Opponents { get; set; }
    /// <summary>The rivals' cars and pace by grid slot, one per opponent; empty: the standard field.</summary>
    public List<RivalPace> Rivals { get; set; } = new();
    /// <summary>Career checkpoints of one lap, as distances; the start line ends every lap and is one more.</summary>
    public List<float> Checkpoints { get; set; } = new();
    /// <summary>The tagged volumes and objects along the course.</summary>
    public List<TrackZone> Zones { get; set; } = new();
    /// <summary>Scales the turn zones' assist on this course (1 = the standard tuning).</summary>
    public float Assist { get; set; } = 1f;
    /// <summary>Seed of the roadside dressing.</summary>
    public int Seed { get; set; } = 1;
}

/// <summary>
/// A rival of a race and its pace: the car (vehicle number), the engine power in kW, the top speed and the speed
/// it slows to in a bend, both km/h (0: it takes bends at the speed it has).
/// </summary>
public sealed class RivalPace
{
    public string Name { get; set; } = "";
    public int Vehicle { get; set; }
    public float Power { get; set; } = 110f;
    public float TopSpeed { get; set; } = 80f;
    public float BendSpeed { get; set; }
}

/// <summary>The start line of a layout.</summary>
public sealed class TrackStart
{
    public float X { get; set; }
    public float Z { get; set; }
    public float Heading { get; set; }
}

/// <summary>
/// A volume or object at a distance along the course: <see cref="Kind"/> is one of <see cref="ZoneKinds"/>.
/// <see cref="Offset"/> moves it sideways from the centre line (positive to the right); <see cref="Length"/> is its
/// extent along the course where the kind has one.
/// </summary>
public sealed class TrackZone
{
    public string Kind { get; set; } = "";
    public float At { get; set; }
    public float Length { get; set; }
    public float Offset { get; set; }
    /// <summary>"left" or "right": the half of the road a hurdle stands on.</summary>
    public string Side { get; set; } = "";
    /// <summary>On the left half of the road.</summary>
    [JsonIgnore]
    public bool IsLeft => Side == "left";
    /// <summary>How many objects a row holds (rings, balls).</summary>
    public int Count { get; set; } = 1;
    /// <summary>Spacing between the objects of a row, metres along the course.</summary>
    public float Spacing { get; set; } = 10f;
}
