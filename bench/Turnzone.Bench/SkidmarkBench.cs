using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Bench;

/// <summary>Skid-mark mesh rebuilds with a full ring of 1024 sections (four wheels' trails).</summary>
public static class SkidmarkRebuild
{
    /// <summary>A loaded scene whose builder holds a full ring of four curving trails.</summary>
    public static (Engine Engine, Skidmarks1 Builder) NewFullRing()
    {
        var engine = new Engine();
        Skidmarks1 builder = null!;
        engine.Scenes.Register(0, "Bench", _ => builder = SkidmarkWheels.CreateBuilder());
        engine.Scenes.LoadNow(0);
        engine.Frame(1f / 60f);
        var last = new int[4];
        Array.Fill(last, -1);
        for (int i = 0; i < builder.maxMarks; i++)
        {
            int wheel = i % 4;
            float t = i / 4 * 0.1f;
            var pos = new Vector3(MathF.Sin(t) * 20f + wheel * 1.5f, 0f, MathF.Cos(t) * 20f);
            last[wheel] = builder.AddSkidMark(pos, Vec.Up, 0.8f, last[wheel]);
        }
        return (engine, builder);
    }

    /// <summary>Prints the time and the managed bytes of one rebuild of 1024 sections (best of many, after warm-up).</summary>
    public static void Run(TextWriter output)
    {
        var (engine, builder) = NewFullRing();
        for (int i = 0; i < 200; i++) builder.Rebuild();
        const int rounds = 2000;
        double best = double.MaxValue, total = 0;
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rounds; i++)
        {
            clock.Restart();
            builder.Rebuild();
            double t = clock.Elapsed.TotalSeconds;
            total += t;
            best = Math.Min(best, t);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine($"Skid-mark rebuild, {builder.maxMarks} sections in 4 trails, {builder.QuadCount} quads ({builder.Mesh.VertexCount} vertices):");
        output.WriteLine($"  best {best * 1e6:F1} us, mean {total / rounds * 1e6:F1} us per rebuild over {rounds}");
        output.WriteLine($"  managed bytes per rebuild: {(after - before) / (double)rounds:F2} ({after - before} over {rounds})");

        // A whole frame with one new section per wheel: the wheel step, the late rebuild and the rest of the loop.
        int[] last = { 1020, 1021, 1022, 1023 };
        for (int i = 0; i < 100; i++) SlideFrame(engine, builder, last, i);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) SlideFrame(engine, builder, last, 100 + i);
        after = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine($"  managed bytes per sliding frame (4 new sections + rebuild): {(after - before) / 1000.0:F2}");
        engine.Dispose();
    }

    private static void SlideFrame(Engine engine, Skidmarks1 builder, int[] last, int frame)
    {
        for (int w = 0; w < 4; w++)
            last[w] = builder.AddSkidMark(new Vector3(w * 1.5f, 0f, frame * 0.3f), Vec.Up, 0.8f, last[w]);
        engine.Frame(1f / 60f);
    }
}

/// <summary>BenchmarkDotNet view: one rebuild of a full ring.</summary>
[MemoryDiagnoser]
public class SkidmarkBenchmark
{
    private Engine _engine = null!;
    private Skidmarks1 _builder = null!;

    [GlobalSetup]
    public void Setup() => (_engine, _builder) = SkidmarkRebuild.NewFullRing();

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "Skid marks, rebuild of 1024 sections")]
    public void Rebuild() => _builder.Rebuild();
}
