using BenchmarkDotNet.Running;

namespace Turnzone.Bench;

/// <summary>
/// Benchmarks. "--sim" runs the plain simulation measurements and prints them; anything else goes to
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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
