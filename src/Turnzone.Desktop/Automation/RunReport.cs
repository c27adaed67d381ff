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

    public static Dictionary<string, object?> Build(Engine engine, IReadOnlyList<string> scriptErrors)
    {
        var report = new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.ActiveScene.BuildIndex,
            ["sceneName"] = engine.Scenes.ActiveScene.Name,
            ["frames"] = engine.Clock.FrameCount,
            ["seconds"] = Math.Round(engine.Clock.TimeExact, 4),
            ["prefs"] = engine.Store.Snapshot(),
            ["log"] = engine.Log.Lines.Select(l => l.Text).ToArray(),
            ["errors"] = scriptErrors.Concat(engine.Errors).ToArray(),
        };
        foreach (var (name, field) in engine.ReportFields)
        {
            try
            {
                report[name] = field();
            }
            catch (Exception e)
            {
                report[name] = null;
                engine.Log.Error($"report field '{name}' failed: {e.Message}");
            }
        }
        return report;
    }

    public static void Write(string path, Dictionary<string, object?> report)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(report, Json));
    }
}
