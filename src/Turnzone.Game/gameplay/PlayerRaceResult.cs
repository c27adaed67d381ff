using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The player's place among the cars of a race and the race time, as the finish and the result panel show them.</summary>
public readonly record struct RaceFinish(int Place, int Cars, int TimeMs);

/// <summary>
/// Reads the player's result from the standings: the place it finished in (or, for a level won another way, the
/// place it holds) and the race time from "Go" (its last lap's time when it ran the race's laps, else the time
/// so far). None where there is no race (free driving, coin rush).
/// </summary>
public static class PlayerRaceResult
{
    public static RaceFinish? Of(GameManager driver)
    {
        if (driver.currentLevel >= GameManager.ExtraLevelIndex) return null;
        InfoList? player = driver.vehicleObj?.GetComponent<InfoList>();
        PositionManager? standings = driver.Engine.FindObjectOfType<PositionManager>();
        if (player == null || standings == null) return null;
        CarPos? entry = null;
        foreach (CarPos c in standings.listOfCars)
            if (c.infoList == player) entry = c;
        if (entry == null) return null;
        int place = entry.finishPlace > 0 ? entry.finishPlace : player.rank;
        if (place < 1) return null;
        RaceMonitor? monitor = standings.GetComponent<RaceMonitor>();
        float seconds = 0f;
        if (monitor != null && monitor.Started)
        {
            RaceMonitor.Record record = monitor.Of(player);
            seconds = entry.finishPlace > 0 && record.FinishTime is { } finished ? finished
                : entry.finishPlace > 0 && record.LapTimes.Count > 0 ? record.LapTimes[^1]
                : driver.Engine.Clock.Time - monitor.startTime;
        }
        return new RaceFinish(place, standings.listOfCars.Count, (int)MathF.Round(seconds * 1000f));
    }
}
