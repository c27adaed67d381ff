using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Turnzone.Platform;
using Turnzone.Platform.Testing;

namespace Turnzone.Bench;

/// <summary>The physics test scene (box car with four wheels on a ramp over a triangle-mesh ground) run headless.</summary>
public static class PhysicsSimulation
{
    public const float Frame = 1f / 60f;

    public static (Engine Engine, PhysicsTestScene Scene) NewScene()
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "Bench", _ => { });
        engine.Scenes.LoadNow(0);
        return (engine, PhysicsTestScene.Build(engine, motorTorque: 400f));
    }

    /// <summary>
    /// Prints: the time to build the world (shapes, tree)  , simulated seconds per wall second over the first ten
    /// seconds of a fresh scene and in steady driving after two seconds, and managed bytes allocated per frame after
    /// warm-up. Each timing is the best of several fresh runs, after one run that warms the code up.
    /// </summary>
    public static void Run(TextWriter output)
    {
        const int runs = 6, framesPerRun = 600, warmFrames = 120, steadyFrames = 900;
        double build = double.MaxValue, fresh = double.MaxValue, steady = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            var (engine, built) = NewScene();
            var clock = Stopwatch.StartNew();
            built.Physics.SyncTransforms();
            double first = clock.Elapsed.TotalSeconds;
            clock.Restart();
            for (int f = 0; f < framesPerRun; f++) engine.Frame(Frame);
            double all = clock.Elapsed.TotalSeconds;
            engine.Dispose();

            (engine, _) = NewScene();
            for (int f = 0; f < warmFrames; f++) engine.Frame(Frame);
            clock.Restart();
            for (int f = 0; f < steadyFrames; f++) engine.Frame(Frame);
            double warm = clock.Elapsed.TotalSeconds;
            engine.Dispose();
            if (i == 0) continue;
            build = Math.Min(build, first);
            fresh = Math.Min(fresh, all);
            steady = Math.Min(steady, warm);
        }

        var (measuredEngine, scene) = NewScene();
        for (int i = 0; i < 300; i++) measuredEngine.Frame(Frame);
        const int measured = 1000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++) measuredEngine.Frame(Frame);
        long after = GC.GetAllocatedBytesForCurrentThread();
        string carState = $"{scene.Car.Position} at {scene.Car.Velocity.Length():F1} m/s";
        measuredEngine.Dispose();

        double freshSeconds = framesPerRun * Frame, steadySeconds = steadyFrames * Frame;
        output.WriteLine("Physics test scene: box car with 4 wheel colliders over a ramp on an 8400-triangle mesh ground;");
        output.WriteLine("headless frames of 1/60 s, fixed steps of 0.02 s, best of 5 runs");
        output.WriteLine($"  building the world (shapes and tree):    {build * 1000.0:F1} ms");
        output.WriteLine($"  first 10 s of a fresh scene:             {freshSeconds / fresh:F0} simulated s per wall s ({fresh * 1000.0 / freshSeconds:F3} ms per simulated s)");
        output.WriteLine($"  steady driving (after 2 s, 15 s long):   {steadySeconds / steady:F0} simulated s per wall s ({steady * 1000.0 / steadySeconds:F3} ms per simulated s)");
        output.WriteLine($"  managed bytes per frame after warm-up:   {(after - before) / (double)measured:F2} ({after - before} bytes over {measured} frames)");
        output.WriteLine($"  car at the end of that run:              {carState}");
    }
}

/// <summary>BenchmarkDotNet view of the same scene: one simulated second (60 frames) per operation.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private Engine _engine = null!;

    [IterationSetup]
    public void Setup()
    {
        (_engine, _) = PhysicsSimulation.NewScene();
        for (int i = 0; i < 60; i++) _engine.Frame(PhysicsSimulation.Frame);
    }

    [IterationCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "Test scene, 1 simulated second")]
    public void OneSimulatedSecond()
    {
        for (int i = 0; i < 60; i++) _engine.Frame(PhysicsSimulation.Frame);
    }
}
