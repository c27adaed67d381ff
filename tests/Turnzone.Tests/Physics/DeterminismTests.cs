/*
 * Drives the same car scene twice and demands the same end state down to the last bit.
 * RunTestScene builds its own engine, steers the two first wheels, runs to 10 s in frames of 1/60
 * s and flattens car and wheel state into one array. The test compares two such arrays, so values
 * must be added in a fixed order.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Platform.Testing;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Raw bits of everything the car's motion leaves behind.</summary>
    private static int[] RunTestScene()
    {
        using Engine engine = EngineFixture.New();
        PhysicsTestScene scene = PhysicsTestScene.Build(engine, motorTorque: 500f);
        scene.Wheels[0].SteerAngle = scene.Wheels[1].SteerAngle = 1.5f;
        engine.RunUntil(10.0, 1f / 60f);
        Rigidbody car = scene.Car;
        // A car that never moved would match itself in both runs and prove nothing.
        Assert.True(car.Position.Z > 40f, $"the car should have driven over the ramp, it is at {car.Position}");
        var floats = new List<float>();
        void Add(Vector3 v) { floats.Add(v.X); floats.Add(v.Y); floats.Add(v.Z); }
        Add(car.Position);
        Add(car.Velocity);
        Add(car.AngularVelocity);
        Quaternion q = car.Rotation;
        floats.AddRange(new[] { q.X, q.Y, q.Z, q.W });
        foreach (WheelCollider w in scene.Wheels)
        {
            floats.Add(w.Rpm);
            w.GetWorldPose(out Vector3 pose, out Quaternion spin);
            Add(pose);
            floats.AddRange(new[] { spin.X, spin.Y, spin.Z, spin.W });
        }
        // Comparing bits also tells 0 from -0, which float equality does not.
        return floats.Select(BitConverter.SingleToInt32Bits).ToArray();
    }

    [Fact]
    public void Test_scene_run_twice_in_fresh_engines_ends_bit_identical()
    {
        int[] first = RunTestScene();
        int[] second = RunTestScene();
        Assert.Equal(first, second);
    }
}
