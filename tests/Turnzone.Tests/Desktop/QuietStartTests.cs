/*
 * Runs the game headless for 900 frames on a scratch folder, then reads the JSON report to check
 * the scene reached and the log lines written.
 */
using System.Text.Json;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Desktop;

/// <summary>A start with nothing configured (no catalogue, no remote settings) logs no error and no bare numbers.</summary>
public sealed class QuietStartTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_menu_with_nothing_configured_logs_no_error_and_no_bare_numbers()
    {
        JsonElement report = HeadlessRun.Run(_folder.Path, "--frames", "900");

        Assert.Equal(1, report.GetProperty("scene").GetInt32());
        string[] lines = HeadlessRun.LogLines(report);
        Assert.Contains(lines, l => l.Contains("First menu frame"));
        Assert.DoesNotContain(lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        // Matches a line holding only a number, with or without a bracketed tag: "[Info] -1.5"
        // would fail the test, "Loaded 3 cars" would not.
        Assert.DoesNotContain(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s*(\[\w+\]\s*)?-?[\d.,]+\s*$"));
    }
}
