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
        JsonElement r = Run(2, 9);
        Assert.Equal(0, r.GetProperty("gpuUploadsAfterWarmUp").GetDouble());
    }

    /// <summary>
    /// The cars of level 5 lay their first skid marks at about 16.5 s and the trails then grow every few frames:
    /// the marks' buffers are made when the race loads, with room for every mark a trail holds, so neither the
    /// first mark nor a growing trail creates a buffer (it made ten in the first 20 s), nor makes garbage in the
    /// drawing (the first mark's upload and the first smoke's depth order did).
    /// </summary>
    [SkippableWindowFact]
    public void Skid_marks_laid_and_growing_in_a_race_create_no_buffers_and_no_garbage_in_the_drawing()
    {
        // Adverts off: one opening (allowed to upload and allocate once) must not fall inside the run by chance.
        string settings = Path.Combine(_dir, "noads.json");
        File.WriteAllText(settings, """
            {"ads.zarvo.fillRate": 0, "ads.appLovin.fillRate": 0, "ads.chartboost.fillRate": 0, "ads.adMob.fillRate": 0}
            """);
        JsonElement r = Run(0, 20, "--frame-owners", "--settings", settings);
        Assert.Equal(0, r.GetProperty("gpuUploadsAfterWarmUp").GetDouble());
        // The game's own moments may still allocate at a one-off event; the window's drawing never does.
        string[] drawing = r.GetProperty("allocatingFrameOwners").EnumerateArray().Select(l => l.GetString()!)
            .Where(l => l.Contains(" world ", StringComparison.Ordinal) || l.Contains(" widgets ", StringComparison.Ordinal)
                        || l.Contains(" present ", StringComparison.Ordinal))
            .Where(l => AtSeconds(l) >= 10).ToArray();
        Assert.True(drawing.Length == 0, string.Join("\n", drawing));
    }

    // "t 16.52 s: 88 B: parts world 88; ..." gives 16.52.
    private static double AtSeconds(string ownerLine) =>
        double.Parse(ownerLine.AsSpan(2, ownerLine.IndexOf(" s:", StringComparison.Ordinal) - 2), System.Globalization.CultureInfo.InvariantCulture);

    private JsonElement Run(int quality, int seconds, params string[] more)
    {
        string stats = Path.Combine(_dir, "frames.json");
        string q = quality.ToString(System.Globalization.CultureInfo.InvariantCulture);
        WindowProgram.Run(_dir, new[]
        {
            "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=5", "--autoplay", "--quality", q, "--set", "QualityLevel=" + q,
            "--frame-stats", stats, "--frame-stats-after", "1", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }.Concat(more));

        JsonElement r = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        Assert.True(r.GetProperty("frames").GetInt32() > 0, r.ToString());
        return r;
    }
}
