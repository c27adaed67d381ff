using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Turnzone.Game;

/// <summary>
/// The game's places, read from the layout files built into the game: the 20 career circuits, the coin run and
/// the town of free driving. Each is read, checked and laid out once and then kept.
/// </summary>
public static class TrackCatalog
{
    public const int CareerLevels = 20;
    public const string CoinRunName = "coin-run";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly Dictionary<string, LoadedTrack> Cache = new();
    private static readonly object Gate = new();

    public static string CareerName(int level) => $"career-{level:00}";

    /// <summary>Career level 0 to 19.</summary>
    public static LoadedTrack Career(int level)
    {
        if (level is < 0 or >= CareerLevels) throw new ArgumentOutOfRangeException(nameof(level), "Career levels are 0 to 19.");
        return Get(CareerName(level), level, ZoneKinds.Course);
    }

    /// <summary>The free-driving town.</summary>
    public static LoadedTown Town()
    {
        lock (Gate)
        {
            if (_town != null) return _town;
            _town = ParseTown("town", ReadResource("town"));
            return _town;
        }
    }

    private static LoadedTown? _town;

    /// <summary>Reads and checks a town layout: its ring road (a circuit) and its country road (point to point).</summary>
    public static LoadedTown ParseTown(string source, string json)
    {
        TownLayout town = ReadJson<TownLayout>(source, json);
        var problems = new List<string>();
        if (!town.Ring.Closed) problems.Add("the ring road is a circuit");
        if (town.Country.Closed) problems.Add("the country road runs from the ring to the end point");
        if (!DressingTheme.Exists(town.CountryTheme)) problems.Add($"unknown theme \"{town.CountryTheme}\"");
        if (town.Town.Columns < 2 || town.Town.Rows < 2) problems.Add("the town has at least 2 by 2 blocks");
        problems.AddRange(TrackLayoutValidator.CheckRoad(town.Ring, null, ZoneKinds.Course).Select(p => "ring road: " + p));
        problems.AddRange(TrackLayoutValidator.CheckRoad(town.Country, null, ZoneKinds.Course).Select(p => "country road: " + p));
        foreach (TownItem item in town.Nitro)
            if (item.Road is not ("ring" or "country" or "street")) problems.Add($"nitro on unknown road \"{item.Road}\"");
        foreach (TrafficRoute route in town.Traffic)
            if (route.Road is not ("ring" or "blocks")) problems.Add($"traffic on unknown road \"{route.Road}\"");
        if (problems.Count > 0) throw new TrackLayoutException(source, problems);
        town.Ring.Theme = town.Country.Theme = town.CountryTheme;
        town.Ring.Surface = town.Country.Surface = town.Surface;
        return new LoadedTown(town, Loaded(source + " ring", town.Ring), Loaded(source + " country", town.Country));
    }

    private static LoadedTrack Loaded(string source, TrackLayout layout)
    {
        var pieces = layout.Pieces.Select(p => TrackPiece.Parse(p)!.Value).ToList();
        return new LoadedTrack(source, null, layout, new TrackCourse(new Vector3(layout.Start.X, 0f, layout.Start.Z), layout.Start.Heading, pieces, layout.Closed));
    }

    /// <summary>The coin-collection run.</summary>
    public static LoadedTrack CoinRun() => Get(CoinRunName, null, ZoneKinds.CoinRun);

    private static LoadedTrack Get(string name, int? level, IReadOnlySet<string> kinds)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out LoadedTrack? found)) return found;
            LoadedTrack track = Parse(name, ReadResource(name), level, kinds);
            Cache[name] = track;
            return track;
        }
    }

    /// <summary>Reads and checks a layout from its text; <paramref name="level"/> is the career level or null.</summary>
    public static LoadedTrack Parse(string source, string json, int? level, IReadOnlySet<string> kinds)
    {
        TrackLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<TrackLayout>(json, Options);
        }
        catch (JsonException e)
        {
            throw new TrackLayoutException(source, new[] { "not a readable layout: " + e.Message });
        }
        if (layout == null) throw new TrackLayoutException(source, new[] { "the file holds no layout" });
        List<string> problems = TrackLayoutValidator.Check(layout, level, kinds);
        if (problems.Count > 0) throw new TrackLayoutException(source, problems);
        var pieces = layout.Pieces.Select(p => TrackPiece.Parse(p)!.Value).ToList();
        var course = new TrackCourse(new Vector3(layout.Start.X, 0f, layout.Start.Z), layout.Start.Heading, pieces, layout.Closed);
        return new LoadedTrack(source, level, layout, course);
    }

    public static string ReadResource(string name)
    {
        Assembly assembly = typeof(TrackCatalog).Assembly;
        using Stream? stream = assembly.GetManifestResourceStream("tracks/" + name + ".json")
            ?? throw new FileNotFoundException($"The game carries no layout \"{name}\".");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static T ReadJson<T>(string source, string json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new TrackLayoutException(source, new[] { "the file is empty" });
        }
        catch (JsonException e)
        {
            throw new TrackLayoutException(source, new[] { "not readable: " + e.Message });
        }
    }
}

/// <summary>The free-driving town that passed its checks, with its two roads laid out.</summary>
public sealed record LoadedTown(TownLayout Layout, LoadedTrack Ring, LoadedTrack Country);

/// <summary>A layout that passed its checks, with its course laid out.</summary>
public sealed record LoadedTrack(string Source, int? Level, TrackLayout Layout, TrackCourse Course)
{
    /// <summary>A run with a finish line (the coin run) ends there: it has no career checkpoints.</summary>
    public bool EndsAtFinishLine => Layout.Zones.Any(z => z.Kind == ZoneKinds.Finish);

    /// <summary>Career checkpoints for the whole race, as distances along the course counted over all laps.</summary>
    public List<float> CareerCheckpointDistances()
    {
        var list = new List<float>();
        if (EndsAtFinishLine) return list;
        float lap = Course.Length;
        if (!Layout.Closed)
        {
            list.AddRange(Layout.Checkpoints);
            list.Add(lap);
            return list;
        }
        for (int l = 0; l < Layout.TotalLaps; l++)
        {
            foreach (float at in Layout.Checkpoints) list.Add(l * lap + at);
            list.Add((l + 1) * lap);
        }
        return list;
    }

    /// <summary>What the player must take to win: <c>totalcheckpoint</c>.</summary>
    public int TotalCheckpoints => EndsAtFinishLine ? 0 : Layout.Closed ? (Layout.Checkpoints.Count + 1) * Layout.TotalLaps : Layout.Checkpoints.Count + 1;
}
