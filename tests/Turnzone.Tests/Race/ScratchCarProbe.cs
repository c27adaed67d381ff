/*
 * Drives one car over a flat floor and prints its numbers to the test output; nothing is asserted,
 * so only an exception fails it. The car accelerates through twenty blocks of fifty steps, then
 * keeps the same accel while three steering values are tried, each starting from the state the
 * last one left.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Tests.Physics;
using Xunit.Abstractions;

namespace Turnzone.Tests.Race;

public class ScratchCarProbe
{
    private readonly ITestOutputHelper _out;
    public ScratchCarProbe(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Probe()
    {
        var (engine, _) = PhysicsFixture.New();
        PhysicsFixture.Floor(engine, 2000f);
        var root = new SceneObject(engine, "Car");
        var car = CarPhysicsBuilder.Equip(root, new CarShape(), new CarSetting { LimitForwardSpeed = 90f });
        engine.Steps(50);
        car.accel = 0.5f;
        for (int t = 0; t < 20; t++)
        {
            engine.Steps(50);
            _out.WriteLine($"t={t + 1} speed={car.speed:F1} gear={car.currentGear} rpm={car.motorRPM:F0} pos={root.Transform.Position}");
        }
        // turning at current speed with steer 0.5
        foreach (float s in new[] { 0.2f, 0.4f, 0.6f })
        {
            car.steer = s;
            engine.Steps(100);
            float yawRate = car.myRigidbody.AngularVelocity.Y * MathX.Rad2Deg;
            // Takes speed as km/h: 36 gives 10 m/s, and at 0.5 rad/s the printed radius is 20.
            float v = car.speed / 3.6f;
            _out.WriteLine($"steer={s} speed={car.speed:F1} yawrate={yawRate:F1} radius={v / (car.myRigidbody.AngularVelocity.Y):F1} lock={car.SteerLockAt(car.speed):F1}");
        }
    }
}
