using BenchmarkDotNet.Running;

namespace Turnzone.Bench;

/// <summary>
/// Benchmarks. "--sim" runs the plain simulation measurements and prints them; "--skidmarks" the skid-mark rebuild
/// figures; "--race [LEVEL] [SECONDS] [WARMUP]" a career race run headless (speed, bytes per frame, peak memory, see
/// <see cref="RaceRun"/>); "--frames [SECONDS] [QUALITY ...]" times window frames (or counts headless frames' bytes) per scene and run (see
/// <see cref="FrameTimes"/>); "--soak [MINUTES]" the managed heap over a long free-driving run (see
/// <see cref="MemorySoak"/>); "--growth LEVEL FRAME" what one race frame leaves behind (see <see cref="GrowthProbe"/>);
/// "--vehicles" every vehicle's measured figures and bars; "--sound" the live sounds' and the music's cost (see
/// <see cref="SoundBench"/>); "--career [keys|autopilot] [LEVELS] [VEHICLES]" the career table of outcome, time,
/// place and gaps (see <see cref="CareerTable"/>); "--replays [SECONDS]" replay sizes and jump times (see
/// <see cref="ReplayBench"/>); anything else goes to
/// BenchmarkDotNet's switcher (for example "--filter *Physics*").
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--sim")
        {
            PhysicsSimulation.Run(Console.Out);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--race") return RaceRun.Run(args[1..], Console.Out);
        if (args.Length > 0 && args[0] == "--skidmarks") { SkidmarkRebuild.Run(Console.Out); return 0; }
        if (args.Length > 0 && args[0] == "--frames") return FrameTimes.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--vehicles") return VehicleFiguresTable.Run(Console.Out);
        if (args.Length > 0 && args[0] == "--growth") return GrowthProbe.Run(args[1..], Console.Out);
        if (args.Length > 0 && args[0] == "--career") return CareerTable.Run(args[1..], Console.Out);
        if (args.Length > 0 && args[0] == "--soak") return MemorySoak.Run(args[1..], Console.Out);
        if (args.Length > 0 && args[0] == "--sound") return SoundBench.Run(Console.Out);
        if (args.Length > 0 && args[0] == "--replays") return ReplayBench.Run(args[1..], Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
