using System.Text.Encodings.Web;
using System.Text.Json;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>The JSON report written at exit: where the run ended, the stored settings, the log and the errors.</summary>
public static class RunReport
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static Dictionary<string, object?> Build(Engine engine, IReadOnlyList<string> scriptErrors,
        IReadOnlyList<ScriptSnapshot>? snapshots = null, IReadOnlyDictionary<string, object?>? extra = null)
    {
        var report = new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.ActiveScene.BuildIndex,
            ["sceneName"] = engine.Scenes.ActiveScene.Name,
            ["frames"] = engine.Clock.FrameCount,
            ["seconds"] = Math.Round(engine.Clock.TimeExact, 4),
            ["prefs"] = engine.Store.Snapshot(),
            ["quality"] = engine.App.QualityLevel,
            ["log"] = engine.Log.Lines.Select(l => l.Text).ToArray(),
            // The log keeps only its latest lines in memory; the whole run's count says how many came before.
            ["logLines"] = engine.Log.LineCount,
            ["errors"] = scriptErrors.Concat(engine.Errors).ToArray(),
        };
        if (snapshots is { Count: > 0 })
            report["snapshots"] = snapshots.Select(s => new Dictionary<string, object?>
            {
                ["name"] = s.Name,
                ["scene"] = s.Scene,
                ["seconds"] = s.Seconds,
                ["quality"] = s.Quality,
                ["volume"] = s.Volume,
                ["prefs"] = s.Prefs,
                ["fields"] = s.Fields,
            }).ToArray();
        foreach (var (name, value) in GameFields(engine)) report[name] = value;
        if (extra != null)
            foreach (var (name, value) in extra) report[name] = value;
        return report;
    }

    /// <summary>The fields the game adds to the report, each read now; one that fails reads as null (and is logged).</summary>
    public static Dictionary<string, object?> GameFields(Engine engine)
    {
        var fields = new Dictionary<string, object?>();
        foreach (var (name, field) in engine.ReportFields)
        {
            try
            {
                fields[name] = field();
            }
            catch (Exception e)
            {
                fields[name] = null;
                engine.Log.Error($"report field '{name}' failed: {e.Message}");
            }
        }
        return fields;
    }

    public static void Write(string path, Dictionary<string, object?> report)
    {
        // The full path comes first because a bare "report.json" has an empty folder name, which
        // CreateDirectory rejects. The folder is null only for a root.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(report, Json));
    }
}
