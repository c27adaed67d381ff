using System.Diagnostics;
using Turnzone.Platform;

namespace Turnzone.Tests.Desktop;

/// <summary>Runs the real program in a window on a virtual display and looks at what it drew.</summary>
public class WindowScreenshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableWindowFact]
    public void The_window_draws_a_full_colourful_frame_at_1280_by_720()
    {
        string shot = Path.Combine(_dir, "shot.png");
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string a in new[]
                 {
                     "-a", "-s", "-screen 0 1280x720x24", "dotnet", RepoPaths.ProgramDll, "--data-dir", _dir,
                     "--screenshot-at", "3:" + shot, "--quit-after", "4",
                 })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEndAsync().Result;
        Assert.True(process.WaitForExit(120_000), "the game did not quit by itself");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors}");
        Assert.True(File.Exists(shot), "no screenshot was saved: " + errors);

        Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(shot), out int width, out int height, out byte[] rgba));
        Assert.Equal((1280, 720), (width, height));
        var colours = new HashSet<int>();
        long brightnessSum = 0;
        int samples = 0;
        for (int y = 0; y < height; y += 8)
        for (int x = 0; x < width; x += 8)
        {
            int i = (y * width + x) * 4;
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            colours.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
            brightnessSum += r + g + b;
            samples++;
        }
        // A drawn scene (sky, ground, objects, HUD) has many distinct colours and is neither black nor white.
        Assert.True(colours.Count >= 40, $"only {colours.Count} distinct colours: the frame looks blank");
        double mean = brightnessSum / (3.0 * samples);
        Assert.InRange(mean, 30, 225);
    }
}

/// <summary>A test that needs a virtual display; it skips itself where xvfb-run is not installed.</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (RepoPaths.FindOnPath("xvfb-run") == null) Skip = "xvfb-run is not installed (CI installs it)";
    }
}
