using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests;

/// <summary>
/// Runs the program's own entry point headless with a data folder and a report file, and reads the report back:
/// the one way the tests run the whole game in-process.
/// </summary>
internal static class ProgramRun
{
    /// <summary>Runs with --headless, --data-dir and --report added before the options given.</summary>
    public static (int Exit, JsonElement Report) Headless(string dataDir, IEnumerable<string> options)
    {
        // The report goes beside the data folder, never in it: some tests hand the game a folder it cannot write.
        string report = Path.Combine(Path.GetTempPath(), "turnzone-report-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var args = new List<string> { "--headless", "--data-dir", dataDir, "--report", report };
            args.AddRange(options);
            int exit = Program.Main(args.ToArray());
            JsonElement read = File.Exists(report)
                ? JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone()
                : JsonDocument.Parse("{}").RootElement.Clone();
            return (exit, read);
        }
        finally
        {
            File.Delete(report);
        }
    }

    /// <summary>As <see cref="Headless(string, IEnumerable{string})"/>, and the exit code must be the one expected.</summary>
    public static JsonElement Expecting(int exitCode, string dataDir, params string[] options)
    {
        (int exit, JsonElement report) = Headless(dataDir, options);
        Assert.True(exit == exitCode, $"exit code {exit}, expected {exitCode}; errors: {Errors(report)}");
        return report;
    }

    /// <summary>The script errors of a run, for assertion messages.</summary>
    public static string Errors(JsonElement report) =>
        report.TryGetProperty("errors", out JsonElement errors) ? string.Join(" | ", errors.EnumerateArray()) : "";
}
