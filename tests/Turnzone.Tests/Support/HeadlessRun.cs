using System.Text.Json;

namespace Turnzone.Tests;

/// <summary>Runs the program headless for a few frames of the splash and reads its report.</summary>
internal static class HeadlessRun
{
    /// <summary>Runs with the data folder and extra options; the exit code must be 0.</summary>
    public static JsonElement Run(string dataDir, params string[] extra) => ProgramRun.Expecting(0, dataDir, ["--frames", "5", .. extra]);

    /// <summary>Every log line of the run, oldest first.</summary>
    public static string[] LogLines(JsonElement report)
        => report.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToArray();
}
