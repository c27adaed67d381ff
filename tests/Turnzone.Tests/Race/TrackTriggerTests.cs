/*
 * Checks behaviours that act when a vehicle enters a tagged trigger volume, and others that act
 * after a delay, on the driver's state or on being created. The trigger tests share one path:
 * Setup builds engine, driver, vehicle and volume and lets one physics step pass with the two
 * apart, then DriveIn moves the vehicle onto the volume and steps again, which makes the move an
 * entry. The remaining tests build their own objects and usually run the clock to just before and
 * just after the expected moment. Store values such as Mode must be written before the behaviour
 * under test acts on them.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Race;

public class TrackTriggerTests
{
    /// <summary>A kinematic "vehicle" carrying the given script, and a trigger volume with a tag ahead of it.</summary>
    private static (Engine, GameManager, SceneObject Vehicle, SceneObject Volume) Setup<T>(string volumeTag, string vehicleTag = "Player")
        where T : Behaviour, new()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        var vehicle = new SceneObject(engine, "Vehicle") { Tag = vehicleTag };
        var body = vehicle.AddComponent<Rigidbody>();
        // Kinematic, so gravity and contacts do not move the vehicle: its position changes only
        // when a test or a script sets it.
        body.IsKinematic = true;
        vehicle.AddComponent<BoxCollider>();
        vehicle.AddComponent<T>();
        driver.vehicleObj = vehicle;
        BoxCollider volume = PhysicsFixture.StaticBox(engine, "Volume", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f), trigger: true);
        volume.Object.Tag = volumeTag;
        // One step with the vehicle still at the origin and the volume at z = 10, so the later
        // jump into the volume is a change from outside to inside.
        engine.Steps(1);
        return (engine, driver, vehicle, volume.Object);
    }

    private static void DriveIn(Engine engine, SceneObject vehicle)
    {
        vehicle.Transform.Position = new Vector3(0f, 0f, 10f);
        engine.Steps(1);
    }

    /// <summary>
    /// Mode 1 is the one of these three modes in which the end point ends the run. The others must
    /// leave both flags false, the log without its line and the outcome reason null, so a partial
    /// failure shows up too.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Ending_fails_free_driving_at_the_end_point_only(int mode, bool fails)
    {
        (Engine engine, GameManager driver, SceneObject vehicle, _) = Setup<ending>("EndPoint");
        engine.Store.SetInt("Mode", mode);
        DriveIn(engine, vehicle);
        Assert.Equal(fails, driver.isGameOver);
        Assert.Equal(fails, driver.gameover);
        Assert.Equal(fails, engine.Log.Lines.Any(l => l.Text == "aya"));
        Assert.Equal(fails ? OutcomeReasons.EndOfRoad : null, driver.OutcomeReason);
    }

    [Fact]
    public void Reset_zone_sends_the_vehicle_back_to_the_start_marker_on_every_entry()
    {
        (Engine engine, GameManager driver, SceneObject vehicle, _) = Setup<reset>("Reset");
        Transform start = driver.startPointPositions!.GetChild(0);
        // Moved away from the vehicle's own starting position, so arriving here can only come from
        // the reset and not from the vehicle having stayed where it was.
        start.Position = new Vector3(0f, 0f, -30f);
        for (int i = 0; i < 2; i++)
        {
            DriveIn(engine, vehicle);
            Assert.Equal(start.Position, vehicle.Transform.Position);
            // A step spent at the marker, z = -30, takes the vehicle out of the volume; without it
            // the second pass would not be a fresh entry.
            engine.Steps(1);
        }
    }

    [Fact]
    public void New_path_places_one_copy_at_its_marker_and_fires_once()
    {
        (Engine engine, _, SceneObject vehicle, SceneObject volume) = Setup<reset>("Untagged");
        // The prefab is inactive and the copy is found by the "(Clone)" suffix on its name, so the
        // prefab itself is not counted.
        var prefab = new SceneObject(engine, "Barrier Set", active: false);
        var marker = new SceneObject(engine, "Barrier Marker");
        marker.Transform.Position = new Vector3(5f, 0f, 80f);
        marker.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        volume.Add(new newpath { perfeb = prefab, pos = marker });
        DriveIn(engine, vehicle);
        // Out of the volume and in again: a second entry must add no second copy, which
        // Assert.Single checks below. The trigger's collider being gone is what the last assertion
        // confirms.
        vehicle.Transform.Position = Vector3.Zero;
        engine.Steps(1);
        DriveIn(engine, vehicle);
        List<SceneObject> copies = engine.Lifecycle.Objects.Where(o => o.Name == "Barrier Set(Clone)").ToList();
        SceneObject copy = Assert.Single(copies);
        Assert.Equal(marker.Transform.Position, copy.Transform.Position);
        // The marker gives the position only. Its 45 degree turn is there to show that the copy
        // does not take over the rotation.
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Null(volume.GetComponent<BoxCollider>());
    }

    [Fact]
    public void Slow_zone_shows_the_stunt_camera_on_the_vehicle_then_hides_it_for_later_use()
    {
        (Engine engine, GameManager driver, SceneObject vehicle, _) = Setup<slowmotions>("Slow");
        var stunt = new SceneObject(engine, "Stunt Camera", active: false);
        var cam = stunt.AddComponent<camerroate>();
        driver.camerroate = stunt;
        DriveIn(engine, vehicle);
        Assert.True(stunt.ActiveSelf);
        Assert.Same(vehicle.Transform, cam.Player);
        // Measured from the clock's present time, not from zero, since the delay starts at the
        // entry. By 2.8 s later the camera must be hidden but not destroyed, and the script
        // switched off.
        engine.RunUntil(engine.Clock.TimeExact + 2.8);
        Assert.False(stunt.ActiveSelf);
        Assert.False(stunt.IsDestroyed);
        Assert.False(vehicle.GetComponent<slowmotions>()!.Enabled);
        // Still there for the crash ending.
        stunt.SetActive(true);
        Assert.True(stunt.ActiveInHierarchy);
    }

    /// <summary>
    /// CoinsMode matters only together with mode 2: there 1 picks text 2 and 0 picks text 1. The
    /// last row has CoinsMode 1 in mode 0 and still expects text 1, so a leftover coins setting
    /// must not change the text outside mode 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(0, 1, 1)]
    public void Objective_shows_the_text_of_the_mode_then_the_controls(int mode, int coinsMode, int shown)
    {
        Engine engine = RaceFixture.New();
        engine.Store.SetInt("Mode", mode);
        engine.Store.SetInt("CoinsMode", coinsMode);
        var controls = new SceneObject(engine, "Controls", active: false);
        var texts = Enumerable.Range(0, 3).Select(i => new SceneObject(engine, "Text " + i, active: false)).ToArray();
        var panel = new SceneObject(engine, "Objective");
        panel.Add(new objective { time = 2f, controls = controls, text = texts });
        engine.Run(1);
        // Compares all three flags at once, so a second text left showing fails as well as a
        // missing one.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), texts.Select(t => t.ActiveSelf));
        Assert.False(controls.ActiveSelf);
        engine.RunUntil(2.05);
        Assert.True(controls.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Timed_members_act_once_their_delay_has_passed()
    {
        Engine engine = RaceFixture.New();
        var panel = new SceneObject(engine, "Panel");
        panel.Add(new panelfalse { time = 2 });
        var cross = new SceneObject(engine, "Cross", active: false);
        new SceneObject(engine, "Cross Timer").Add(new crossbtnactive { cross = cross, time = 3 });
        var car = new SceneObject(engine, "Traffic");
        // Without gravity the car does not fall during the four seconds the test runs.
        car.AddComponent<Rigidbody>().UseGravity = false;
        var waypoints = car.Add(new WaypointDriver { Enabled = false });
        car.Add(new ACTIVE { time = 4 });
        // The delays are 2, 3 and 4 s, and the clock stops 0.05 s to either side of the first.
        // Each later stop also checks that the next member has not acted yet, so a delay that is
        // ignored or mixed up with another is caught.
        engine.RunUntil(1.95);
        Assert.True(panel.ActiveSelf);
        engine.RunUntil(2.05);
        Assert.False(panel.ActiveSelf);
        Assert.False(cross.ActiveSelf);
        engine.RunUntil(3.05);
        Assert.True(cross.ActiveSelf);
        Assert.False(waypoints.Enabled);
        engine.RunUntil(4.05);
        Assert.True(waypoints.Enabled);
    }

    [Fact]
    public void Time_over_text_shows_once_the_level_timer_has_run_out()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        driver.totalTime = 1f;
        var timerObject = new SceneObject(engine, "Timer");
        timerObject.AddComponent<TimerCountDown>();
        var over = new SceneObject(engine, "Time Over");
        over.Transform.LocalScale = Vector3.Zero;
        var used = new SceneObject(engine, "Time Used");
        // The order in the array carries the meaning: the timer first, then the text to show, then
        // the object to hide. The second is shown by its scale going from zero to one, the third
        // is hidden by deactivation.
        new SceneObject(engine, "Watch").Add(new timeovertex { text = new SceneObject?[] { timerObject, over, used } });
        engine.RunUntil(0.9);
        Assert.Equal(Vector3.Zero, over.Transform.LocalScale);
        Assert.True(used.ActiveSelf);
        engine.RunUntil(1.1);
        Assert.Equal(Vector3.One, over.Transform.LocalScale);
        Assert.False(used.ActiveSelf);
    }

    [Fact]
    public void Waypoint_number_starts_the_car_at_the_levels_waypoint()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        driver.currentLevel = 20;
        var car = new SceneObject(engine, "Traffic");
        var waypoints = car.AddComponent<WaypointDriver>();
        // Index 20 must exist, hence 21 entries. Each pointno is twice its index, so the expected
        // 40 proves that the entry's value is used and not the level number itself.
        car.Add(new waypointno { leveldata = Enumerable.Range(0, 21).Select(i => new LevelData { pointno = i * 2 }).ToArray() });
        engine.Run(1);
        Assert.Equal(40, waypoints.currentWaypoint);
    }

    /// <summary>
    /// With both flags set the break-apart effects win and the cars are left alone. No row leaves
    /// both flags false, which lets the expected stop be written below simply as the opposite of
    /// brokeApart.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Particles_prefer_the_break_apart_effects_else_the_win_stops_both_cars(bool brokeApart, bool won)
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        var effects = Enumerable.Range(0, 2).Select(i => new SceneObject(engine, "Effect " + i, active: false)).ToArray();
        var cars = Enumerable.Range(0, 2).Select(i =>
        {
            var car = new SceneObject(engine, "Car " + i);
            car.AddComponent<Rigidbody>().UseGravity = false;
            car.AddComponent<WaypointDriver>();
            return car;
        }).ToArray();
        new SceneObject(engine, "End Watch").Add(new particlesactive { particles = effects, cars = cars });
        // Two frames with neither flag set come first, so the watcher is already running when the
        // outcome appears. The results are read 1.1 s later because they need not come in the same
        // frame.
        engine.Run(2);
        driver.GameoverOnce = brokeApart;
        driver.win = won;
        engine.Run(1);
        engine.RunUntil(engine.Clock.TimeExact + 1.1);
        Assert.Equal(brokeApart, effects[0].ActiveSelf && effects[1].ActiveSelf);
        bool stopped = !brokeApart;
        Assert.Equal(stopped, cars[0].GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(stopped, cars[1].GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(!stopped, cars[1].GetComponent<WaypointDriver>()!.Enabled);
        // On a win both bodies become kinematic, but only the second car's WaypointDriver is
        // switched off; the first one's stays enabled in all cases.
        Assert.True(cars[0].GetComponent<WaypointDriver>()!.Enabled);
    }

    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(2, 0, true)]
    [InlineData(1, 1, true)]
    public void Disable_hides_coin_collection_leftovers_when_they_are_created(int mode, int coinsMode, bool shown)
    {
        var engine = new Engine();
        engine.Store.SetInt("Mode", mode);
        engine.Store.SetInt("CoinsMode", coinsMode);
        SceneObject? prop = null;
        engine.Scenes.Register(0, "Test", _ =>
        {
            prop = new SceneObject("Prop");
            prop.AddComponent<disable>();
        });
        // The settings are stored before the load, and no frame is run after it, so the prop must
        // already be hidden by the time the load returns.
        engine.Scenes.LoadNow(0);
        Assert.Equal(shown, prop!.ActiveSelf);
    }
}
