using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Turnzone.Game;

namespace Turnzone.Bench;

/// <summary>
/// Window frame times in a 1280×720 window on a virtual display: runs the program under xvfb-run once per scene
/// and quality level with its frame recorder on (unpaced frames) and prints median and 99th percentile, with the
/// median split into game step, 3D drawing, widgets and presenting.
/// Usage: <c>--frames [SECONDS] [QUALITY ...] [--scene demo|race|showroom|all] [--runs N]</c> (default 12 s, levels
/// 0 1 2, the demo scene, one run). The race is career level 5 driven by the autopilot; the showroom is the menu with
/// the car showroom opened by an input script. The level is also stored as the quality setting, so the menu keeps it.
/// With several runs the one with the lowest median is shown: the rasteriser is software, and other work on the
/// machine only ever makes frames slower. "cpu" is the processor time of all the program's threads per frame.
/// </summary>
public static class FrameTimes
{
    private static readonly string[] AllScenes = ["demo", "race", "showroom"];

    public static int Run(string[] args)
    {
        var rest = new List<string>(args);
        string[] scenes = ["demo"];
        int at = rest.IndexOf("--scene");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count) return Fail("--scene needs demo, race, showroom or all");
            string name = rest[at + 1];
            scenes = name == "all" ? AllScenes : [name];
            if (!AllScenes.Contains(name) && name != "all") return Fail($"unknown scene '{name}'");
            rest.RemoveRange(at, 2);
        }
        int runs = 1;
        at = rest.IndexOf("--runs");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count || !int.TryParse(rest[at + 1], out runs) || runs < 1) return Fail("--runs needs a count of 1 or more");
            rest.RemoveRange(at, 2);
        }
        double seconds = rest.Count > 0 ? double.Parse(rest[0], CultureInfo.InvariantCulture) : 12;
        int[] levels = rest.Count > 1 ? rest[1..].Select(int.Parse).ToArray() : [0, 1, 2];
        string program = Path.Combine(AppContext.BaseDirectory, "turnzone.dll");
        if (!File.Exists(program)) return Fail($"{program} is missing: build the bench project first.");
        Console.WriteLine($"1280x720 under xvfb, {seconds:0} s a run ({Environment.ProcessorCount} cores{LoadNote()})");
        Console.WriteLine("scene     quality  frames  median ms  p99 ms  fps(median)  cpu ms  step  world  widgets  present  draws  triangles");
        foreach (string scene in scenes)
            foreach (int level in levels)
            {
                JsonElement? best = null;
                for (int run = 0; run < runs; run++)
                {
                    JsonElement? r = Measure(program, scene, level, seconds);
                    if (r == null) return Fail($"{scene} quality {level}: the program failed or wrote no figures");
                    if (best == null || r.Value.GetProperty("medianMs").GetDouble() < best.Value.GetProperty("medianMs").GetDouble()) best = r;
                }
                Print(scene, level, best!.Value);
            }
        return 0;
    }

    private static JsonElement? Measure(string program, string scene, int level, double seconds)
    {
        string folder = Directory.CreateTempSubdirectory("turnzone-bench-").FullName;
        try
        {
            string stats = Path.Combine(folder, "frames.json");
            int code = RunProgram(program, folder, stats, scene, level, seconds);
            if (code != 0 || !File.Exists(stats)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(stats));
            return doc.RootElement.Clone();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Print(string scene, int level, JsonElement r)
    {
        double median = r.GetProperty("medianMs").GetDouble(), p99 = r.GetProperty("p99Ms").GetDouble();
        Console.WriteLine($"{scene,-9} {level,7}  {r.GetProperty("frames").GetInt32(),6}  {median,9:F2}  {p99,6:F2}  {1000 / median,11:F1}" +
                          $"  {Part(r, "cpuMsPerFrame"),6}  {Part(r, "stepMs"),4}  {Part(r, "worldMs"),5}  {Part(r, "widgetsMs"),7}" +
                          $"  {Part(r, "presentMs"),7}  {Part(r, "drawCalls", "F0"),5}  {Part(r, "triangles", "F0"),9}");
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private static string Part(JsonElement r, string name, string format = "F1") =>
        r.TryGetProperty(name, out JsonElement v) ? v.GetDouble().ToString(format, CultureInfo.InvariantCulture) : "-";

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

    /// <summary>The program's options that bring up <paramref name="scene"/> (writing the showroom's script into the folder).</summary>
    private static string[] SceneArguments(string scene, string folder)
    {
        switch (scene)
        {
            case "race":
                return ["--scene", "2", "--set", "Mode=0", "--set", "LevelNo=5", "--autoplay"];
            case "showroom":
                string script = Path.Combine(folder, "showroom.script");
                File.WriteAllText(script, "await Play\n+0.1 click Play\n");
                return ["--scene", "1", "--set", "PRIVACYPOLICEY=1", "--script", script];
            default:
                return ["--scene", DemoScene.BuildIndex.ToString(CultureInfo.InvariantCulture)];
        }
    }

    private static int RunProgram(string program, string folder, string stats, string scene, int level, double seconds)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet", program, "--data-dir", folder])
            start.ArgumentList.Add(a);
        foreach (string a in SceneArguments(scene, folder)) start.ArgumentList.Add(a);
        foreach (string a in new[]
                 {
                     "--quality", level.ToString(CultureInfo.InvariantCulture), "--set",
                     "QualityLevel=" + level.ToString(CultureInfo.InvariantCulture), "--frame-stats", stats, "--quit-after",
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
