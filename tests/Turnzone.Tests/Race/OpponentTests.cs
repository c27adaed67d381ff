/*
 * Checks one computer-driven car at a time in a small RaceFixture world: stuck recovery, obstacle
 * probing, hurdle spins, checkpoints and laps. Each test creates the engine, the driver and any
 * checkpoints before the car, and runs a step before the situation under test begins. Tests then
 * place the car or an obstacle by hand, step again, and read the outcome from the car's Ai,
 * Physics and Controller. Because positions are set directly, the steps between placements are
 * what let triggers and probes notice them.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Race;

public class OpponentTests
{
    /// <summary>
    /// Builds the usual starting point for tests without checkpoints. The speed is set before the
    /// first step, so that step already sees it, and obstacles added afterwards are met on the next
    /// one.
    /// </summary>
    private static (Engine, TestCar) Opponent(float speed = 30f)
    {
        Engine engine = RaceFixture.New();
        RaceFixture.Driver(engine);
        TestCar car = RaceFixture.Car(engine);
        car.Physics.speed = speed;
        engine.Steps(1);
        return (engine, car);
    }

    [Theory]
    [InlineData(174, 12, true)]   // 2.9 s slow, a drive, 0.2 s slow: 3.1 s in all
    [InlineData(170, 0, false)]   // 2.83 s slow and no more
    public void Stuck_recovery_adds_up_every_slow_moment_since_the_last_respawn(int slowFrames, int laterSlowFrames, bool respawned)
    {
        (Engine engine, TestCar car) = Opponent(speed: 0f);
        // The respawn point is written by hand, so the expected position and heading do not depend
        // on any checkpoint.
        var home = new Vector3(0f, 0.5f, 0f);
        car.Ai.lastSavedPos = home;
        car.Ai.lastSavedRotAngle = 90f;
        // Clearing the timer discards the step already run at speed 0, so only the frames below
        // count.
        car.Ai.speedTimer = 0f;
        car.Place(new Vector3(30f, 0.5f, 30f), 200f);
        engine.Run(slowFrames);
        car.Physics.speed = 40f;
        // Two seconds of driving must leave the slow total alone: if it were cleared here, the
        // first case would reach only 0.2 s and never respawn.
        engine.Run(120);
        car.Physics.speed = 4.9f;
        engine.Run(laterSlowFrames);
        Assert.Equal(respawned ? 1 : 0, car.Ai.Respawns);
        if (!respawned) return;
        Assert.Equal(home, car.Root.Transform.Position);
        Assert.Equal(90f, car.Heading, 3);
        // The 2.9 s gathered before the drive must be gone, so this holds only if the respawn
        // itself restarts the timer.
        Assert.True(car.Ai.speedTimer < 0.2f);
    }

    [Fact]
    public void A_respawn_inside_its_checkpoint_keeps_that_checkpoints_heading_not_a_later_turns()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        SceneObject[] cps = RaceFixture.Checkpoints(engine, driver, 1);
        // This zone lies beyond the checkpoint, so its 270 degrees become the current target only
        // after the checkpoint has saved its own heading.
        RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 40f), new Vector3(10f, 4f, 4f), target: 270f, left: true, steerAmount: -1f);
        TestCar car = RaceFixture.Car(engine);
        car.Physics.speed = 40f;
        engine.Steps(1);
        foreach (float z in new[] { 20f, 30f, 40f, 50f })
        {
            car.Place(new Vector3(0f, 0.5f, z), 0f);
            engine.Steps(1);
        }
        // The two angles now differ, which is what makes the respawn checks below meaningful:
        // using the current target would turn the car to 270.
        Assert.Equal(270f, car.Ai.targetAngle);
        Assert.Equal(0f, car.Ai.lastSavedRotAngle);
        car.Physics.speed = 0f;
        // The second round matters because the first respawn puts the car back at the checkpoint;
        // being there again must not overwrite the saved heading with 270.
        for (int respawn = 1; respawn <= 2; respawn++)
        {
            engine.RunUntil(engine.Clock.TimeExact + 3.1);
            Assert.Equal(cps[0].Transform.Position.Z, car.Root.Transform.Position.Z, 3);
            // DeltaAngle compares across the wrap, so a heading of 359.9999 counts as 0.
            Assert.Equal(0f, MathX.DeltaAngle(0f, car.Heading), 3);
            Assert.Equal(0f, car.Ai.lastSavedRotAngle);
            Assert.Equal(0f, car.Ai.steerInputUser);
        }
    }

    [Fact]
    public void A_respawn_puts_the_car_where_it_drove_out_of_its_checkpoint_so_the_standings_count_it_once()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine, totalLaps: 1);
        SceneObject[] cps = RaceFixture.Checkpoints(engine, driver, 2);
        TestCar car = RaceFixture.Car(engine);
        InfoList standing = car.Root.AddComponent<InfoList>();
        car.Physics.speed = 40f;
        engine.Steps(1);
        // Short hops carry the car through the first checkpoint and out at 23.5, which becomes the
        // saved position.
        foreach (float z in new[] { 17f, 18.5f, 20f, 22f, 23.5f })
        {
            car.Place(new Vector3(2f, 0.5f, z), 0f);
            engine.Steps(1);
        }
        Assert.Equal(1, standing.triggerCount);
        Assert.Equal(23.5f, car.Ai.lastSavedPos.Z, 3);

        // Stuck far away: put back past the checkpoint, which it does not enter again.
        car.Place(new Vector3(40f, 0.5f, 80f), 0f);
        car.Physics.speed = 0f;
        engine.RunUntil(engine.Clock.TimeExact + 3.1);
        Assert.Equal(1, car.Ai.Respawns);
        Assert.Equal(23.5f, car.Root.Transform.Position.Z, 3);
        // Further steps give the trigger a chance to report the returned car; a second entry would
        // show up in triggerCount.
        engine.Steps(3);
        Assert.Equal(1, standing.triggerCount);
        Assert.Same(cps[1].Transform, standing.nextLapTrigger);
    }

    [Fact]
    public void Forward_probe_brakes_for_what_it_sees_and_lets_go_when_it_sees_nothing()
    {
        (Engine engine, TestCar car) = Opponent();
        // The wall is 20 m wide and straight ahead, so this case concerns braking alone and says
        // nothing about steering.
        BoxCollider wall = PhysicsFixture.StaticBox(engine, "Wall", new Vector3(0f, 1f, 18f), new Vector3(20f, 3f, 1f));
        engine.Steps(1);
        Assert.Equal(1f, car.Physics.accelBack);
        // Throttle is not cut while braking; it stays at half.
        Assert.Equal(0.5f, car.Physics.accel);
        wall.Enabled = false;
        engine.Steps(1);
        Assert.Equal(0f, car.Physics.accelBack);
    }

    /// <summary>
    /// A wall on just one side decides the steer, away from it: left gives 0.5, right gives -0.5.
    /// With walls on both sides the steer is 0 and the hurdle is ignored. Only with neither does
    /// the forward tag count. In the RightHurdle row with a left wall, the hurdle alone would give
    /// -0.5, yet the result is 0.5.
    /// </summary>
    public static TheoryData<string, string?, string?, float> SteerCases => new()
    {
        // forward tag, left wall, right wall → obstacle steer
        { "LeftHurdle", null, null, 0.5f },
        { "RightHurdle", null, null, -0.5f },
        { "Untagged", null, null, 0f },
        { "LeftHurdle", "Wall", null, 0.5f },
        { "RightHurdle", "Wall", null, 0.5f },
        { "LeftHurdle", null, "Wall", -0.5f },
        { "RightHurdle", "Wall", "Wall", 0f },
    };

    [Theory]
    [MemberData(nameof(SteerCases))]
    public void Side_probes_come_first_then_the_forward_probe_steers_round_hurdles(string ahead, string? left, string? right, float steer)
    {
        (Engine engine, TestCar car) = Opponent();
        PhysicsFixture.StaticBox(engine, "Ahead", new Vector3(0f, 1f, 15f), new Vector3(1f, 2f, 1f)).Object.Tag = ahead;
        if (left != null) PhysicsFixture.StaticBox(engine, left, new Vector3(-4.5f, 1f, 0f), new Vector3(1f, 2f, 6f));
        if (right != null) PhysicsFixture.StaticBox(engine, right, new Vector3(4.5f, 1f, 0f), new Vector3(1f, 2f, 6f));
        engine.Steps(1);
        Assert.Equal(steer, car.Ai.steerInputUser);
        // The probe's steer reaches the physics unchanged, since no turn zone adds to it here.
        Assert.Equal(steer, car.Physics.steer);
        // Hurdles do not brake; anything else ahead does.
        Assert.Equal(ahead.EndsWith("Hurdle") ? 0f : 1f, car.Physics.accelBack);
    }

    [Fact]
    public void Obstacle_steer_returns_to_zero_once_the_probes_are_clear()
    {
        (Engine engine, TestCar car) = Opponent();
        // A wall on the right pushes the steer negative; disabling its collider must remove the
        // steer on the very next step, with nothing left over.
        BoxCollider wall = PhysicsFixture.StaticBox(engine, "Wall", new Vector3(4.5f, 1f, 0f), new Vector3(1f, 2f, 6f));
        engine.Steps(1);
        Assert.Equal(-0.5f, car.Ai.steerInputUser);
        wall.Enabled = false;
        engine.Steps(1);
        Assert.Equal(0f, car.Ai.steerInputUser);
    }

    /// <summary>
    /// The other car's side sets the sign: at X 2 it is passed on the left with -0.5, at X -2 on
    /// the right with 0.5. An opponent is still passed at 60 km/h. The player is passed at 20 but
    /// not at 40, although the car brakes in all four cases.
    /// </summary>
    [Theory]
    [InlineData("Opponent", 2f, 0f, -0.5f)]
    [InlineData("Opponent", -2f, 60f, 0.5f)]
    [InlineData("Player", -2f, 20f, 0.5f)]
    [InlineData("Player", -2f, 40f, 0f)]
    public void A_car_ahead_is_braked_for_and_passed_on_the_side_away_from_it_unless_it_is_the_player_at_speed(
        string tag, float otherX, float otherKmh, float steer)
    {
        (Engine engine, TestCar car) = Opponent();
        // Tag and body sit on the root while the collider is on a child, so what the probe hits
        // must be traced up to its owner.
        var other = new SceneObject(engine, "Other") { Tag = tag };
        other.Transform.Position = new Vector3(otherX, 0.5f, 12f);
        var body = other.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, otherKmh / 3.6f);
        var part = new SceneObject(engine, "Shell", other.Transform);
        // The shell is 5 m wide so that it blocks the way although its root is off to one side: at
        // X 2 it spans -0.5 to 4.5, which includes the car's own line at X 0.
        part.AddComponent<BoxCollider>().Size = new Vector3(5f, 1f, 4f);
        engine.Steps(1);
        Assert.Equal(1f, car.Physics.accelBack);
        Assert.Equal(steer, car.Ai.steerInputUser);
    }

    /// <summary>
    /// The limit is exclusive: 51 spins the car and exactly 50 does not.
    /// </summary>
    [Theory]
    [InlineData("RightHurdle", 51f, 1)]
    [InlineData("LeftHurdle", 51f, -1)]
    [InlineData("RightHurdle", 50f, 0)]
    public void A_hurdle_hit_above_speed_50_spins_the_car_out(string tag, float speed, int direction)
    {
        (Engine engine, TestCar car) = Opponent(speed);
        // The yaw is read before contact, because the spin is judged by the change from it.
        float startYaw = car.Model.EulerAngles.Y;
        var hurdle = PhysicsFixture.SphereBody(engine, "Hurdle", new Vector3(0f, 0.5f, 2.4f), radius: 0.5f, mass: 500f, gravity: false);
        hurdle.Object.Tag = tag;
        engine.Steps(2);
        if (direction == 0)
        {
            Assert.False(car.Controller.isInCollisionState);
            return;
        }
        Assert.True(car.Controller.isInCollisionState);
        // Clockwise (yaw rising) for a right hurdle, sliding left; the other way for a left one.
        float turned = MathX.DeltaAngle(startYaw, car.Model.EulerAngles.Y);
        // DeltaAngle gives the signed shortest turn, so going from 350 to 10 counts as 20
        // clockwise rather than 340 the other way.
        Assert.Equal(direction, Math.Sign(turned));
        // The sideways slide needs some frames to build up before its direction can be read from
        // X.
        engine.Run(10, 1f / 60f);
        Assert.Equal(-direction, Math.Sign(car.Root.Transform.Position.X));
    }

    [Fact]
    public void A_lap_counts_on_entering_the_last_checkpoint_and_after_the_last_lap_the_car_cruises_on()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine, totalLaps: 2);
        SceneObject[] cps = RaceFixture.Checkpoints(engine, driver, 3);
        TestCar car = RaceFixture.Car(engine);
        car.Physics.speed = 60f;
        engine.Steps(1);
        M_VehicleControllerAI ai = car.Ai;
        Assert.Equal(3, ai.totalCheckPoints);
        Assert.Same(cps[0], ai.nextLapTrigger);

        // Placing the car 5 m short and stepping before moving it onto the checkpoint makes each
        // call a fresh entry, wherever the car was before.
        void Pass(int index)
        {
            car.Place(new Vector3(0f, 0.5f, cps[index].Transform.Position.Z - 5f), 0f);
            engine.Steps(1);
            car.Place(new Vector3(0f, 0.5f, cps[index].Transform.Position.Z), 0f);
            engine.Steps(1);
        }

        // The last checkpoint (the finish line) entered from the grid is not the one due: it counts nothing.
        Pass(2);
        Assert.Equal(0, ai.checkPointCounter);
        Assert.Same(cps[0], ai.nextLapTrigger);
        Pass(0);
        Assert.Equal(1, ai.checkPointCounter);
        Pass(1);
        // Two of three checkpoints are not yet a lap; the third completes it and sets the counter
        // back to 0.
        Assert.Equal(0, ai.currentLap);
        Pass(2);
        Assert.Equal(1, ai.currentLap);
        Assert.Equal(0, ai.checkPointCounter);
        Assert.True(car.Physics.Enabled);
        // An unexpected checkpoint only moves the respawn point.
        Pass(1);
        Assert.Equal(0, ai.checkPointCounter);
        Assert.Same(cps[0], ai.nextLapTrigger);
        Assert.Equal(cps[1].Transform.Position.Z, ai.lastSavedPos.Z, 3);
        Assert.Equal(0f, ai.lastSavedRotAngle);
        Pass(0);
        Pass(1);
        Assert.Equal(1, ai.currentLap);
        Pass(2);
        Assert.Equal(2, ai.currentLap);
        // Done: it drives on at a cruise rather than stopping on the line.
        Assert.True(car.Physics.Enabled);
        // Finishing replaces the car's forward speed limit with the cruise value, while its
        // physics stays enabled.
        Assert.Equal(M_VehicleControllerAI.FinishedCruise, car.Physics.carSetting.LimitForwardSpeed);
    }

    [Fact]
    public void Respawn_heading_is_the_last_turn_zones_target_exactly_upright()
    {
        Engine engine = RaceFixture.New();
        GameManager driver = RaceFixture.Driver(engine);
        SceneObject[] cps = RaceFixture.Checkpoints(engine, driver, 2);
        // The zone comes before the first checkpoint here, so its target is already current when
        // the checkpoint saves a heading.
        RaceFixture.Zone(engine, new Vector3(0f, 0.5f, 10f), new Vector3(10f, 4f, 4f), target: 270f, left: true, steerAmount: -1f);
        TestCar car = RaceFixture.Car(engine);
        car.Physics.speed = 0f;
        engine.Steps(1);
        car.Place(new Vector3(0f, 0.5f, 10f), 10f);
        engine.Steps(1);
        car.Root.Transform.Position = new Vector3(0f, 0.5f, 20f);
        // The car enters the checkpoint tilted and facing 300 degrees, so a saved copy of its own
        // rotation would be told apart from the zone's 270.
        car.Root.Transform.EulerAngles = new Vector3(8f, 300f, 4f);
        engine.Steps(1);
        Assert.Equal(270f, car.Ai.lastSavedRotAngle);
        car.Root.Transform.Position = new Vector3(50f, 0.5f, 50f);
        engine.RunUntil(engine.Clock.TimeExact + 3.1);
        Vector3 angles = car.Root.Transform.EulerAngles;
        // Vector equality is exact, so each angle is rounded to three decimals to absorb
        // conversion error.
        Assert.Equal(new Vector3(0f, 270f, 0f), new Vector3(MathF.Round(angles.X, 3), MathF.Round(angles.Y, 3), MathF.Round(angles.Z, 3)));
        Assert.Equal(20f, car.Root.Transform.Position.Z, 3);
    }
}
