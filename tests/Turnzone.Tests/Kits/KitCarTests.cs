/*
 * Checks the first car kit (CarPhysics) on a real physics floor, together with the parts around
 * it: hurdles, lap counting, body bounce, two path followers, the race camera and the light bar.
 * DrivableCar builds a car and lets it settle; tests of other parts assemble only the objects they
 * need. Inputs are plain fields set between advances of the engine, by Steps for physics steps of
 * 0.02 s or by Run and Frame for frames of a chosen length. Tests with hurdle objects make the
 * car's body kinematic and place it by hand, so that only the spin turns it.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Kits;

public class KitCarTests
{
    /// <summary>A real first-kit car on a flat floor, body model first.</summary>
    private static (Engine, CarPhysics) DrivableCar(CarSetting? setting = null)
    {
        Engine engine = RaceFixture.New();
        PhysicsFixture.Floor(engine, 3000f);
        var root = new SceneObject(engine, "Car") { Tag = "Player" };
        new SceneObject(engine, "Model", root.Transform);
        CarPhysics car = CarPhysicsBuilder.Equip(root, new CarShape(), setting ?? new CarSetting());
        // Half a second for the car to settle on its wheels before a test touches it.
        engine.Steps(25);
        return (engine, car);
    }

    [Fact]
    public void Throttle_reaches_the_speed_limit_and_a_reverse_pedal_brakes_then_reverses()
    {
        (Engine engine, CarPhysics car) = DrivableCar(new CarSetting { LimitForwardSpeed = 90f });
        car.accel = 0.5f;
        engine.Steps(1500);
        Assert.InRange(car.speed, 80f, 90.5f);
        Assert.True(car.currentGear > 1);
        Assert.True(car.motorRPM > car.carSetting.idleRPM);
        // accel stays at 0.5, so the reverse pedal has to win over a throttle still held.
        car.accelBack = 1f;
        engine.Steps(100);
        Assert.True(car.speed < 40f, $"{car.speed}");
        // After 2 s the car is slower but still rolling forward, which shows the pedal braking
        // first; the next 8 s bring reverse, which this car reports as gear 0.
        Assert.True(car.ForwardSpeed > 0f);
        engine.Steps(400);
        Assert.True(car.ForwardSpeed < -5f, $"{car.ForwardSpeed}");
        Assert.Equal(0, car.currentGear);
    }

    [Fact]
    public void Pedal_mode_ignores_the_throttle()
    {
        (Engine engine, CarPhysics car) = DrivableCar();
        car.inputMode = CarInputMode.Pedals;
        car.accel = 1f;
        engine.Steps(100);
        Assert.True(car.speed < 1f);
        car.accelFwd = 1f;
        engine.Steps(100);
        Assert.True(car.speed > 20f);
    }

    [Fact]
    public void Boost_drains_the_reserve_pushes_harder_and_the_reserve_refills_when_let_go()
    {
        (Engine engine, CarPhysics car) = DrivableCar();
        car.accel = 1f;
        engine.Steps(100);
        float before = car.speed;
        car.shift = true;
        engine.Steps(100);
        Assert.True(car.IsBoosting);
        // 100 steps are 2 s, hence two seconds' drain from a full reserve of 100.
        Assert.Equal(100f - 2f * car.carSetting.shiftDrainPerSecond, car.powerShift, 1);
        engine.Steps(200);
        Assert.Equal(0f, car.powerShift);
        // The boost ends with the reserve even though shift is still held.
        Assert.False(car.IsBoosting);
        car.shift = false;
        engine.Steps(50);
        Assert.Equal(car.carSetting.shiftRefillPerSecond, car.powerShift, 1);
        Assert.True(car.speed > before);
    }

    [Fact]
    public void Without_ignition_the_car_stands_and_switched_off_it_rolls_free()
    {
        (Engine engine, CarPhysics car) = DrivableCar();
        car.ignition = false;
        car.accel = 1f;
        engine.Steps(100);
        Assert.True(car.speed < 0.5f);
        car.ignition = true;
        engine.Steps(150);
        Assert.True(car.speed > 30f);
        car.Enabled = false;
        // No step runs in between, so switching the component off must clear the torque itself.
        Assert.All(car.wheels, w => Assert.Equal(0f, w.MotorTorque));
        car.myRigidbody.Drag = 2f;
        engine.Steps(300);
        Assert.True(car.myRigidbody.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void Hurdle_spin_turns_the_car_350_degrees_and_slides_it_along_world_axes()
    {
        (Engine engine, CarPhysics car) = DrivableCar();
        var runner = new SceneObject(engine, "Runner").AddComponent<AutoDrive>();
        Vector3 start = car.Transform.Position;
        var yaws = new List<float>();
        // The AutoDrive component serves only to host the routine; the car's own method supplies
        // the steps.
        Routine spin = runner.StartRoutine(car.Spin(true));
        for (int i = 0; i < 40 && !spin.IsFinished; i++)
        {
            yaws.Add(car.Transform.EulerAngles.Y);
            // A zero-length frame moves the routine on without letting time pass, so the distance
            // below comes from the spin alone.
            engine.Frame(0f);
        }
        Assert.True(spin.IsFinished);
        // The first yaw is read before any frame, so StartRoutine has already run the first 10
        // degree step.
        Assert.Equal(10f, MathX.DeltaAngle(0f, yaws[0]), 1);
        Assert.Equal(-10f, MathX.DeltaAngle(0f, car.Transform.EulerAngles.Y), 1);
        Vector3 moved = car.Transform.Position - start;
        // 350 degrees at 10 a step are 35 steps, so the slide is 0.1 along X and -0.3 along Z for
        // each.
        Assert.Equal(3.5f, moved.X, 2);
        Assert.Equal(-10.5f, moved.Z, 2);
    }

    [Fact]
    public void A_hurdle_spins_the_players_car_once_and_lets_other_cars_pass()
    {
        (Engine engine, CarPhysics car) = DrivableCar();
        car.myRigidbody.IsKinematic = true;
        BoxCollider hurdle = PhysicsFixture.StaticBox(engine, "Hurdle", new Vector3(0f, 0.5f, 10f), new Vector3(3f, 2f, 1f), trigger: true);
        hurdle.Object.Tag = "Hurdle";
        hurdle.Object.Add(new TurnAndHurdleDetector { TurnMode = false });
        var other = new SceneObject(engine, "Opponent") { Tag = "Opponent" };
        other.Transform.Position = new Vector3(0f, 0.5f, 10f);
        other.AddComponent<Rigidbody>().IsKinematic = true;
        other.AddComponent<BoxCollider>();
        engine.Steps(2);
        // The opponent stood inside the trigger for two steps without using the hurdle up.
        Assert.True(hurdle.Enabled);
        Assert.Equal(0f, other.Transform.EulerAngles.Y);

        car.Transform.Position = new Vector3(0f, 0f, 10f);
        engine.Steps(1);
        Assert.False(hurdle.Enabled);
        engine.Run(40, 1f / 60f);
        Assert.Equal(10f, MathX.DeltaAngle(0f, car.Transform.EulerAngles.Y), 1);
        // Back at the same spot after the spin carried the car away: the collider is now off, so
        // the heading stays 0.
        car.Transform.EulerAngles = Vector3.Zero;
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        engine.Run(40, 1f / 60f);
        Assert.Equal(0f, car.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Hurdles_hit_one_after_another_spin_the_car_each_time_without_garbage_and_two_at_once_both_spin_it()
    {
        (Engine engine, CarPhysics car) = DrivableCar();
        car.myRigidbody.IsKinematic = true;
        var hurdles = new List<BoxCollider>();
        for (int i = 0; i < 6; i++)
        {
            BoxCollider hurdle = PhysicsFixture.StaticBox(engine, "Hurdle " + i, new Vector3(i * 40f, 0.5f, 10f), new Vector3(3f, 2f, 1f), trigger: true);
            hurdle.Object.Tag = "Hurdle";
            hurdle.Object.Add(new TurnAndHurdleDetector { TurnMode = false });
            hurdles.Add(hurdle);
        }
        engine.Steps(2);
        // Puts the car unturned on hurdle i and runs 40 frames, enough for a whole spin; the
        // hurdles stand 40 m apart so that one placement meets only one.
        float HitAndSpin(int i)
        {
            car.Transform.EulerAngles = Vector3.Zero;
            car.Transform.Position = new Vector3(i * 40f, 0f, 10f);
            engine.Run(40, 1f / 60f);
            return car.Transform.EulerAngles.Y;
        }
        // Warm-up: what the first spin allocates once falls outside the measurement, and the
        // result array is made before the count for the same reason.
        HitAndSpin(0);
        var turned = new float[3];
        // Counted for this thread alone, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < turned.Length; i++) turned[i] = HitAndSpin(i + 1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, bytes);
        Assert.All(turned, y => Assert.Equal(10f, MathX.DeltaAngle(0f, y), 1));

        // Two hurdles met within one spin: the second spin runs beside the first on steps of its own.
        car.Transform.EulerAngles = Vector3.Zero;
        car.Transform.Position = new Vector3(4 * 40f, 0f, 10f);
        // Ten frames in, the first spin is still under way when the second hurdle is met.
        engine.Run(10, 1f / 60f);
        car.Transform.Position = new Vector3(5 * 40f, 0f, 10f);
        engine.Run(60, 1f / 60f);
        Assert.False(hurdles[5].Enabled);
        // A whole spin leaves a net 10 degrees, so two overlapping ones leave 20.
        Assert.Equal(20f, MathX.DeltaAngle(0f, car.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void Kit_driven_race_cars_learn_the_chain_count_a_lap_on_its_last_checkpoint_and_stop_after_the_last_lap()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine, totalLaps: 1);
        SceneObject[] cps = RaceFixture.Checkpoints(engine, driver, 2);
        var root = new SceneObject(engine, "Course Car");
        var model = new SceneObject(engine, "Model", root.Transform);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>();
        CarPhysics car = root.AddComponent<CarPhysics>();
        var counter = root.AddComponent<AICarController>();
        engine.Steps(1);
        Assert.Equal(2, counter.totalCheckPoints);
        Assert.Same(model.Transform, counter.body);
        // The last checkpoint (the line) entered first is not the one due; after it, a lap is 0 then 1.
        foreach (int i in new[] { 1, 0, 1 })
        {
            Assert.True(car.Enabled);
            Assert.Equal(0, counter.CurrentLap);
            // A step short of the checkpoint, then one on it, makes the arrival a fresh trigger
            // entry.
            root.Transform.Position = new Vector3(0f, 0.5f, cps[i].Transform.Position.Z - 5f);
            engine.Steps(1);
            root.Transform.Position = cps[i].Transform.Position;
            engine.Steps(1);
        }
        Assert.Equal(1, counter.CurrentLap);
        Assert.False(car.Enabled);
        Assert.Equal(2f, car.myRigidbody.Drag);
    }

    [Fact]
    public void Body_bounce_rises_falls_and_returns_every_twelve_steps()
    {
        Engine engine = RaceFixture.New();
        var root = new SceneObject(engine, "Car");
        var model = new SceneObject(engine, "Model", root.Transform);
        root.AddComponent<AICarController>();
        // One tiny frame starts the controller; the first height read already shows a bounce step
        // of 0.005.
        engine.Run(1, 0.001f);
        var heights = new List<float>();
        for (int i = 0; i < 24; i++)
        {
            heights.Add(model.Transform.LocalScale.Y);
            engine.Frame(0.04f);
        }
        Assert.Equal(1.005f, heights[0], 4);
        // In steps of 0.005 the height goes 3 up to 1.015, 6 down to 0.985 and 3 back to 1, which
        // makes the cycle of 12.
        Assert.Equal(1.015f, heights.Take(12).Max(), 4);
        Assert.Equal(0.985f, heights.Take(12).Min(), 4);
        Assert.Equal(heights[0], heights[12], 4);
        Assert.Equal(1f, model.Transform.LocalScale.X);
    }

    [Fact]
    public void The_ai_driver_holds_the_ignition_until_switched_on_and_follows_its_path()
    {
        (Engine engine, CarPhysics car) = DrivableCar();
        var path = new SceneObject(engine, "Path");
        foreach (Vector3 p in new[] { new Vector3(0f, 0f, 60f), new Vector3(60f, 0f, 120f) })
            new SceneObject(engine, "Node", path.Transform).Transform.Position = p;
        // Added disabled, the driver must still switch the ignition off, and enabling it must
        // switch it on at once, with no step between.
        var ai = car.Object.Add(new CarAIDriver { path = path.Transform, throttle = 0.6f, Enabled = false });
        engine.Steps(50);
        Assert.False(car.ignition);
        Assert.True(car.speed < 0.5f);
        ai.Enabled = true;
        Assert.True(car.ignition);
        int reached = 0;
        // Stops at the step on which the driver turns to node 1, so the position checked next is
        // where it gave up node 0: within 9 m of it.
        for (int i = 0; i < 600 && reached == 0; i++)
        {
            engine.Steps(1);
            reached = ai.currentNode;
        }
        Assert.Equal(1, reached);
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(0f, 0f, 60f)) < 9f, $"{car.Transform.Position}");
        engine.Steps(150);
        // Node 0 lies on X = 0 and node 1 at X = 60, so sideways travel shows the car heading for
        // the second.
        Assert.True(car.Transform.Position.X > 5f, $"{car.Transform.Position}");
    }

    [Fact]
    public void Waypoint_driver_runs_its_points_in_order_and_a_kinematic_body_stands_still()
    {
        Engine engine = RaceFixture.New();
        PhysicsFixture.Floor(engine, 1000f);
        var path = new SceneObject(engine, "Path");
        foreach (Vector3 p in new[] { new Vector3(0f, 0f, 40f), new Vector3(40f, 0f, 40f), new Vector3(40f, 0f, 0f) })
            new SceneObject(engine, "Point", path.Transform).Transform.Position = p;
        var car = new SceneObject(engine, "Traffic");
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = car.AddComponent<Rigidbody>();
        // Yaw stays free for steering while the box is kept from tipping.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
        var driver = car.Add(new WaypointDriver { path = path.Transform, topSpeed = 10f });
        var order = new List<int> { driver.currentWaypoint };
        for (int i = 0; i < 900; i++)
        {
            engine.Steps(1);
            if (driver.currentWaypoint != order[^1]) order.Add(driver.currentWaypoint);
        }
        // Only the first four entries count: after the last point the driver wraps to 0, and 18 s
        // may take it further.
        Assert.Equal(new[] { 0, 1, 2, 0 }, order.Take(4));
        body.IsKinematic = true;
        Vector3 parked = car.Transform.Position;
        engine.Steps(50);
        Assert.Equal(parked, car.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Race_camera_watches_the_players_car_and_holds_still_without_one(bool chase)
    {
        Engine engine = RaceFixture.New();
        var car = new SceneObject(engine, "Car");
        car.Transform.Position = new Vector3(0f, 0f, 50f);
        var cam = new SceneObject(engine, "Race Camera");
        cam.Transform.Position = new Vector3(20f, 5f, 0f);
        var race = cam.Add(new RaceCamera { playerCar = car.Transform, chase = chase });
        engine.Run(300);
        Vector3 toCar = Vector3.Normalize(car.Transform.Position + Vec.Up - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toCar) > 0.99f);
        // One check for both modes: a chasing camera settles 7 m behind and 2.5 m above the car (z
        // 50 - 7 = 43), the other must not be there.
        Assert.Equal(chase, Vector3.Distance(cam.Transform.Position, new Vector3(0f, 2.5f, 43f)) < 0.1f);
        race.playerCar = null;
        Vector3 at = cam.Transform.Position;
        // Moving the car away shows that the camera keeps no hold on it once playerCar is null.
        car.Transform.Position = new Vector3(100f, 0f, 0f);
        engine.Run(10);
        Assert.Equal(at, cam.Transform.Position);
    }

    [Fact]
    public void Light_bar_lamps_take_turns_while_on_and_are_dark_while_off()
    {
        Engine engine = RaceFixture.New();
        var bar = new SceneObject(engine, "Light Bar");
        MeshRenderer Lamp(string name) => new SceneObject(engine, name, bar.Transform).AddComponent<MeshRenderer>();
        var lights = bar.Add(new RoofLightBar
        {
            redLamps = { Lamp("Red") }, blueLamps = { Lamp("Blue") }, flashSeconds = 0.25f, activeLight = true,
        });
        var redLit = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // A frame lasts exactly one flash, so the lamps swap on each.
            engine.Frame(0.25f);
            redLit.Add(lights.redLamps[0].Enabled);
            Assert.NotEqual(redLit[^1], lights.blueLamps[0].Enabled);
        }
        Assert.Equal(new[] { false, true, false, true }, redLit);
        lights.activeLight = false;
        engine.Frame(0.25f);
        // A fifth turn would have lit blue, so both dark means the switch took effect.
        Assert.False(lights.redLamps[0].Enabled || lights.blueLamps[0].Enabled);
    }
}
