/*
 * Runs the first career level through GameplayFixture and checks the race as a whole: opponents,
 * standings, report, trigger layout and the police car. Each test starts its own engine and only
 * then reads GameplayFixture.Driver, a static that the tests share. From there it finds components
 * in the scene, advances simulated time and compares live objects with the figures in TrackCatalog
 * or with the report. Box supplies the ground footprints that the trigger test compares.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Race;

public class Level0RaceTests
{
    private static Engine Level0(bool autoplay = false)
        => GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); }, autoplay);

    /// <summary>
    /// Expected opponent and lap counts come from the catalogue, so the tests follow the track data
    /// when it changes.
    /// </summary>
    private static TrackLayout Layout0 => TrackCatalog.Career(0).Layout;

    [Fact]
    public void Opponents_run_their_laps_on_their_own_and_the_report_ranks_every_racer()
    {
        Engine engine = Level0();
        PositionManager standings = engine.FindObjectOfType<PositionManager>()!;
        RaceMonitor monitor = standings.GetComponent<RaceMonitor>()!;
        M_VehicleControllerAI[] opponents = engine.FindObjectsOfType<M_VehicleControllerAI>().ToArray();
        Assert.Equal(Layout0.Opponents, opponents.Length);
        engine.RunSeconds(8f);
        Assert.True(monitor.Started);
        // Sorting the texts and comparing them with the first places shows that each place is
        // displayed exactly once: three opponents and the player must give all four.
        Assert.Equal(new[] { "1st", "2nd", "3rd", "4th" }.Take(opponents.Length + 1),
            standings.listOfCars.Select(c => c.infoList!.textMesh!.Text).OrderBy(t => t));
        Assert.All(standings.listOfCars, c => Assert.True(c.infoList!.textMesh!.Object.ActiveInHierarchy));

        // The result is not asserted here; if the time runs out, the lap check in the loop below
        // fails for the opponent that fell short.
        engine.RunUntil(() => opponents.All(o => o.CurrentLap == Layout0.TotalLaps), 160f);
        foreach (M_VehicleControllerAI o in opponents)
        {
            Assert.Equal(Layout0.TotalLaps, o.CurrentLap);
            Assert.True(o.GetComponent<CarPhysics>()!.Enabled);
            RaceMonitor.Record record = monitor.Of(o.GetComponent<InfoList>()!);
            Assert.True(record.LongestOffTrack < 3f, $"{o.Name} off the road for {record.LongestOffTrack} s");
            Assert.Equal(Layout0.TotalLaps, record.LapTimes.Count);
        }

        // The report field is a delegate, so its values are those of the moment it is called,
        // after the opponents' last laps.
        var racers = Assert.IsAssignableFrom<IEnumerable<object>>(engine.ReportFields["racers"]()).Cast<Dictionary<string, object?>>().ToList();
        Assert.Equal(opponents.Length + 1, racers.Count);
        // This compares in list order, so the report must already be sorted by rank, without gaps
        // or ties.
        Assert.Equal(Enumerable.Range(1, opponents.Length + 1), racers.Select(r => (int)r["rank"]!));
        Assert.Single(racers, r => (bool)r["player"]!);
        Assert.All(racers.Where(r => !(bool)r["player"]!), r => Assert.True((bool)r["finished"]!));
        // Finishing places follow the moments the opponents ran their laps; the standing player has none.
        Assert.Null(racers.Single(r => (bool)r["player"]!)["finishPlace"]);
        Assert.All(racers.Where(r => r["finishPlace"] != null), r => Assert.Equal(r["finishPlace"], r["rank"]));
        // The last lap time marks when an opponent completed its laps, so sorting by it must
        // reproduce finishing places 1, 2, 3 and so on.
        List<Dictionary<string, object?>> byTime = racers.Where(r => !(bool)r["player"]!)
            .OrderBy(r => ((float[])r["lapTimes"]!)[^1]).ToList();
        Assert.Equal(Enumerable.Range(1, opponents.Length), byTime.Select(r => (int)r["finishPlace"]!));
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Finished_opponents_drive_on_at_a_cruise_off_the_finish_line_apart_and_report_their_real_speed()
    {
        Engine engine = Level0();
        M_VehicleControllerAI[] opponents = engine.FindObjectsOfType<M_VehicleControllerAI>().ToArray();
        Assert.True(engine.RunUntil(() => opponents.All(o => o.CurrentLap >= Layout0.TotalLaps), 160f));
        // The extra seconds let the finishers clear the line and settle to their cruise before
        // distances and speeds are read.
        engine.RunSeconds(8f);
        Vector3 finish = GameplayFixture.Driver.endPointObj!.Position;

        var racers = Assert.IsAssignableFrom<IEnumerable<object>>(engine.ReportFields["racers"]()).Cast<Dictionary<string, object?>>().ToList();
        foreach (M_VehicleControllerAI o in opponents)
        {
            CarPhysics physics = o.GetComponent<CarPhysics>()!;
            // Velocity is in metres per second and the speeds compared with it are in km/h: 10 m/s
            // becomes 36.
            float real = o.GetComponent<Rigidbody>()!.Velocity.Length() * 3.6f;
            Assert.True(physics.Enabled);
            Assert.InRange(real, 15f, M_VehicleControllerAI.FinishedCruise + 5f);
            Assert.Equal(real, physics.speed, 0.5f);
            // The report row is found by name, so Single also fails if two racers share one.
            Assert.Equal(MathF.Round(real, 1), (float)racers.Single(r => (string)r["name"]! == o.Name)["speed"]!, 0.5f);
            float fromLine = Vector3.Distance(finish, o.Transform.Position);
            Assert.True(fromLine > 20f, $"{o.Name} is {fromLine:0.0} m from the finish line");
            foreach (M_VehicleControllerAI other in opponents.Where(x => x != o))
                Assert.True(Vector3.Distance(o.Transform.Position, other.Transform.Position) > 2.5f, $"{o.Name} overlaps {other.Name}");
        }
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void No_other_trigger_volume_lies_inside_a_turn_zone()
    {
        Engine engine = Level0();
        engine.Run(1);
        SceneObject level = GameplayFixture.Driver.levels[0]!;
        List<(Vector3 Min, Vector3 Max)> zones = level.GetComponentsInChildren<TurnAngleTrigger>(includeInactive: true)
            .Select(z => Box(z.GetComponent<BoxCollider>()!)).ToList();
        // Matching the catalogue's turn count keeps the overlap loop from passing merely because
        // no zones were found.
        Assert.Equal(TrackCatalog.Career(0).Course.Turns.Count(), zones.Count);
        // Triggers carried by a rigidbody are left out because they move with it; only the level's
        // fixed volumes are compared.
        var triggers = level.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(b => b.IsTrigger && b.AttachedRigidbody == null && b.Object.GetComponent<TurnAngleTrigger>() == null).ToList();
        Assert.True(triggers.Count > 5, $"{triggers.Count} triggers");
        foreach (BoxCollider t in triggers)
        {
            (Vector3 min, Vector3 max) = Box(t);
            foreach ((Vector3 zMin, Vector3 zMax) in zones)
            {
                // Only the ground plane counts, so a trigger high above a zone still overlaps it.
                // Touching edges do not: a zone ending at X 10 and a trigger starting at X 10 give
                // 10 < 10, which is false.
                bool overlaps = min.X < zMax.X && max.X > zMin.X && min.Z < zMax.Z && max.Z > zMin.Z;
                Assert.False(overlaps, $"{t.Object.Name} at {t.Transform.Position} is inside a turn zone");
            }
        }
    }

    [Fact]
    public void The_police_car_is_driven_through_its_camera_and_controller_and_the_turn_zones_steer_it()
    {
        Engine engine = GameplayFixture.Start(s =>
        {
            s.SetInt("Mode", 0);
            s.SetInt("LevelNo", 0);
            s.SetInt("CurrentVehicle", PoliceCar.VehicleNumber);
        });
        GameManager driver = GameplayFixture.Driver;
        SceneObject police = driver.vehicleObj!;
        Assert.NotNull(police.GetComponent<M_VehicleController>());
        VehicleCamera view = driver.maincam!.GetComponent<VehicleCamera>()!;
        Assert.True(view.Enabled);
        Assert.Same(police.Transform, view.target);
        Assert.False(driver.maincam.GetComponent<CamerFollow>()!.Enabled);
        // The car stands for five seconds before the throttle key goes down.
        engine.RunSeconds(5f);

        engine.Input.SetKey(Key.W, true);
        M_VehicleController controller = police.GetComponent<M_VehicleController>()!;
        Assert.True(engine.RunUntil(() => controller.isInTrigger, 20f), "the car never reached the first turn zone");
        engine.Input.SetKey(Key.W, false);
        Assert.True(police.GetComponent<CarPhysics>()!.speed > 60f);
        float assist = 0f;
        // The predicate keeps the largest assist seen, starting from zero, so a brief peak is
        // enough and steering in the negative direction would not satisfy it.
        engine.RunUntil(() => (assist = MathF.Max(assist, controller.steerInputAI)) > 0.1f, 2f);
        Assert.True(assist > 0.1f, $"assist {assist}");
        // The cast drops the fraction, so 87.9 must be shown as 87.
        Assert.Equal(((int)police.GetComponent<CarPhysics>()!.speed).ToString(), view.CarUI.speedText!.Text);
        Assert.Empty(engine.Errors);
    }

    /// <summary>
    /// Gives the axis-aligned bounds of a box turned about the vertical; height is taken straight
    /// from the scaled size, so tilt is ignored. A 10 by 4 by 2 box has half sizes 5, 2 and 1; at a
    /// yaw of 90 degrees its reach becomes 1 in X and 5 in Z. At slanting angles the bounds exceed
    /// the real footprint, which makes the overlap test stricter.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Box(BoxCollider box)
    {
        Transform t = box.Transform;
        Vector3 half = Vec.Scale(box.Size, t.LossyScale) * 0.5f;
        Vector3 center = t.TransformPoint(box.Center);
        Vector3 ax = Vec.Scale(t.Right, new Vector3(half.X)), az = Vec.Scale(t.Forward, new Vector3(half.Z));
        Vector3 reach = new(MathF.Abs(ax.X) + MathF.Abs(az.X), half.Y, MathF.Abs(ax.Z) + MathF.Abs(az.Z));
        return (center - reach, center + reach);
    }
}
