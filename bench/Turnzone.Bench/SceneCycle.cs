using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Turnzone.Bench;

/// <summary>
/// "--cycle [TRIPS] [window]": the game itself (turnzone.dll beside the bench) makes TRIPS round trips menu → free
/// driving → pause → Home, headless or in the window (run under xvfb-run then), from a generated input script. At the
/// menu after each trip a snapshot records the resident memory and its peak so far; the bench prints them and the
/// peak of the whole run. A scene load that keeps what the previous load of its scene left shows as a climb here.
/// </summary>
public static class SceneCycle
{
    public static int Run(string[] args, TextWriter output)
    {
        int trips = 60;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out trips) || trips < 1))
        {
            Console.Error.WriteLine("--cycle needs a number of round trips, at least 1.");
            return 2;
        }
        bool window = args.Contains("window");
        string folder = Directory.CreateTempSubdirectory("turnzone-cycle-").FullName;
        try
        {
            if (args.Contains("heap")) return Heap(trips, folder, output);
            return Cycle(trips, window, folder, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The input script: past the privacy notice once, then the round trips.</summary>
    public static string Script(int trips)
    {
        var s = new StringBuilder();
        s.AppendLine("await privacypolicyaccept within 15");
        s.AppendLine("+0.1 click privacypolicyaccept");
        for (int trip = 1; trip <= trips; trip++)
        {
            // An advert may open at any step (the pause panel's, the menu's); it takes every click while it shows,
            // so each one is closed (the window) or waited out (headless, where adverts end by themselves) first.
            NoAdvert(s, "+0.3");
            s.AppendLine("+0.1 click Play");
            s.AppendLine("await Continue");
            s.AppendLine("+0.3 click Continue");
            s.AppendLine("await SelectMode 1");
            s.AppendLine("+0.3 click SelectMode 1");
            s.AppendLine("await scene 2 within 60");
            NoAdvert(s, "+2.5");
            s.AppendLine("+0.5 axis Vertical 1");
            s.AppendLine("+2 axis Vertical 0");
            NoAdvert(s, "+0.1");
            s.AppendLine("await Pause");
            s.AppendLine("+0.1 click Pause");
            NoAdvert(s, "+0.3");
            s.AppendLine("await Home");
            s.AppendLine("+0.1 click Home");
            s.AppendLine("await scene 1 within 60");
            NoAdvert(s, "+0.5");
            s.AppendLine($"+0.2 snapshot trip{trip}");
        }
        s.AppendLine("+0.2 quit");
        return s.ToString();
    }

    private static void NoAdvert(StringBuilder s, string delay)
    {
        s.AppendLine(delay + " tryclick AdvertClose");
        s.AppendLine("await no advert within 30");
    }

    private static int Cycle(int trips, bool window, string folder, TextWriter output)
    {
        string script = Path.Combine(folder, "cycle.txt"), report = Path.Combine(folder, "report.json");
        File.WriteAllText(script, Script(trips));
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false };
        var arguments = new List<string> { Path.Combine(AppContext.BaseDirectory, "turnzone.dll"), "--data-dir", Path.Combine(folder, "data"),
            "--script", script, "--report", report };
        if (!window) arguments.Insert(1, "--headless");
        foreach (string a in arguments) start.ArgumentList.Add(a);
        var wall = Stopwatch.StartNew();
        using (Process game = Process.Start(start)!)
        {
            game.WaitForExit();
            if (!File.Exists(report))
            {
                output.WriteLine($"the game ended with code {game.ExitCode} and no report");
                return 1;
            }
            if (game.ExitCode != 0) output.WriteLine($"the game ended with code {game.ExitCode}");
        }
        JsonElement root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        output.WriteLine($"{trips} round trips menu -> free driving -> pause -> Home, {(window ? "window" : "headless")}, {wall.Elapsed.TotalSeconds:F0} s");
        if (root.TryGetProperty("snapshots", out JsonElement snapshots))
        {
            foreach (JsonElement snap in snapshots.EnumerateArray())
            {
                JsonElement fields = snap.GetProperty("fields");
                output.WriteLine($"{snap.GetProperty("name").GetString(),8}: resident {Field(fields, "residentMB"),6} MB (managed heap {Field(fields, "managedMB"),4} MB), peak so far {Field(fields, "peakResidentMB"),6} MB");
            }
        }
        output.WriteLine($"peak resident: {Field(root, "peakResidentMB")} MB");
        if (root.TryGetProperty("errors", out JsonElement errors) && errors.GetArrayLength() > 0)
            output.WriteLine("errors: " + errors);
        return 0;
    }

    /// <summary>"heap": the trips run in this process, headless; after each return to the menu a full collection and the managed heap.</summary>
    private static int Heap(int trips, string folder, TextWriter output)
    {
        string script = Path.Combine(folder, "cycle.txt");
        File.WriteAllText(script, Script(trips));
        var options = Turnzone.Desktop.Automation.LaunchOptions.Parse(["--headless", "--data-dir", Path.Combine(folder, "data"), "--script", script]);
        using var session = Turnzone.Desktop.Hosting.GameSession.Start(options);
        int trip = 0, lastScene = 1;
        while (!session.ShouldQuit(session.FrameTime))
        {
            session.Step(1f / 60f);
            int scene = session.Engine.Scenes.ActiveScene?.BuildIndex ?? -1;
            if (scene == 1 && lastScene == 2)
            {
                trip++;
                long bytes = GC.GetTotalMemory(forceFullCollection: true);
                output.WriteLine($"trip {trip,3}: managed heap {bytes / 1048576.0,7:F1} MiB, objects {session.Engine.Lifecycle.Objects.Count}, " +
                                 $"resident {Turnzone.Desktop.Hosting.PeakMemory.ResidentMegabytes()} MB");
            }
            lastScene = scene;
        }
        return 0;
    }

    private static string Field(JsonElement element, string name)
        => element.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble().ToString("F0", CultureInfo.InvariantCulture) : "?";
}
