/*
 * Runs a CarDrive on a flat floor through simulated time and checks how it accelerates, brakes,
 * steers, corners, slides, reverses and resets. Car builds the scene and lets the car settle for a
 * second before handing it over. A test then sets the input fields, which stay in force until
 * changed, and advances frames of Step seconds directly or through Seconds. Many bounds are ranges
 * of physical figures, so a small change of tuning can move a result without failing a test.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Kits;

public class DriveComponentTests
{
    private const float Step = 0.02f;

    private static (Engine, CarDrive) Car(DriveTuning? tuning = null)
    {
        Engine engine = EngineFixture.New();
        PhysicsWorld.Of(engine);
        var floor = new SceneObject(engine, "Floor");
        // Half the floor's 1 m thickness below zero puts its top at y = 0, the height the resting
        // car is checked against.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6000f, 1f, 6000f);
        CarDrive drive = CarDriveBuilder.Equip(new SceneObject(engine, "Car"), tuning ?? new DriveTuning());
        engine.Run(50, Step);
        return (engine, drive);
    }

    /// <summary>
    /// Steps the engine until the condition holds and returns the simulated time. The condition is
    /// tested first, so one already true costs no frame and gives 0; on a timeout the result is
    /// about the limit. With a condition that stays false it is a plain wait.
    /// </summary>
    private static float Seconds(Engine engine, CarDrive car, Func<bool> until, float limit)
    {
        float t = 0f;
        while (!until() && t < limit)
        {
            engine.Frame(Step);
            t += Step;
        }
        return t;
    }

    /// <summary>
    /// Degrees between the direction of travel and the nose, with height dropped from both so that
    /// vertical movement does not count as sliding.
    /// </summary>
    private static float SlipAngle(CarDrive car)
    {
        Vector3 v = car.body!.Velocity, f = car.Transform.Forward;
        return Vec.Angle(new Vector3(v.X, 0f, v.Z), new Vector3(f.X, 0f, f.Z));
    }

    [Fact]
    public void It_rests_on_its_wheels_accelerates_briskly_tops_out_below_its_limit_and_brakes_hard()
    {
        (Engine engine, CarDrive car) = Car(new DriveTuning { TopSpeedKmh = 150f });
        using (engine)
        {
            Assert.Equal(4, car.GroundedWheels);
            Assert.InRange(car.Transform.Position.Y, -0.03f, 0.03f);
            car.throttleInput = 1f;
            float toHundred = Seconds(engine, car, () => car.m_speed >= 100f, 20f);
            Assert.InRange(toHundred, 4f, 8f);
            // km/h along the nose, as measured at the start of the last physics step.
            Assert.InRange(car.body!.Velocity.Length() * 3.6f - car.m_speed, 0f, 1f);
            Seconds(engine, car, () => false, 20f);
            Assert.InRange(car.m_speed, 130f, 150f);
            car.throttleInput = 0f;
            car.brakeInput = 1f;
            // Braking starts near top speed, but the distance is taken from 100 km/h (27.8 m/s)
            // down: 25 to 60 m means a mean deceleration of about 15 to 6.4 m/s².
            Seconds(engine, car, () => car.m_speed <= 100f, 10f);
            float z = car.Transform.Position.Z;
            Seconds(engine, car, () => car.m_speed < 0.5f, 10f);
            Assert.InRange(car.Transform.Position.Z - z, 25f, 60f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void At_top_speed_it_runs_straight_and_level_and_a_turn_there_does_not_tip_it(float rearDrive)
    {
        (Engine engine, CarDrive car) = Car(new DriveTuning { RearDriveShare = rearDrive });
        using (engine)
        {
            car.throttleInput = 1f;
            Seconds(engine, car, () => car.m_speed > 150f, 30f);
            Seconds(engine, car, () => false, 5f);
            Vector3 euler = car.Transform.EulerAngles;
            // DeltaAngle gives a signed difference, so a heading of 359.8 counts as -0.2 rather
            // than as far off.
            Assert.InRange(MathX.DeltaAngle(0f, euler.Y), -0.5f, 0.5f);
            Assert.InRange(MathX.DeltaAngle(0f, euler.Z), -1f, 1f);
            car.steerInput = 1f;
            float worstRoll = 0f;
            for (int i = 0; i < 150; i++)
            {
                engine.Frame(Step);
                worstRoll = MathF.Max(worstRoll, MathF.Abs(MathX.DeltaAngle(0f, car.Transform.EulerAngles.Z)));
            }
            Assert.InRange(worstRoll, 0f, 8f);
            Assert.Equal(4, car.GroundedWheels);
            Assert.True(car.SteerAngle < car.tuning.MaxSteerAngle * 0.3f);
        }
    }

    [Fact]
    public void The_wheels_reach_full_lock_quickly_and_the_lock_shrinks_with_speed()
    {
        (Engine engine, CarDrive car) = Car();
        using (engine)
        {
            car.steerInput = -1f;
            engine.Run(15, Step);
            // 0.3 s of full negative input must bring the wheels to the lock.
            Assert.Equal(-car.tuning.MaxSteerAngle, car.SteerAngle, 1);
            Assert.True(car.SteerLockAt(60f) < car.SteerLockAt(20f));
            Assert.InRange(car.SteerLockAt(170f) / car.tuning.MaxSteerAngle, 0.15f, 0.25f);
        }
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.3f)]
    public void Grip_sets_how_hard_it_can_corner(float grip)
    {
        (Engine engine, CarDrive car) = Car(new DriveTuning { Grip = grip });
        using (engine)
        {
            car.throttleInput = 1f;
            Seconds(engine, car, () => car.m_speed >= 70f, 15f);
            car.throttleInput = 0.6f;
            car.steerInput = 1f;
            Seconds(engine, car, () => false, 4f);
            // Sideways acceleration in a steady turn is speed times yaw rate: 15 m/s at 0.5 rad/s
            // gives 7.5 m/s². The bounds are 5.6 to 8.4 for grip 0.8 and 9.1 to 13.65 for 1.3, so
            // no single value passes both cases.
            float lateral = car.body!.Velocity.Length() * MathF.Abs(car.body.AngularVelocity.Y);
            // Side grip of about 0.8 g on average tyres, in proportion to the grip.
            Assert.InRange(lateral, 7f * grip, 10.5f * grip);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_hand_brake_steps_the_tail_out_and_the_car_gathers_itself_again_after(float rearDrive)
    {
        (Engine engine, CarDrive car) = Car(new DriveTuning { RearDriveShare = rearDrive });
        using (engine)
        {
            car.throttleInput = 1f;
            Seconds(engine, car, () => car.m_speed >= 80f, 15f);
            car.throttleInput = 0f;
            car.steerInput = 0.6f;
            car.handbrakeInput = 1f;
            float slide = 0f;
            for (int i = 0; i < 60; i++)
            {
                engine.Frame(Step);
                // The peak is kept because the angle can shrink again before the 1.2 s are over.
                slide = MathF.Max(slide, SlipAngle(car));
            }
            Assert.True(slide > 25f, $"slide {slide}");
            car.handbrakeInput = 0f;
            car.steerInput = 0f;
            car.throttleInput = 1f;
            Seconds(engine, car, () => false, 2.5f);
            Assert.True(SlipAngle(car) < 5f);
            // Guards against passing by standing still, where a slip angle says little.
            Assert.True(car.m_speed > 20f);
        }
    }

    [Fact]
    public void It_reverses_up_to_its_reverse_limit_and_a_reset_stands_it_up_still_and_lifted()
    {
        (Engine engine, CarDrive car) = Car();
        using (engine)
        {
            car.throttleInput = -1f;
            Seconds(engine, car, () => false, 8f);
            Assert.InRange(car.m_speed, -car.tuning.ReverseSpeedKmh, -20f);
            // Rolled almost onto its roof while still reversing; only the 123 degree heading
            // should survive the reset.
            car.Transform.Rotation = Rot.Euler(10f, 123f, 170f);
            car.ResetVehicle();
            Assert.Equal(123f, car.Transform.EulerAngles.Y, 1);
            Assert.True(car.Transform.Up.Y > 0.999f);
            Assert.Equal(Vector3.Zero, car.body!.Velocity);
            float y = car.Transform.Position.Y;
            Assert.InRange(y, 1.4f, 1.8f);
            car.throttleInput = 0f;
            Seconds(engine, car, () => false, 3f);
            Assert.Equal(4, car.GroundedWheels);
        }
    }
}
