using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Gives a built place the race scripts: zone data on the turn zones, the lap checkpoint chain and the track's
/// info for the driver, the hurdles' spin triggers, the layout's rivals (car and pace) on the grid behind the player with their place
/// labels and the standings, the side show round a career race, and the scripts the player's vehicles carry (the
/// coin script too on a coin run).
/// </summary>
public static class RaceOnTrack
{
    /// <summary>The opponents by grid slot: vehicle number and top speed (km/h).</summary>
    public static readonly (string Name, int Vehicle, float TopSpeed)[] Field =
    {
        ("Rosa", 2, 82f), ("Kai", 3, 78f), ("Mara", 7, 74f),
    };

    /// <summary>The rivals of a layout: its own list, or the standard field at the standard power without a bend speed.</summary>
    public static IReadOnlyList<RivalPace> RivalsOf(TrackLayout layout) => layout.Rivals.Count > 0
        ? layout.Rivals
        : Field.Select(f => new RivalPace { Name = f.Name, Vehicle = f.Vehicle, TopSpeed = f.TopSpeed, Power = RaceCars.StandardPower }).ToArray();

    public static PositionManager Build(BuiltTrack built, GameManager driver, IReadOnlyList<SceneObject> playerVehicles, Transform? hud)
    {
        foreach (TurnZoneVolume zone in built.TurnZones)
            zone.Volume.Add(new TurnAngleTrigger { targetAngle = zone.TargetAngle, isLeft = zone.IsLeft, steerAmount = zone.SteerAmount });
        Transform container = built.LapCheckpointContainer!;
        var info = container.Parent!.Object.Add(new TrackInfo { checkPoints = container });
        for (int i = 0; i < built.LapCheckpoints.Count; i++)
            built.LapCheckpoints[i].Add(new LapTriggerScript { nextTrigger = built.LapCheckpoints[(i + 1) % built.LapCheckpoints.Count] });
        driver.trackInfo = info;
        foreach (HurdleVolume h in built.Hurdles) h.Trigger.Add(new TurnAndHurdleDetector { TurnMode = !h.Left });

        Transform root = new SceneObject("Race", built.Root.Transform).Transform;
        var standings = new SceneObject("Standings", root).AddComponent<PositionManager>();
        standings.course = built.Course;
        standings.listOfCars.Add(new CarPos());
        IReadOnlyList<RivalPace> rivals = RivalsOf(built.Track.Layout);
        int count = Math.Min(built.Track.Layout.Opponents, Math.Min(rivals.Count, built.Grid.Count - 1));
        var opponents = new List<Behaviour?>();
        for (int i = 0; i < count; i++)
        {
            RivalPace rival = rivals[i];
            TrackPose slot = built.Grid[i + 1];
            OpponentParts car = RaceCars.Opponent(root, rival.Name, VehicleCatalog.Get(rival.Vehicle), slot.Position, slot.Heading,
                rival.TopSpeed, waitForStart: true, rival.Power, rival.BendSpeed);
            standings.listOfCars.Add(new CarPos { infoList = car.Info });
            opponents.Add(car.Driver);
        }
        RacePositionReadout.LinesFor(standings.listOfCars.Count, built.Track.Layout.TotalLaps);
        SideShowParts? show = built.Track.Level != null ? RaceSideShow.Build(built, root) : null;
        driver.aiVehicles = show == null ? opponents.ToArray() : opponents.Append(show.CourseCar).ToArray();
        standings.Object.Add(new RaceMonitor { standings = standings, starter = opponents.FirstOrDefault() as CarAIDriver });
        NitroHoldButton padNitro = PlayerRaceKit.PadNitroLamp(hud ?? root);
        foreach (SceneObject vehicle in playerVehicles) PlayerRaceKit.EquipPlayerVehicle(vehicle, driver, padNitro);
        standings.Object.Add(new PlayerRaceEntry { standings = standings, playerEntry = 0, trackCamera = show?.Camera, padNitro = padNitro });
        CoinRunOnTrack.Build(built, driver, playerVehicles, hud);
        return standings;
    }
}
