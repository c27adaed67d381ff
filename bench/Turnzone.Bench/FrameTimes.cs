using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Turnzone.Game;

namespace Turnzone.Bench;

/// <summary>
/// Frame time of the demo scene in a 1280×720 window on a virtual display: runs the program under xvfb-run once
/// per quality level with its frame recorder on (unpaced frames) and prints median and 99th percentile.
/// Usage: <c>--frames [SECONDS] [QUALITY ...]</c> (default 12 s, levels 0 1 2).
/// </summary>
public static class FrameTimes
{
    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 12;
        int[] levels = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : [0, 1, 2];
        string program = Path.Combine(AppContext.BaseDirectory, "turnzone.dll");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"{program} is missing: build the bench project first.");
            return 2;
        }
        Console.WriteLine($"Demo scene, 1280x720 under xvfb, {seconds:0} s a run ({Environment.ProcessorCount} cores{LoadNote()})");
        Console.WriteLine("quality  frames  median ms  p99 ms  fps(median)  bytes/frame (median)");
        foreach (int level in levels)
        {
            string folder = Directory.CreateTempSubdirectory("turnzone-bench-").FullName;
            try
            {
                string stats = Path.Combine(folder, "frames.json");
                int code = RunProgram(program, folder, stats, level, seconds);
                if (code != 0 || !File.Exists(stats))
                {
                    Console.Error.WriteLine($"quality {level}: the program exited with {code} and wrote no figures");
                    return 3;
                }
                using var doc = JsonDocument.Parse(File.ReadAllText(stats));
                JsonElement r = doc.RootElement;
                double median = r.GetProperty("medianMs").GetDouble(), p99 = r.GetProperty("p99Ms").GetDouble();
                Console.WriteLine($"{level,7}  {r.GetProperty("frames").GetInt32(),6}  {median,9:F2}  {p99,6:F2}  {1000 / median,11:F1}  {r.GetProperty("medianAllocatedBytes").GetDouble(),8:F0}");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        return 0;
    }

    /// <summary>The machine's load average: the rasteriser is software, so other work on the machine shows in the figures.</summary>
    private static string LoadNote()
    {
        try
        {
            return ", load average " + File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static int RunProgram(string program, string folder, string stats, int level, double seconds)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[]
                 {
                     "-a", "-s", "-screen 0 1280x720x24", "dotnet", program, "--data-dir", folder, "--scene",
                     DemoScene.BuildIndex.ToString(CultureInfo.InvariantCulture), "--quality",
                     level.ToString(CultureInfo.InvariantCulture), "--frame-stats", stats, "--quit-after",
                     seconds.ToString(CultureInfo.InvariantCulture),
                 })
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return process.ExitCode;
    }
}
