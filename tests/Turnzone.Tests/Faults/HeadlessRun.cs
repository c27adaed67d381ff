using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests.Faults;

/// <summary>Runs the program headless for a few frames of the splash and reads its report.</summary>
internal static class HeadlessRun
{
    /// <summary>Runs with the data folder and extra options; the exit code must be 0.</summary>
    public static JsonElement Run(string dataDir, params string[] extra)
    {
        string report = Path.Combine(Path.GetTempPath(), "turnzone-report-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var args = new List<string> { "--headless", "--data-dir", dataDir, "--report", report, "--frames", "5" };
            args.AddRange(extra);
            Assert.Equal(0, Program.Main(args.ToArray()));
            return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
        }
        finally
        {
            File.Delete(report);
        }
    }

    /// <summary>Every log line of the run, oldest first.</summary>
    public static string[] LogLines(JsonElement report)
        => report.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToArray();
}
