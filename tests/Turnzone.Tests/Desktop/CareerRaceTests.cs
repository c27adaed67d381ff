using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Game;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// The career table's measure of a race (<see cref="CareerRace"/>) against the game's own result: the player's time
/// is taken where the level is won, on the finish line, as the rivals' times are, and the place is the one the finish
/// and the result panel show. The standings count a lap at the checkpoint before the line, so the player's lap time
/// there came in a sector early and made close finishes look like wins.
/// </summary>
public class CareerRaceTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 9)]
    public void The_player_is_timed_to_the_finish_line_and_placed_as_the_game_shows_it(int level, int vehicle)
    {
        CareerRaceResult measured = CareerRace.Run(level, vehicle, keys: true);
        (float won, int shown) = PlayedInTheGame(level, vehicle);
        Assert.True(measured.Won, measured.Row());
        Assert.Equal(won, measured.Time!.Value, 2);
        Assert.Equal(shown, measured.Place);
    }

    // The same race played as the command line plays it: the time from the green light to the frame the level is
    // won, and the place the game gives the player then.
    private static (float WonAt, int Place) PlayedInTheGame(int level, int vehicle)
    {
        string data = Directory.CreateTempSubdirectory("turnzone-career-check-").FullName;
        try
        {
            using GameSession session = GameSession.Start(LaunchOptions.Parse(new[]
            {
                "--headless", "--autoplay", "keys", "--scene", "2", "--data-dir", data, "--log", Path.Combine(data, "game.log"),
                "--set", "Mode=0", "--set", $"LevelNo={level}", "--set", $"CurrentVehicle={vehicle}",
            }));
            GameManager driver = GameManager.instance!;
            RaceMonitor monitor = session.Engine.FindObjectOfType<PositionManager>()!.GetComponent<RaceMonitor>()!;
            for (int i = 0; i < (int)((driver.totalTime + 10f) / Frame) && !driver.win && !driver.isGameOver; i++) session.Step(Frame);
            Assert.True(driver.win);
            return (session.Engine.Clock.Time - monitor.startTime, PlayerRaceResult.Of(driver)!.Value.Place);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
