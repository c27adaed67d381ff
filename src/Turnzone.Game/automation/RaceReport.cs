using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The standings as the run report lists them: one entry per car, by the place its label shows (finished cars by
/// the place they finished in, the others by live progress), with the place each car finished in and its speed
/// (km/h, from its body's motion).
/// </summary>
public static class RaceReport
{
    public static void Register(Engine engine) => engine.ReportFields["racers"] = () => Racers(engine);

    public static object? Racers(Engine engine)
    {
        PositionManager? standings = engine.FindObjectOfType<PositionManager>();
        if (standings == null) return null;
        RaceMonitor? monitor = standings.GetComponent<RaceMonitor>();
        SceneObject? player = GameManager.instance?.vehicleObj;
        int laps = GameManager.instance?.totalLaps ?? 0;
        var list = new List<object>();
        foreach (CarPos entry in standings.listOfCars.OrderBy(c => c.infoList?.rank ?? int.MaxValue))
        {
            InfoList? car = entry.infoList;
            if (car == null) continue;
            bool isPlayer = car.Object == player;
            M_VehicleControllerAI? ai = car.GetComponent<M_VehicleControllerAI>();
            RaceMonitor.Record? record = monitor?.Of(car);
            list.Add(new Dictionary<string, object?>
            {
                ["name"] = isPlayer ? "Player" : car.Object.Name,
                ["player"] = isPlayer,
                ["rank"] = car.rank,
                ["lap"] = Math.Min(car.lapNo, laps),
                ["finished"] = car.lapNo >= laps,
                ["finishPlace"] = record?.FinishPlace,
                ["carLaps"] = ai?.CurrentLap,
                ["lapTimes"] = record?.LapTimes.Select(t => MathF.Round(t, 2)).ToArray(),
                ["longestOffTrack"] = record == null ? null : MathF.Round(record.LongestOffTrack, 2),
                ["respawns"] = ai?.Respawns,
                ["speed"] = car.GetComponent<Rigidbody>() is { } body ? MathF.Round(body.Velocity.Length() * 3.6f, 1) : null,
            });
        }
        return list;
    }
}
