namespace Turnzone.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        args.Contains(Rendering.RenderDemoCommand.Flag) ? Rendering.RenderDemoCommand.Run(args) : 0;
}
