using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Race;

/// <summary>
/// A player who runs the race's laps with a career checkpoint left out has not finished: it drives on for the
/// checkpoint, and its place and time are those of the moment the level is won.
/// </summary>
public class LateFinishTests
{
    [Fact]
    public void Laps_run_past_a_left_out_checkpoint_give_no_place_until_the_level_is_won_and_a_rival_done_meanwhile_is_ahead()
    {
        Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); });
        GameManager driver = GameplayFixture.Driver;
        PositionManager standings = engine.FindObjectOfType<PositionManager>()!;
        RaceMonitor monitor = standings.GetComponent<RaceMonitor>()!;
        Assert.True(engine.RunUntil(() => monitor.Started, 30f), "the race never started");
        engine.Run(60);
        InfoList player = driver.vehicleObj!.GetComponent<InfoList>()!;
        CarPos playerEntry = standings.listOfCars.Single(c => c.infoList == player);
        InfoList rival = standings.listOfCars.First(c => c.infoList != player).infoList!;

        // The player's laps are done on the line, but a checkpoint is still due.
        player.lapNo = driver.totalLaps;
        engine.Run(30);
        float lapDoneAt = monitor.Of(player).LapTimes[^1];
        Assert.False(driver.win);
        Assert.Equal(0, playerEntry.finishPlace);

        // A rival finishes while the player goes back for it; then the player takes it and wins.
        rival.lapNo = driver.totalLaps;
        engine.Run(120);
        driver.win = true;
        float wonAt = engine.Clock.Time - monitor.startTime;
        engine.Run(2);

        RaceFinish result = PlayerRaceResult.Of(driver)!.Value;
        Assert.Equal(2, result.Place);
        Assert.Equal(2, playerEntry.finishPlace);
        Assert.Equal(wonAt * 1000f, result.TimeMs, 100f);
        Assert.True(result.TimeMs > lapDoneAt * 1000f + 1500f, $"timed at its laps ({lapDoneAt:0.00} s), not at the win ({wonAt:0.00} s)");
    }
}
