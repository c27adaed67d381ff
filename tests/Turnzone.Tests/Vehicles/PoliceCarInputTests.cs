/*
 * Drives the police car through a running engine with simulated gamepad and key input, then checks
 * what reaches its controller, physics and transform. Police starts the game with that vehicle
 * selected and runs it for 4.5 seconds before handing it over. Tests set input first, run the
 * engine, and only then read results, since input acts in the frames that follow. The calling test
 * owns the engine and disposes it.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Vehicles;

/// <summary>The police car on a gamepad: the stick steers it, the triggers drive it and Enter stands it up.</summary>
public class PoliceCarInputTests
{
    private static Engine Police(out SceneObject car)
    {
        Engine engine = GameplayFixture.Start(s =>
        {
            s.SetInt("Mode", 0);
            s.SetInt("LevelNo", 0);
            s.SetInt("CurrentVehicle", PoliceCar.VehicleNumber);
        });
        car = GameplayFixture.Driver.vehicleObj!;
        engine.RunSeconds(4.5f);
        return engine;
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(-0.6f)]
    public void The_stick_steers_the_police_car_in_proportion_and_lets_go_at_centre(float stick)
    {
        using Engine engine = Police(out SceneObject car);
        M_VehicleController controller = car.GetComponent<M_VehicleController>()!;
        CarPhysics physics = car.GetComponent<CarPhysics>()!;
        float heading = car.Transform.EulerAngles.Y;
        engine.Input.SetGamepad(new Vector2(stick, 0f), 1f, 0f);
        engine.RunSeconds(2f);
        // The stick scales the controller's current steering limit, so 0.8 must give 0.8 of
        // currentSteerInputUser, whatever that limit is by now.
        Assert.Equal(stick * controller.currentSteerInputUser, controller.steerInputUser, 3);
        Assert.True(physics.speed > 15f, $"the right trigger gave speed {physics.speed}");
        // A signed difference survives the wrap at 360: from 350 to 20 counts as 30 to the right.
        float turned = MathX.DeltaAngle(heading, car.Transform.EulerAngles.Y);
        Assert.True(MathF.Sign(turned) == MathF.Sign(stick) && MathF.Abs(turned) > 10f, $"turned {turned} degrees");

        engine.Input.SetGamepad(Vector2.Zero, 0f, 0f);
        engine.RunSeconds(0.1f);
        Assert.Equal(0f, controller.steerInputUser);
        Assert.Equal((0f, 0f), (physics.accelFwd, physics.accelBack));
    }

    [Fact]
    public void Enter_stands_the_police_car_up_as_it_does_every_car()
    {
        using Engine engine = Police(out SceneObject car);
        // A roll of 175 degrees puts the car almost on its roof, with Up.Y near -1.
        car.Transform.EulerAngles = new Vector3(0f, 40f, 175f);
        engine.Input.SetKey(Key.Enter, true);
        engine.RunSeconds(0.05f);
        engine.Input.SetKey(Key.Enter, false);
        Assert.True(car.Transform.Up.Y > 0.99f, $"still lying over: up {car.Transform.Up}");
    }
}
