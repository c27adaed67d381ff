using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>What the race of level 0 is made of, for the scene and its tests.</summary>
public sealed record RaceLevelParts(RaceTrackParts Track, OpponentParts[] Opponents, CarAIDriver CourseCar,
    PositionManager Standings, RaceMonitor Monitor);

/// <summary>
/// Makes career level 0 a race under the level's object: the circuit's turn zones, surfaces, walls and lap chain,
/// three opponents behind the player on the grid, a police course car that runs the laps ahead of the field, place
/// labels over every car, the standings, hurdles, a reset pond, nitro pickups and pads, a slow-motion gate, and
/// the side show (marshal cars in the paddock, a trackside camera, a remote-control car that answers WASD).
/// The player's vehicles get the race scripts they carry: standings entry, nitro, pads, reset, end and slow zones.
/// </summary>
public static class RaceLevel0Dressing
{
    public static readonly float[] GridLateral = { 3.4f, -3.4f, 3.4f };
    public static readonly float[] GridBack = { 5f, 10f, 26f };

    /// <param name="level">The level's object (shown only when the level is played).</param>
    /// <param name="start">Where the player's car lines up and its heading.</param>
    /// <param name="playerVehicles">Every vehicle the player may drive.</param>
    /// <param name="hud">The in-level panel that the pad-nitro lamp goes on (optional).</param>
    public static RaceLevelParts Build(SceneObject level, GameManager driver, (Vector3 Position, float Heading) start,
        IReadOnlyList<SceneObject> playerVehicles, Transform? hud)
    {
        Transform root = new SceneObject("Race", level.Transform).Transform;
        RaceCircuit circuit = RaceLevel0.Circuit;
        RaceTrackParts track = RaceTrack.Build(root, circuit, RaceLevel0.FinishLineDistance, RaceLevel0.SteerAmount);
        driver.trackInfo = track.TrackInfo;
        driver.totalLaps = RaceLevel0.Laps;

        Vector3 dir = Rot.Euler(0f, start.Heading, 0f).Apply(Vec.Forward);
        Vector3 right = new(dir.Z, 0f, -dir.X);
        var standings = new SceneObject("Standings", root).AddComponent<PositionManager>();
        standings.listOfCars.Add(new CarPos());
        var opponents = new OpponentParts[RaceLevel0.Opponents.Length];
        for (int i = 0; i < opponents.Length; i++)
        {
            (string name, int vehicle, float top) = RaceLevel0.Opponents[i];
            Vector3 at = start.Position + right * GridLateral[i] - dir * GridBack[i];
            opponents[i] = RaceCars.Opponent(root, name, VehicleCatalog.Get(vehicle), at, start.Heading, top, waitForStart: true);
            standings.listOfCars.Add(new CarPos { infoList = opponents[i].Info });
        }
        CarAIDriver course = RaceSideShow.CourseCar(root, circuit, start.Position + right * RaceSideShow.CourseLineOffset + dir * 12f, start.Heading);
        driver.aiVehicles = opponents.Select(o => (Behaviour?)o.Driver).Append(course).ToArray();
        var monitor = standings.Object.Add(new RaceMonitor { standings = standings, starter = opponents[0].Driver });

        NitroHoldButton padNitro = RaceProps.PadNitroLamp(hud ?? root);
        foreach (SceneObject vehicle in playerVehicles) EquipPlayerVehicle(vehicle, driver, padNitro);
        RaceProps.Build(root, circuit);
        RaceCamera camera = RaceSideShow.Build(root, circuit, start);
        standings.Object.Add(new PlayerRaceEntry { standings = standings, playerEntry = 0, trackCamera = camera, padNitro = padNitro });
        return new RaceLevelParts(track, opponents, course, standings, monitor);
    }

    /// <summary>The scripts a player's vehicle carries in the race.</summary>
    public static void EquipPlayerVehicle(SceneObject vehicle, GameManager driver, NitroHoldButton padNitro)
    {
        RaceCars.Standing(vehicle);
        vehicle.Add(new VehicleNitro1 { mode = VehicleNitro1.Mode.Acceleration, value = 9f, startLook = 60f, EndLook = 72f, nitrobar = driver.Nosbar });
        vehicle.Add(new Nos { nosbtn = padNitro.Object, activmat = new Material("Used pad") { Color = new Color(0.25f, 0.25f, 0.3f) } });
        vehicle.AddComponent<reset>();
        vehicle.AddComponent<ending>();
        vehicle.AddComponent<slowmotions>();
    }
}
