using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Platform;

namespace Turnzone.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains(Rendering.RenderDemoCommand.Flag)) return Rendering.RenderDemoCommand.Run(args);
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        GameSession session;
        try
        {
            session = GameSession.Start(options);
        }
        catch (Exception e) when (e is OptionsException or SettingsException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (session)
        {
            if (options.Headless) HeadlessHost.Run(session, options.FrameStep);
            else WindowHost.Run(session, options);
            return session.Finish();
        }
    }
}
