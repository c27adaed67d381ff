using System.Diagnostics;
using System.Text.Json;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// A race in the window at the highest quality compiles its programs and uploads its meshes and textures while the
/// scene loads: once the frame recorder's warm-up is over, no frame creates any of them (each would be a hitch).
/// </summary>
public class WindowFirstUseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-firstuse-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableWindowFact]
    public void A_race_at_quality_2_creates_nothing_on_the_graphics_side_after_warm_up()
    {
        string stats = Path.Combine(_dir, "frames.json");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", "dotnet", RepoPaths.ProgramDll, "--data-dir", _dir,
            "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=5", "--autoplay", "--quality", "2", "--set", "QualityLevel=2",
            "--frame-stats", stats, "--frame-stats-after", "1", "--quit-after", "9",
        })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEndAsync().Result;
        Assert.True(process.WaitForExit(120_000), "the game did not quit by itself");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors}{output.Result}");

        JsonElement r = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        Assert.True(r.GetProperty("frames").GetInt32() > 0, r.ToString());
        Assert.Equal(0, r.GetProperty("gpuUploadsAfterWarmUp").GetDouble());
    }
}
