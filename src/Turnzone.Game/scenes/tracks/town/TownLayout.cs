namespace Turnzone.Game;

/// <summary>
/// The free-driving map as written in its layout file: a town of blocks and streets in the middle, a ring road
/// round it joined to the middle street of every side, a country road from the ring out to the end point, and
/// the nitro pickups and traffic routes on those roads.
/// </summary>
public sealed class TownLayout
{
    public string Name { get; set; } = "";
    /// <summary>Dressing of the land outside the town.</summary>
    public string CountryTheme { get; set; } = "meadow";
    public string Surface { get; set; } = "grass";
    public TownGrid Town { get; set; } = new();
    /// <summary>The ring road: a circuit round the town; the player starts on it, its checkpoints count but never win.</summary>
    public TrackLayout Ring { get; set; } = new();
    /// <summary>A point-to-point road from the ring's outer edge into the country; the end point is at its far end.</summary>
    public TrackLayout Country { get; set; } = new();
    public List<TownItem> Nitro { get; set; } = new();
    public List<TrafficRoute> Traffic { get; set; } = new();
}

/// <summary>The town's blocks: a grid of square blocks with streets between them and round them, centred on (x, z).</summary>
public sealed class TownGrid
{
    public float X { get; set; }
    public float Z { get; set; }
    public int Columns { get; set; } = 4;
    public int Rows { get; set; } = 4;
    public float Block { get; set; } = 80f;
    public float Street { get; set; } = 20f;
    /// <summary>Blocks laid out as parks, numbered row by row from the south-west corner.</summary>
    public List<int> Parks { get; set; } = new();
    /// <summary>Blocks of tower blocks rather than houses.</summary>
    public List<int> Towers { get; set; } = new();

    public float Width => Columns * Block + (Columns + 1) * Street;
    public float Depth => Rows * Block + (Rows + 1) * Street;
}

/// <summary>A thing on one of the town's roads: "ring", "country" or "street" (the town's middle east-west street).</summary>
public sealed class TownItem
{
    public string Road { get; set; } = "ring";
    public float At { get; set; }
    public float Offset { get; set; }
}

/// <summary>
/// A route that traffic drives round and round: "ring" (in the ring's driving direction, or against it when
/// reversed) or "blocks" (round the town's inner streets), in the lane <see cref="Lane"/> metres right of the centre.
/// </summary>
public sealed class TrafficRoute
{
    public string Road { get; set; } = "ring";
    public float Lane { get; set; } = 3f;
    public bool Reverse { get; set; }
    public int Cars { get; set; } = 2;
}
