using System.Text.Json;
using Turnzone.Desktop;
using Turnzone.Game;

namespace Turnzone.Tests.Tracks;

/// <summary>
/// Every career level, run headless exactly as the command line runs it, is won by the autopilot with at least
/// 15 % of its time left.
/// </summary>
public class CareerCertificationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-career-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [MemberData(nameof(CareerLayoutTests.Levels), MemberType = typeof(CareerLayoutTests))]
    public void The_autopilot_wins_the_level_with_time_to_spare(int level)
    {
        string report = Path.Combine(_dir, $"level-{level}.json");
        string data = Path.Combine(_dir, $"data-{level}");
        float limit = TrackCatalog.Career(level).Layout.LevelTime;
        string[] args =
        {
            "--headless", "--autoplay", "--scene", "2", "--set", "Mode=0", "--set", $"LevelNo={level}",
            "--seconds", ((int)limit + 10).ToString(), "--data-dir", data, "--report", report,
        };

        Assert.Equal(0, Program.Main(args));
        JsonElement r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;

        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        double used = r.GetProperty("timeUsed").GetDouble();
        Assert.True(used <= 0.85 * limit, $"level {level}: {used:0.0} s of {limit} s used");
    }
}
