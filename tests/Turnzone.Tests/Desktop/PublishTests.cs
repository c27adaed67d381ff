/*
 * Builds the release folder with the dotnet command, then starts the program in it and lets it
 * drive a level by itself. Both steps go through Run, which fails the test when a process exits
 * with anything but 0, so the report is read only after a good run. The report's outcome then
 * shows whether the level was finished.
 */
using System.Diagnostics;
using System.Text.Json;
using Turnzone.Tests.Desktop;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// The release folder that players get: a self-contained linux-x64 publish that runs a level with no .NET SDK
/// or runtime on the PATH.
/// </summary>
public class PublishTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-publish-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_self_contained_folder_plays_a_level_without_dotnet_on_the_path()
    {
        // On other systems the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        string output = Path.Combine(_dir, "game");
        Run("dotnet", null, "publish", Path.Combine(RepoPaths.Root, "src", "Turnzone.Desktop"), "-c", "Release",
            "-r", "linux-x64", "--self-contained", "true", "-o", output, "-p:UseAppHost=true", "--nologo");

        string report = Path.Combine(_dir, "report.json");
        string program = Path.Combine(output, "turnzone");
        Assert.True(File.Exists(Path.Combine(output, "Assets", "fonts", "DejaVuSans.ttf")), "the fonts were not published");
        // This environment replaces the inherited one entirely, whereas the publish step passes
        // null and keeps the caller's PATH, which it needs to find dotnet.
        Run(program, new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin", ["HOME"] = _dir },
            "--headless", "--autoplay", "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=0", "--seconds", "120",
            "--data-dir", Path.Combine(_dir, "data"), "--report", report);

        JsonElement r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("complete", r.GetProperty("outcome").GetString());
    }

    private static void Run(string file, Dictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment != null)
        {
            // Environment starts as a copy of this process's variables. Without the Clear, one
            // such as DOTNET_ROOT could lead the program to an installed runtime and hide that the
            // folder lacks its own.
            start.Environment.Clear();
            foreach ((string key, string value) in environment) start.Environment[key] = value;
        }
        using Process process = Process.Start(start)!;
        // Both pipes are drained at the same time. Reading one to its end before the other could
        // hang, with the child stuck writing to a full pipe.
        var stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(300_000), file + " did not finish");
        Assert.True(process.ExitCode == 0, $"{file} exited {process.ExitCode}: {stderr}{stdout.Result}");
    }
}
