/*
 * Plays whole levels from start to result. GameplayRunTests calls the desktop program's Main in
 * this process, headless, and judges the run by the JSON report it writes into a temporary folder.
 * AutopilotTests starts the scene through GameplayFixture instead, because it has to watch the
 * car's position on every frame.
 */
using System.Text.Json;
using Turnzone.Desktop;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

public class GameplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each run gets its own stored settings and
    /// report, and Dispose removes them afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-level-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Runs level 0 of mode 0 with 250 coins and a limit of 240 s, adding the caller's arguments at
    /// the end. A non-zero exit code fails the test before the report is read.
    /// </summary>
    private JsonElement Run(params string[] extra)
    {
        string report = Path.Combine(_dir, "r.json");
        var args = new List<string>
        {
            "--headless", "--data-dir", _dir, "--report", report, "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=0",
            "--set", "Coins=250", "--seconds", "240",
        };
        args.AddRange(extra);
        Assert.Equal(0, Program.Main(args.ToArray()));
        // The JsonDocument stays undisposed because the returned element reads from it.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    [Fact]
    public void The_autopilot_wins_level_0_and_is_paid_the_level_reward()
    {
        JsonElement r = Run("--autoplay");
        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        JsonElement prefs = r.GetProperty("prefs");
        // The stored coins must grow by exactly the level's reward on top of the 250 the run began
        // with.
        Assert.Equal(250 + LevelTable.Rewards()[0], prefs.GetProperty("Coins").GetInt32());
        Assert.Equal(1, prefs.GetProperty("Mode0LevelsUnlocked").GetInt32());
        Assert.InRange(r.GetProperty("timeUsed").GetDouble(), 20.0, LevelTable.Times()[0]);
    }

    [Fact]
    public void Without_a_driver_the_time_runs_out_the_level_fails_and_nothing_is_paid()
    {
        JsonElement r = Run();
        Assert.Equal("fail", r.GetProperty("outcome").GetString());
        JsonElement prefs = r.GetProperty("prefs");
        Assert.Equal(250, prefs.GetProperty("Coins").GetInt32());
        // The key must be absent from the report, not merely zero, as a failed level unlocks
        // nothing.
        Assert.False(prefs.TryGetProperty("Mode0LevelsUnlocked", out _));
        Assert.Equal(LevelTable.Times()[0], r.GetProperty("timeUsed").GetDouble(), 1);
    }
}

public class AutopilotTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 19)]
    public void The_autopilot_keeps_to_the_road_and_takes_every_checkpoint_in_time(bool touch, int vehicle)
    {
        using Engine engine = GameplayFixture.Start(s => s.SetInt("CurrentVehicle", vehicle), autoplay: true, touch: touch);
        GameManager d = GameplayFixture.Driver;
        float worst = 0f;
        bool won = engine.RunUntil(() =>
        {
            // The condition doubles as a probe. RunUntil calls it before each frame and once after
            // the last, and the distance is taken before the win is returned, so the winning
            // position counts too.
            worst = MathF.Max(worst, Level0Track.Path.DistanceFrom(d.vehicleObj!.Transform.Position));
            return d.win;
        }, d.totalTime);
        Assert.True(won, $"checkpoints {d.CollectCheckPoint}/{d.totalcheckpoint}");
        Assert.Equal(d.totalcheckpoint, d.CollectCheckPoint);
        // The car's position may stray from the centre line by at most half the road plus one
        // kerb.
        Assert.InRange(worst, 0f, Level0Track.RoadWidth * 0.5f + Level0Track.KerbWidth);
    }
}
