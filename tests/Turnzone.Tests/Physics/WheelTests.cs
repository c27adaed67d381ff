/*
 * Puts a box car on a flat or tilted floor, or in the air, and checks what its wheels report and
 * how its body moves under motor, brake and steering. The tests on the ground get a car from
 * CarOnFloor, set its inputs through Drive and step the engine before they read a result. Inputs
 * stay in force until they are set again, so one Drive call covers all the steps that follow it.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Platform.Testing;

namespace Turnzone.Tests.Physics;

public class WheelTests
{
    /// <summary>
    /// Tilts the offsets of floor and car together with their rotations, so at any slope the car
    /// starts at the same height above the surface, measured along the slope's normal. The steps at
    /// the end let it drop onto its springs, so callers get a car already in contact with the
    /// ground.
    /// </summary>
    private static (Engine Engine, Rigidbody Car, WheelCollider[] Wheels) CarOnFloor(Quaternion? floorTilt = null)
    {
        var (engine, _) = PhysicsFixture.New();
        BoxCollider floor = PhysicsFixture.Floor(engine, 2000f);
        Quaternion tilt = floorTilt ?? Quaternion.Identity;
        floor.Transform.SetPositionAndRotation(tilt.Apply(new Vector3(0f, -0.5f, 0f)), tilt);
        Rigidbody car = PhysicsTestScene.BuildBoxCar(engine, tilt.Apply(new Vector3(0f, 0.3f, 0f)), tilt, out WheelCollider[] wheels);
        engine.Steps(100);
        return (engine, car, wheels);
    }

    /// <summary>
    /// An argument left out means zero, not unchanged: Drive(wheels) releases everything, and a
    /// call that only brakes also cuts the motor and straightens the front wheels. Brakes act on
    /// all wheels, the motor on 2 and 3, steering on 0 and 1.
    /// </summary>
    private static void Drive(WheelCollider[] wheels, float motor = 0f, float brake = 0f, float steer = 0f)
    {
        foreach (WheelCollider w in wheels) w.BrakeTorque = brake;
        wheels[2].MotorTorque = wheels[3].MotorTorque = motor;
        wheels[0].SteerAngle = wheels[1].SteerAngle = steer;
    }

    [Fact]
    public void Car_at_rest_sits_on_its_springs_and_reports_the_ground()
    {
        var (engine, car, wheels) = CarOnFloor();
        Vector3 start = car.Position;
        engine.Steps(500);
        Assert.True(Vector3.Distance(start, car.Position) < 1E-3f, $"crept {car.Position - start}");
        Assert.True(car.Velocity.Length() < 1E-3f, $"velocity {car.Velocity}");
        foreach (WheelCollider w in wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out WheelHit hit));
            // Each wheel carries a quarter of the weight: 1200 × 9.81 / 4 = 2943 N, compared in
            // whole newtons.
            Assert.Equal(1200f * 9.81f / 4f, hit.Force, 0);
            Assert.Equal(0f, hit.ForwardSlip, 2);
            Assert.Equal(0f, hit.SidewaysSlip, 2);
            Assert.Equal(1f, hit.Normal.Y, 3);
            Assert.Equal(1f, hit.ForwardDir.Z, 3);
            Assert.Equal(1f, hit.SidewaysDir.X, 3);
            // Resting at the spring's target: half of the 0.2 m travel, the tyre on the ground.
            w.GetWorldPose(out Vector3 pose, out _);
            Assert.Equal(0.35f, pose.Y - hit.Point.Y, 2);
            Assert.Equal(0.1f, w.Transform.Position.Y - pose.Y, 2);
        }
    }

    [Fact]
    public void Motor_torque_drives_straight_and_the_wheels_spin()
    {
        var (engine, car, wheels) = CarOnFloor();
        Drive(wheels, motor: 500f);
        engine.Steps(250);
        // 2 × 500 N·m over 0.35 m gives about 2860 N: roughly 2.2 m/s² for 1200 kg, less rolling resistance.
        Assert.InRange(car.Velocity.Z, 9f, 12f);
        Assert.InRange(car.Position.X, -0.01f, 0.01f);
        Assert.InRange(Rot.Angle(car.Rotation, Quaternion.Identity), 0f, 1f);
        // Speed over radius gives rad/s, and 60 / 2π turns that into rpm: 10 m/s gives 28.6 rad/s,
        // or about 273 rpm. Wheel 0 has no motor torque, so it should follow the road speed within
        // one percent.
        float rolling = car.Velocity.Z / 0.35f * 60f / (2f * MathF.PI);
        Assert.InRange(wheels[0].Rpm, rolling * 0.99f, rolling * 1.01f);
        wheels[2].GetGroundHit(out WheelHit driven);
        Assert.True(driven.ForwardSlip > 0f, "a driven wheel slips forward");
        wheels[0].GetWorldPose(out _, out Quaternion spun);
        Assert.NotEqual(car.Rotation, spun);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void Steering_turns_the_car_the_way_of_the_angle(float steer)
    {
        var (engine, car, wheels) = CarOnFloor();
        Drive(wheels, motor: 500f);
        // Gathers speed in a straight line first; the torque is then cut so that the turn is made
        // mostly on momentum.
        engine.Steps(200);
        Drive(wheels, motor: 100f, steer: steer);
        engine.Steps(100);
        // An Euler angle may come back as 330 for a turn of -30. DeltaAngle makes it signed, so
        // that its sign can be compared with the steering angle's.
        float yaw = MathX.DeltaAngle(0f, car.Transform.EulerAngles.Y);
        Assert.True(MathF.Sign(yaw) == MathF.Sign(steer) && MathF.Abs(yaw) > 30f, $"yaw {yaw}");
        Assert.True(MathF.Sign(car.Position.X) == MathF.Sign(steer), $"at {car.Position}");
        wheels[0].GetGroundHit(out WheelHit front);
        Assert.True(MathF.Abs(front.SidewaysSlip) > 0.01f, "a cornering tyre slips sideways");
        Assert.True(Vector3.Dot(car.Transform.Up, Vec.Up) > 0.95f, "the car stays on its wheels");
    }

    [Fact]
    public void Brakes_stop_the_car_without_jitter_and_hold_it()
    {
        var (engine, car, wheels) = CarOnFloor();
        Drive(wheels, motor: 800f);
        engine.Steps(300);
        Assert.True(car.Velocity.Z > 15f);
        float from = car.Position.Z;
        Drive(wheels, brake: 1500f);
        engine.Steps(300);
        Assert.True(car.Velocity.Length() < 0.01f, $"still moving at {car.Velocity}");
        // The range bounds the braking itself: stopping from 15 m/s within 10 m would take over 11
        // m/s², and needing 60 m from 20 m/s would mean only 3.3 m/s².
        Assert.InRange(car.Position.Z - from, 10f, 60f);
        Vector3 stopped = car.Position;
        float largest = 0f;
        // Looks at each step and keeps the peak, since a car that shakes may happen to be still at
        // the last step.
        for (int i = 0; i < 200; i++)
        {
            engine.Steps(1);
            largest = MathF.Max(largest, car.Velocity.Length());
        }
        Assert.True(largest < 0.01f, $"jitter up to {largest} m/s");
        Assert.True(Vector3.Distance(stopped, car.Position) < 0.01f);
        Assert.Equal(0f, wheels[2].Rpm, 1);
    }

    [Fact]
    public void Braked_car_rests_on_a_slope_and_rolls_once_released()
    {
        // With this tilt the ground rises towards +z, so a released car rolls towards smaller z.
        Quaternion slope = Rot.Euler(-10f, 0f, 0f);
        var (engine, car, wheels) = CarOnFloor(slope);
        Drive(wheels, brake: 1500f);
        // The car settled on the slope before the brake went on and may be rolling already, so it
        // gets time to stop before its parking place is noted.
        engine.Steps(100);
        Vector3 parked = car.Position;
        engine.Steps(500);
        Assert.True(Vector3.Distance(parked, car.Position) < 0.01f, $"crept {car.Position - parked}");
        Drive(wheels);
        engine.Steps(100);
        Assert.True(car.Position.Z < parked.Z - 1f, $"rolled back to {car.Position} from {parked}");
    }

    [Fact]
    public void A_parked_car_that_fell_asleep_rolls_away_when_its_brake_is_let_off()
    {
        var (engine, car, wheels) = CarOnFloor(Rot.Euler(-10f, 0f, 0f));
        Drive(wheels, brake: 1500f);
        engine.Steps(100);
        car.Sleep();
        Vector3 parked = car.Position;
        engine.Steps(50);
        // Exact equality, unlike the 0.01 m allowed to an awake car: a sleeping body must not move
        // at all.
        Assert.Equal(parked, car.Position);
        // Nothing wakes the body explicitly; the change of brake torque has to do it.
        Drive(wheels);
        engine.Steps(100);
        Assert.True(car.Position.Z < parked.Z - 1f, $"still at {car.Position}, parked at {parked}");
    }

    [Fact]
    public void Wheel_in_the_air_is_not_grounded_and_has_no_slip()
    {
        var (engine, physics) = PhysicsFixture.New();
        Rigidbody car = PhysicsTestScene.BuildBoxCar(engine, new Vector3(0f, 50f, 0f), Quaternion.Identity, out WheelCollider[] wheels);
        wheels[2].MotorTorque = 100f;
        engine.Steps(10);
        // The hit is filled in even when the answer is false, and its slips must then read zero.
        Assert.False(wheels[2].GetGroundHit(out WheelHit hit));
        Assert.Equal(0f, hit.ForwardSlip);
        Assert.Equal(0f, hit.SidewaysSlip);
        Assert.True(wheels[2].Rpm > 0f, "a driven wheel spins up in the air");
        wheels[0].GetWorldPose(out Vector3 pose, out _);
        // With no load the spring extends over its full 0.2 m of travel, against 0.1 m for a car
        // at rest.
        Assert.Equal(0.2f, wheels[0].Transform.Position.Y - pose.Y, 3);
        Assert.True(car.Velocity.Y < -1f);
    }

    [Fact]
    public void Car_driving_through_a_checkpoint_box_enters_and_leaves_it_once()
    {
        var (engine, car, wheels) = CarOnFloor();
        BoxCollider checkpoint = PhysicsFixture.StaticBox(engine, "Checkpoint", new Vector3(0f, 1f, 20f), new Vector3(10f, 3f, 1f), trigger: true);
        var onCar = car.Object.AddComponent<PhysicsProbe>();
        var onCheckpoint = checkpoint.Object.AddComponent<PhysicsProbe>();
        Drive(wheels, motor: 600f);
        engine.Steps(400);
        // The box ends at z 20.5, so past 30 the car has left it entirely and the exit is due.
        Assert.True(car.Position.Z > 30f);
        // The whole list is compared, so a second enter caused by another of the car's shapes
        // would fail here.
        Assert.Equal(new[] { "enter Checkpoint", "exit Checkpoint" }, onCar.Events);
        Assert.Equal(new[] { "enter Car", "exit Car" }, onCheckpoint.Events);
    }
}
