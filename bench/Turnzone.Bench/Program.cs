namespace Turnzone.Bench;

public static class Program
{
    /// <summary>Modes: <c>frames</c> (window frame times of the demo scene, see <see cref="FrameTimes"/>).</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameTimes.Run(args[1..]);
        return 0;
    }
}
