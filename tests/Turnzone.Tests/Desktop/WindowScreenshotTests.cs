
using static Turnzone.Tests.WindowProgram;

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
        Run("--screenshot-at", "3:" + shot, "--quit-after", "4");

        var (width, height, rgba) = Load(shot);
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

    // Each quality level draws with its own shader set (per-vertex light at low, no shadow code below high):
    // every one of them must compile and light the scene, sky and widgets included.
    [SkippableWindowFact]
    public void Every_quality_level_draws_the_lit_demo_scene()
    {
        foreach (int level in new[] { 0, 1 })
        {
            string shot = Path.Combine(_dir, $"quality{level}.png");
            Run("--scene", DemoSceneIndex().ToString(), "--quality", level.ToString(), "--screenshot-at", "2.5:" + shot, "--quit-after", "3");
            var (_, _, pixels) = Load(shot);
            var sky = Average(pixels, 300, 110, 200, 20);
            var road = Average(pixels, 560, 560, 160, 40);
            Assert.True(sky.B > sky.R && Brightness(sky) > 140, $"quality {level}: day sky {sky}");
            Assert.InRange(Brightness(road), 25, 200);
        }
    }

    // A modal's full-window dimmer is translucent pure black: the menu's PLAY button beside the privacy card shows
    // through it clearly darker than without the modal.
    [SkippableWindowFact]
    public void A_black_translucent_dimmer_darkens_what_lies_behind_it()
    {
        string dimmed = Path.Combine(_dir, "dimmed.png"), plain = Path.Combine(_dir, "plain.png");
        Run("--scene", "1", "--quality", "0", "--set", "QualityLevel=0", "--screenshot-at", "2.5:" + dimmed, "--quit-after", "3");
        Run("--scene", "1", "--quality", "0", "--set", "QualityLevel=0", "--set", "PRIVACYPOLICEY=1", "--screenshot-at", "2.5:" + plain,
            "--quit-after", "3");
        var behind = Average(Load(dimmed).Rgba, 90, 190, 140, 40);
        var open = Average(Load(plain).Rgba, 90, 190, 140, 40);
        Assert.True(open.R > 150, $"the PLAY button should be bright orange without the modal: {open}");
        Assert.True(Brightness(behind) < 0.7f * Brightness(open), $"dimmed {behind} vs plain {open}");
    }

    // The demo's sky follows its sky material's look, its buttons show their state colours, and the pointer
    // set in reference pixels lands on the widget drawn there.
    [SkippableWindowFact]
    public void The_demo_shows_its_sky_look_and_button_states()
    {
        string day = Path.Combine(_dir, "day.png"), hover = Path.Combine(_dir, "hover.png"), night = Path.Combine(_dir, "night.png");
        string script = Path.Combine(_dir, "script.txt");
        File.WriteAllLines(script,
        [
            "+2 screenshot " + day,
            // A screenshot is taken at the end of the frame its line runs in, after the lines due with it.
            "+0.1 pointer move 1170 50",
            "+0.3 screenshot " + hover,
            "+0.1 tap Tab",
            "+0.1 tap Tab",
            "+0.3 screenshot " + night,
            "+0.1 quit",
        ]);
        Run("--scene", DemoSceneIndex().ToString(), "--script", script);

        var (_, _, dayPixels) = Load(day);
        var (_, _, hoverPixels) = Load(hover);
        var (_, _, nightPixels) = Load(night);
        var daySky = Average(dayPixels, 300, 110, 200, 20);
        var nightSky = Average(nightPixels, 300, 110, 200, 20);
        Assert.True(daySky.B > daySky.R && Brightness(daySky) > 140, $"day sky {daySky}");
        // The orbiting camera may bring a treetop or the moon's halo into the sampled band, so night is judged
        // against day.
        Assert.True(Brightness(nightSky) < 80 && Brightness(nightSky) < 0.5f * Brightness(daySky), $"night sky {nightSky}, day {daySky}");

        // Pause (orange, primary) at the top right; the shop button beside it cannot be pressed and is grey.
        var pause = Average(dayPixels, 1094, 60, 8, 8);
        var pauseHovered = Average(hoverPixels, 1094, 60, 8, 8);
        var shop = Average(dayPixels, 904, 60, 8, 8);
        Assert.True(pause.R > 200 && pause.R - pause.B > 120, $"pause {pause}");
        Assert.True(Brightness(pauseHovered) > Brightness(pause) + 8, $"hovered {pauseHovered} vs {pause}");
        Assert.True(MathF.Abs(shop.R - shop.B) < 40 && Brightness(shop) > 60, $"shop {shop}");
    }

    private void Run(params string[] args) => WindowProgram.Run(_dir, args);
}

/// <summary>A test that needs a virtual display; it skips itself where xvfb-run is not installed.</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (RepoPaths.FindOnPath("xvfb-run") == null) Skip = "xvfb-run is not installed (CI installs it)";
    }
}
