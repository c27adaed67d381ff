
using static Turnzone.Tests.WindowProgram;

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
        WindowProgram.Run(Path.Combine(_dir, $"data{quality}"), ["--scene", DemoSceneIndex().ToString(), "--quality", quality.ToString(),
            "--set", "QualityLevel=" + quality, "--screenshot-at", "2.5:" + shot, "--quit-after", "3"]);
        var (width, height, rgba) = Load(shot);
        Assert.Equal((1280, 720), (width, height));
        return rgba;
    }
}
