/*
 * Turns the command line into one run and its exit code. Help, sound export and headless replay
 * return before a session exists; otherwise GameSession.Start makes one, a headless or window host
 * drives it, and Finish gives the code.
 */
using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Platform;

namespace Turnzone.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
        if (options.ExportSoundsFolder != null) return Sound.SoundExport.Run(options.ExportSoundsFolder);
        // A replay file without the headless option goes on to the session below.
        if (options.ReplayFile != null && options.Headless) return ReplayRun.Run(options);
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
            // False from the window host exits with 3, skipping Finish, but the session is still
            // disposed.
            if (options.Headless) HeadlessHost.Run(session, options.FrameStep, options.FrameStatsFile, options.FrameStatsAfter);
            else if (!WindowHost.Run(session, options)) return 3;
            return session.Finish();
        }
    }
}
