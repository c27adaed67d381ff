using System.Globalization;
using System.Text.Json;
using Turnzone.Desktop;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// Each way of playing and each panel that stays up, run headless as the command line runs it with the frame
/// recorder on: once it has been going for a while, a typical frame makes no garbage. The median of the frames'
/// managed bytes is checked, so garbage made every frame fails while a one-off (a lap done, a first ring) does not.
/// </summary>
public class SteadyModeAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-steady-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("career", "--autoplay --scene 2 --set Mode=0 --set LevelNo=5", "", 14)]
    [InlineData("free driving", "--autoplay --scene 2 --set Mode=1", "", 14)]
    [InlineData("coin run", "--autoplay --scene 2 --set Mode=2 --set CoinsMode=1", "", 14)]
    [InlineData("menu", "--scene 1 --set PRIVACYPOLICEY=1", "", 8)]
    [InlineData("showroom", "--scene 1 --set PRIVACYPOLICEY=1", "await Play\n+0.1 click Play\n", 8)]
    // Pausing shows an advert with a countdown for its first seconds.
    [InlineData("pause panel", "--autoplay --scene 2 --set Mode=0 --set LevelNo=5", "+10 tap Escape\n", 11)]
    // Career level 12 is won at about 41 s; the result panel then stays up.
    [InlineData("result panel", "--autoplay --scene 2 --set Mode=0 --set LevelNo=12", "", 50)]
    public void A_steady_frame_of_each_mode_makes_no_garbage(string mode, string start, string script, int after)
    {
        string stats = Path.Combine(_dir, "frames.json");
        List<string> args =
        [
            "--headless", .. start.Split(' '), "--seconds", (after + 10).ToString(CultureInfo.InvariantCulture),
            "--frame-stats", stats, "--frame-stats-after", after.ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(_dir, "data"),
        ];
        if (script.Length > 0)
        {
            string file = Path.Combine(_dir, "steps.script");
            File.WriteAllText(file, script);
            args.AddRange(["--script", file]);
        }
        Assert.Equal(0, Program.Main([.. args]));

        JsonElement r = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        Assert.True(r.GetProperty("frames").GetInt32() > 400, $"{mode}: {r}");
        Assert.True(r.GetProperty("medianAllocatedBytes").GetDouble() == 0, $"{mode}: {r}");
    }

    /// <summary>
    /// On career level 5 two cars nudge and part at about 16 s. The first time two moving bodies part, the physics
    /// library splits their island with lists made on first use: a frame of garbage and an 18 ms step, unless the
    /// world paid for it when it was made.
    /// </summary>
    [Fact]
    public void Two_cars_parting_for_the_first_time_in_a_race_make_no_garbage()
    {
        string stats = Path.Combine(_dir, "frames.json");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=5",
            "--seconds", "18", "--frame-stats", stats, "--frame-stats-after", "14", "--data-dir", Path.Combine(_dir, "data")]));

        JsonElement r = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        Assert.True(r.GetProperty("frames").GetInt32() > 100, r.ToString());
        Assert.True(r.GetProperty("allocatingFrames").GetInt32() == 0, r.ToString());
    }

    [Fact]
    public void Frame_owners_name_what_made_the_bytes_of_the_frames_that_allocated()
    {
        // Career level 12 is won at about 41 s: the finish builds its result panel and counts the reward up.
        string stats = Path.Combine(_dir, "frames.json");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=12",
            "--seconds", "48", "--frame-stats", stats, "--frame-stats-after", "36", "--frame-owners", "--data-dir", Path.Combine(_dir, "data")]));

        JsonElement r = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        string[] lines = r.GetProperty("allocatingFrameOwners").EnumerateArray().Select(l => l.GetString()!).ToArray();
        Assert.Equal(r.GetProperty("allocatingFrames").GetInt32(), lines.Length);
        Assert.Contains(lines, l => l.Contains("GameManager.", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.Matches(@"^t \d+\.\d\d s: \d+ B: .*elsewhere \d+", l));
    }
}
