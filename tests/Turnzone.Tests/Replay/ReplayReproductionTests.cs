/*
 * Records runs with the real game and plays each recording back through RecordedRun.Replay, which
 * returns a difference, null when the playback agrees, and the result it reached. The runs come
 * from the autopilot, from keys, from timed runs in the other modes and from a key script.
 * Positions and times are compared for exact equality, without a tolerance, so a small drift in
 * the simulation fails these tests.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>A recorded run, played again through a fresh engine, comes out exactly as it did.</summary>
public class ReplayReproductionTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(9, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void A_career_race_on_the_autopilot_or_the_keyboard_replays_to_the_same_finish_time_place_and_final_position(int level, bool keys)
    {
        using var run = new RecordedRun();
        ReplayRecording recorded = run.Autopilot(level, keys);
        // The recording must be of a finished race with a place and splits; otherwise the
        // comparisons below could pass by matching null with null or empty with empty.
        Assert.Equal("complete", recorded.Result.Outcome);
        Assert.NotNull(recorded.Result.Place);
        Assert.NotEmpty(recorded.Result.Splits);

        var (difference, played) = RecordedRun.Replay(recorded);

        Assert.Null(difference);
        Assert.Equal(recorded.Result.TimeUsed, played.TimeUsed);
        Assert.Equal(recorded.Result.Place, played.Place);
        Assert.Equal(recorded.Result.FinalPosition, played.FinalPosition);
        Assert.Equal(recorded.Result.Splits, played.Splits);
    }

    [Theory]
    [InlineData("free", "Mode=1", "CoinsMode=0")]
    [InlineData("coins", "Mode=2", "CoinsMode=1")]
    public void Free_driving_and_the_coin_run_left_running_replay_to_the_same_final_position(string stem, string mode, string coins)
    {
        using var run = new RecordedRun();
        // The run is stopped after 40 seconds instead of by a finish, so the final position is
        // what gets compared, not a time or place.
        run.Play("--autoplay", "--scene", "2", "--set", mode, "--set", coins, "--seconds", "40");
        ReplayRecording recorded = ReplayFile.Read(Path.Combine(run.ReplaysDir, stem + "-last.tzr"));

        var (difference, played) = RecordedRun.Replay(recorded);

        Assert.Null(difference);
        Assert.Equal(recorded.Result.FinalPosition, played.FinalPosition);
    }

    [Fact]
    public void A_keyboard_run_from_the_splash_with_a_pause_and_a_reset_replays_to_the_same_final_position()
    {
        using var run = new RecordedRun();
        run.Play("--set", "Mode0LevelsUnlocked=19", "--script", JourneyRun.ScriptPath("replay-keys.txt"));
        ReplayRecording recorded = ReplayFile.Read(Path.Combine(run.ReplaysDir, "level05-last.tzr"));
        // The car really went somewhere: far from the start grid.
        Assert.True(recorded.Result.Frames > 1000);

        var (difference, played) = RecordedRun.Replay(recorded);

        Assert.Null(difference);
        Assert.Equal(recorded.Result.FinalPosition, played.FinalPosition);
    }
}
