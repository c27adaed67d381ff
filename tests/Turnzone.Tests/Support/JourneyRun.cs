using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests;

/// <summary>
/// Plays a script of the journeys folder through the program's own entry point, headless, on one data folder
/// that lives as long as this object, and reads the report back.
/// </summary>
public sealed class JourneyRun : IDisposable
{
    public string DataDir { get; } = Directory.CreateTempSubdirectory("turnzone-journey-").FullName;

    public static string ScriptPath(string name) => Path.Combine(AppContext.BaseDirectory, "Journeys", "scripts", name);

    /// <summary>Runs the script with the extra options; the exit code must be 0 unless another is expected.</summary>
    public JourneyReport Play(string script, params string[] extra) => PlayExpecting(0, script, extra);

    public JourneyReport PlayExpecting(int exitCode, string script, params string[] extra)
    {
        (int exit, JsonElement report) = ProgramRun.Headless(DataDir,
            new[] { "--seconds", "900", "--script", ScriptPath(script) }.Concat(extra));
        var result = new JourneyReport(report);
        Assert.True(exit == exitCode, $"exit code {exit}, expected {exitCode}; errors: {string.Join(" | ", result.Errors)}");
        return result;
    }

    /// <summary>Writes a deployment settings file into the data folder and gives its path.</summary>
    public string WriteSettings(string json)
    {
        string path = Path.Combine(DataDir, "deploy.json");
        File.WriteAllText(path, json);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A run's report: the final stored settings and the settings at each "snapshot" line.</summary>
public sealed class JourneyReport(JsonElement root)
{
    public JsonElement Root { get; } = root;

    public string[] Errors => Root.GetProperty("errors").EnumerateArray().Select(e => e.GetString()!).ToArray();

    public int Scene => Root.GetProperty("scene").GetInt32();

    public Prefs Final => new(Root.GetProperty("prefs"), "at exit");

    public Prefs At(string snapshot)
    {
        Assert.True(Root.TryGetProperty("snapshots", out JsonElement list), "the run took no snapshots");
        foreach (JsonElement s in list.EnumerateArray())
            if (s.GetProperty("name").GetString() == snapshot)
                return new Prefs(s.GetProperty("prefs"), snapshot, s.GetProperty("scene").GetInt32(), s);
        Assert.Fail($"no snapshot '{snapshot}'; the script stopped early? errors: {string.Join(" | ", Errors)}");
        return null!;
    }
}

/// <summary>Stored settings as a report gives them; a missing integer reads as 0, as the store does.</summary>
public sealed class Prefs(JsonElement prefs, string where, int scene = -1, JsonElement snapshot = default)
{
    public int Scene { get; } = scene;

    /// <summary>The level's outcome when the snapshot was taken: "complete", "fail", or null.</summary>
    public string? Outcome => snapshot.ValueKind == JsonValueKind.Object
        && snapshot.GetProperty("fields").TryGetProperty("outcome", out JsonElement o) && o.ValueKind == JsonValueKind.String
            ? o.GetString() : null;

    /// <summary>The graphics quality and master volume in force when the snapshot was taken.</summary>
    public int Quality => snapshot.GetProperty("quality").GetInt32();
    public float Volume => snapshot.GetProperty("volume").GetSingle();
    /// <summary>The volume of every sound but the music (the sound switch), and the music's (the music switch).</summary>
    public float EffectsVolume => snapshot.GetProperty("fields").GetProperty("audio").GetProperty("effects").GetSingle();
    public float MusicVolume => snapshot.GetProperty("fields").GetProperty("audio").GetProperty("music").GetSingle();
    public string Where { get; } = where;

    public bool Has(string key) => prefs.TryGetProperty(key, out _);

    public int Int(string key) => prefs.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    public string Text(string key) => prefs.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>Checks integer settings, naming the snapshot when one differs.</summary>
    public void Expect(params (string Key, int Value)[] expected)
    {
        foreach (var (key, value) in expected)
            Assert.True(Int(key) == value, $"{Where}: {key} is {Int(key)}, expected {value}");
    }
}
