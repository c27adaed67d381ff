using System.Diagnostics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// The sun's shadows at the high level, seen in the window: the same moment of the drawing demo at medium (no sun
/// shadows) and at high. The car's shadow must darken the road beside it, while sunlit ground far from anything that
/// casts, and the ground past the shadow map's reach, must look as it does without shadows: a lookup that reads the
/// map wrongly (a dark border beside the map, a compare against the wrong depth) darkens what no caster shades.
/// </summary>
public class SunShadowWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-shadow-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableWindowFact]
    public void At_high_quality_the_car_shades_the_road_and_sunlit_ground_keeps_its_colour()
    {
        var medium = Shot(1);
        var high = Shot(2);

        // The road just behind and left of the player's car, where the low sun throws its shadow (see the demo at 2.5 s).
        float roadMedium = Brightness(Average(medium, 545, 575, 50, 25)), roadHigh = Brightness(Average(high, 545, 575, 50, 25));
        Assert.True(roadHigh < 0.7f * roadMedium, $"the car's shadow is missing: road {roadHigh} at high, {roadMedium} at medium");

        // The open hillside on the right, tens of metres away, and the verge on the left: nothing stands between
        // them and the sun.
        foreach (var (x, y, w, h) in new[] { (900, 300, 250, 80), (150, 380, 200, 60) })
        {
            var m = Average(medium, x, y, w, h);
            var s = Average(high, x, y, w, h);
            Assert.True(MathF.Abs(Brightness(m) - Brightness(s)) < 12f, $"sunlit ground at ({x}, {y}) darkened: {s} at high, {m} at medium");
        }
    }

    private byte[] Shot(int quality)
    {
        string shot = Path.Combine(_dir, $"quality{quality}.png");
        string data = Path.Combine(_dir, $"data{quality}");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[]
                 {
                     "-a", "-s", "-screen 0 1280x720x24", "dotnet", RepoPaths.ProgramDll, "--data-dir", data, "--scene", DemoSceneIndex(),
                     "--quality", quality.ToString(), "--set", "QualityLevel=" + quality, "--screenshot-at", "2.5:" + shot, "--quit-after", "3",
                 })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEndAsync().Result;
        Assert.True(process.WaitForExit(120_000), "the game did not quit by itself");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors}{output.Result}");
        Assert.True(File.Exists(shot), "no screenshot was saved: " + shot);
        Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(shot), out int width, out int height, out byte[] rgba));
        Assert.Equal((1280, 720), (width, height));
        return rgba;
    }

    private static string DemoSceneIndex()
    {
        using var engine = new Engine();
        GameSetup.Install(engine, new GameSetupOptions());
        return engine.Scenes.IndexOf("Demo").ToString();
    }

    private static (float R, float G, float B) Average(byte[] rgba, int x0, int y0, int w, int h)
    {
        float r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * 1280 + x) * 4;
                r += rgba[i];
                g += rgba[i + 1];
                b += rgba[i + 2];
            }
        int n = w * h;
        return (r / n, g / n, b / n);
    }

    private static float Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3f;
}
