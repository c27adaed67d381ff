using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Game;

namespace Turnzone.Tests.Automation;

/// <summary>
/// A race is timed and placed at the finish line: on a real career level the player's race time in the standings
/// (the one the finish and the result panel show) is the time at which the level is won on the line, and every
/// rival's finish counts as it reaches the line, not a straight before it.
/// </summary>
public class FinishLineTimingTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 9)]
    public void The_standings_time_and_place_every_car_at_the_line(int level, int vehicle)
    {
        string data = Directory.CreateTempSubdirectory("turnzone-finish-").FullName;
        try
        {
            using GameSession session = GameSession.Start(LaunchOptions.Parse(new[]
            {
                "--headless", "--autoplay", "keys", "--scene", "2", "--data-dir", data, "--log", Path.Combine(data, "game.log"),
                "--set", "Mode=0", "--set", $"LevelNo={level}", "--set", $"CurrentVehicle={vehicle}",
            }));
            GameManager driver = GameManager.instance!;
            PositionManager standings = session.Engine.FindObjectOfType<PositionManager>()!;
            RaceMonitor monitor = standings.GetComponent<RaceMonitor>()!;
            TrackCourse course = TrackCatalog.Career(level).Course;
            InfoList player = driver.vehicleObj!.GetComponent<InfoList>()!;
            var finishedAt = new Dictionary<InfoList, float>();
            float? wonAt = null;

            int limit = (int)((driver.totalTime + CareerRace.AfterFinish) / Frame);
            for (int i = 0; i < limit && finishedAt.Count < standings.listOfCars.Count && !(driver.isGameOver && !driver.win); i++)
            {
                session.Step(Frame);
                if (driver.win && wonAt == null) wonAt = session.Engine.Clock.Time - monitor.startTime;
                foreach (CarPos car in standings.listOfCars)
                {
                    InfoList info = car.infoList!;
                    if (car.finishPlace == 0 || finishedAt.ContainsKey(info)) continue;
                    finishedAt[info] = course.Separation(course.Project(info.Transform.Position), 0f);
                }
            }
            Assert.True(wonAt != null, "the level was not won");
            Assert.Contains(player, finishedAt.Keys);
            // The time shown is the time at which the level is won on the line.
            RaceFinish shown = PlayerRaceResult.Of(driver)!.Value;
            Assert.Equal(wonAt!.Value, monitor.Of(player).LapTimes[^1], 0.1f);
            Assert.Equal(wonAt.Value * 1000f, shown.TimeMs, 100f);
            Assert.Equal(standings.listOfCars.Single(c => c.infoList == player).finishPlace, shown.Place);
            Assert.All(finishedAt, f => Assert.True(f.Value < 8f, $"{f.Key.Object.Name} finished {f.Value:0} m from the line"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
