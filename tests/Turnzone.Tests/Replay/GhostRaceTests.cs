using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

public class GhostRaceTests
{
    [Fact]
    public void A_ghost_driving_inside_the_players_car_all_race_long_changes_nothing_of_the_players_race()
    {
        using var run = new RecordedRun();
        ReplayRecording alone = run.Autopilot(2);
        Assert.True(File.Exists(Path.Combine(run.ReplaysDir, "level03-best.tzr")));

        // The same car on the same autopilot: the ghost sits exactly where the player's car is, the whole race.
        string script = Path.Combine(run.DataDir, "await-result.txt");
        run.Play("--autoplay", "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=2", "--set", $"{GhostRace.RequestKey}=3",
            "--script", script);
        ReplayRecording withGhost = ReplayFile.Read(Path.Combine(run.ReplaysDir, "level03-last.tzr"));

        string log = File.ReadAllText(Path.Combine(run.DataDir, "game.log"));
        Assert.Contains("Ghost: checkpoint 1 -0.00 against the best run.", log);
        Assert.Null(RunWatch.Difference(alone.Result, withGhost.Result));
        Assert.Equal(alone.Result.FinalPosition, withGhost.Result.FinalPosition);
        Assert.DoesNotContain("no longer reproduces", log);
        Assert.True(File.Exists(Path.Combine(run.ReplaysDir, "level03-best.tzr")));
    }

    [Fact]
    public void A_best_run_that_no_longer_comes_out_as_recorded_is_dropped_with_one_log_line_after_its_ghost_race()
    {
        using var run = new RecordedRun();
        run.Autopilot(2);
        string bestPath = Path.Combine(run.ReplaysDir, "level03-best.tzr");
        ReplayRecording best = ReplayFile.Read(bestPath);
        // As if the level had changed since: the recorded end is no longer where the run ends.
        best.Result.FinalPosition[0] += 3f;
        ReplayFile.Write(bestPath, best);

        run.Play("--autoplay", "--scene", "2", "--set", "Mode=0", "--set", "LevelNo=2", "--set", $"{GhostRace.RequestKey}=3",
            "--script", Path.Combine(run.DataDir, "await-result.txt"));

        string[] lines = File.ReadAllLines(Path.Combine(run.DataDir, "game.log"));
        Assert.Single(lines, l => l.Contains("level03-best.tzr no longer reproduces", StringComparison.Ordinal));
        // The stale file is gone; the race just run may have become the level's best in its place.
        Assert.True(!File.Exists(bestPath) || ReplayFile.Read(bestPath).Header.Seed != best.Header.Seed);
    }

    [Theory]
    [InlineData(-0.42f, "-0.42")]
    [InlineData(0.31f, "+0.31")]
    [InlineData(0f, "-0.00")]
    [InlineData(-0.004f, "-0.00")]
    [InlineData(12.5f, "+12.50")]
    public void A_split_shows_its_sign_and_hundredths(float seconds, string shown) => Assert.Equal(shown, GhostRace.FormatSplit(seconds));
}
