/*
 * Steps a keyboard-driven car frame by frame with simulated keys and checks its exact speed and
 * body yaw after each stretch. Build parents a separate body to the car, so the lean is read from
 * the body's local yaw, and Hold wraps a run in key down and key up. The expected numbers count
 * frames, so one Run more or less changes them.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Race;

public class CarMovementTests
{
    private static (Engine, CarMovement, Transform Body) Build(float mySpeed = 0f, float limitRight = 8f)
    {
        Engine engine = EngineFixture.New();
        var car = new SceneObject(engine, "Keyboard Car");
        var body = new SceneObject(engine, "Body", car.Transform);
        var movement = car.Add(new CarMovement
        {
            Speed = 20f, MySpeed = mySpeed, AccelarationThrust = 0.5f, Body = body.Transform, SteerLimitRight = limitRight,
            IsDriving = true,
        });
        engine.Run(1);
        return (engine, movement, body.Transform);
    }

    /// <summary>
    /// The key goes up after the last frame, so the car first sees the release in the caller's next
    /// run.
    /// </summary>
    private static void Hold(Engine engine, Key key, int frames)
    {
        engine.Input.SetKey(key, true);
        engine.Run(frames);
        engine.Input.SetKey(key, false);
    }

    [Fact]
    public void Holding_A_for_20_frames_leans_left_only_15_degrees()
    {
        (Engine engine, CarMovement car, Transform body) = Build(mySpeed: 5f);
        Hold(engine, Key.A, 20);
        // Twenty frames give only 15 steps of one degree, and 0 - 15 reads as 345.
        Assert.Equal(345f, body.LocalEulerAngles.Y, 2);
        Assert.Equal(15, car.LeftLeanSteps);
    }

    [Fact]
    public void The_right_lean_stops_at_its_limit()
    {
        (Engine engine, _, Transform body) = Build(mySpeed: 5f, limitRight: 8f);
        Hold(engine, Key.D, 30);
        Assert.Equal(8f, body.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Releasing_a_turn_blends_the_lean_back_through_the_angle_values()
    {
        (Engine engine, _, Transform body) = Build(mySpeed: 0f);
        body.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        engine.Input.SetKey(Key.A, true);
        engine.Run(1);
        // The yaw is set again so that the blend starts from 350 whatever the frame with A held
        // did to it. The first released frame leaves it alone and the next gives 350 * 0.95 =
        // 332.5, down through the numbers instead of up to 360.
        body.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        engine.Input.SetKey(Key.A, false);
        engine.Run(1);
        Assert.Equal(350f, body.LocalEulerAngles.Y, 2);
        engine.Run(1);
        Assert.Equal(332.5f, body.LocalEulerAngles.Y, 2);
        engine.Run(20);
        Assert.True(body.LocalEulerAngles.Y < 40f || body.LocalEulerAngles.Y > 359f, $"{body.LocalEulerAngles.Y}");
    }

    [Fact]
    public void S_brakes_through_zero_once_and_then_does_nothing()
    {
        (Engine engine, CarMovement car, _) = Build(mySpeed: 0.5f);
        Hold(engine, Key.S, 1);
        Assert.Equal(-0.5f, car.MySpeed, 4);
        Hold(engine, Key.S, 3);
        Assert.Equal(-0.5f, car.MySpeed, 4);
    }

    [Fact]
    public void W_adds_speed_up_to_the_top_and_its_release_runs_the_car_to_rest_once()
    {
        (Engine engine, CarMovement car, _) = Build();
        Hold(engine, Key.W, 100);
        // A 0.5 step is still taken at exactly 20, hence 20.5. Released frames then take off 1
        // each, so ten of them leave 10.5.
        Assert.Equal(20.5f, car.MySpeed, 3);
        engine.Run(10);
        Assert.Equal(10.5f, car.MySpeed, 3);
        Hold(engine, Key.W, 2);
        // W held pauses the stop: only thrust was added.
        Assert.Equal(11.5f, car.MySpeed, 3);
        engine.Run(30);
        Assert.Equal(0f, car.MySpeed);
        Assert.False(car.IsDriving);
        Hold(engine, Key.W, 4);
        engine.Run(10);
        Assert.Equal(2f, car.MySpeed, 3);
        Assert.True(car.Transform.Position.Z > 5f);
    }
}
