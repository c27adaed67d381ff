using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>What a vehicle does on the test ground: 0 to 100 km/h time, braking distance from 100 km/h, skid-pad grip.</summary>
public readonly record struct VehicleFigures(float ZeroTo100Seconds, float BrakingMetres, float SkidPadG);

/// <summary>
/// Drives a vehicle headless on a flat test ground with the drive component the game uses, to measure the figures
/// behind the showroom's bars. Each run is a fresh engine, so runs are repeatable.
/// </summary>
public static class VehicleMeasurement
{
    private const float Step = 1f / 60f;
    private const float SkidPadKmh = 60f;

    public static VehicleFigures Measure(VehicleInfo vehicle)
    {
        (float acceleration, float braking) = StraightLine(vehicle);
        return new VehicleFigures(acceleration, braking, SkidPad(vehicle));
    }

    /// <summary>Full throttle from rest to 100 km/h, then full brakes to a stop.</summary>
    private static (float Seconds, float Metres) StraightLine(VehicleInfo vehicle)
    {
        using var engine = NewGround(vehicle, out CarDrive drive);
        Settle(engine);
        float seconds = 0f;
        drive.throttleInput = 1f;
        while (drive.m_speed < 100f && seconds < 40f) { engine.Frame(Step); seconds += Step; }
        drive.throttleInput = 0f;
        drive.brakeInput = 1f;
        Vector3 from = drive.Transform.Position;
        float guard = 0f;
        while (drive.m_speed > 0.5f && guard < 30f) { engine.Frame(Step); guard += Step; }
        Vector3 to = drive.Transform.Position;
        return (seconds, new Vector2(to.X - from.X, to.Z - from.Z).Length());
    }

    /// <summary>Full lock at a held 60 km/h; the steady lateral acceleration (speed × yaw rate) in g.</summary>
    private static float SkidPad(VehicleInfo vehicle)
    {
        using var engine = NewGround(vehicle, out CarDrive drive);
        Settle(engine);
        drive.throttleInput = 1f;
        float t = 0f;
        while (drive.m_speed < SkidPadKmh && t < 30f) { engine.Frame(Step); t += Step; }
        drive.steerInput = 1f;
        float sum = 0f;
        int samples = 0;
        for (t = 0f; t < 12f; t += Step)
        {
            // Hold the speed with the pedals.
            float error = SkidPadKmh - drive.m_speed;
            drive.throttleInput = Math.Clamp(error * 0.2f, 0f, 1f);
            drive.brakeInput = Math.Clamp(-error * 0.1f, 0f, 1f);
            engine.Frame(Step);
            if (t < 6f) continue;
            float speed = drive.body!.Velocity.Length();
            sum += MathF.Abs(drive.body.AngularVelocity.Y) * speed / 9.81f;
            samples++;
        }
        return samples > 0 ? sum / samples : 0f;
    }

    private static Engine NewGround(VehicleInfo vehicle, out CarDrive drive)
    {
        var engine = new Engine();
        engine.AddStandardSystems();
        CarDrive? built = null;
        engine.Scenes.Register(0, "Test ground", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            var root = new SceneObject("Vehicle");
            root.Transform.Position = new Vector3(0f, 0.6f, 0f);
            built = CarDriveBuilder.Equip(root, GameplayVehicles.TuningOf(vehicle));
        });
        engine.Scenes.LoadNow(0);
        drive = built!;
        return engine;
    }

    /// <summary>Measures every vehicle of the table.</summary>
    public static VehicleFigures[] MeasureAll()
    {
        var figures = new VehicleFigures[VehicleCatalog.Count];
        for (int i = 0; i < figures.Length; i++) figures[i] = Measure(VehicleCatalog.Get(i));
        return figures;
    }

    private static void Settle(Engine engine)
    {
        for (int i = 0; i < 60; i++) engine.Frame(Step);
    }
}

/// <summary>
/// The showroom's bars from measured figures, on fixed scales so a bar keeps its meaning when the line-up changes:
/// race from the 0–100 km/h time (18 s → 0.1, 3 s → 1), brake from the braking distance from 100 km/h
/// (54 m → 0.1, 38 m → 1), handling from skid-pad grip (0.8 g → 0.1, 1.3 g → 1).
/// </summary>
public static class VehicleBars
{
    public static (float Race, float Brake, float Handling) From(VehicleFigures f) => (
        Scale(f.ZeroTo100Seconds, 18f, 3f),
        Scale(f.BrakingMetres, 54f, 38f),
        Scale(f.SkidPadG, 0.8f, 1.3f));

    private static float Scale(float value, float worst, float best)
        => MathF.Round(0.1f + 0.9f * MathX.Clamp01((value - worst) / (best - worst)), 2);
}
