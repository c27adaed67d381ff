using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Turnzone.Game;

namespace Turnzone.Bench;

/// <summary>
/// Frame times and managed bytes per frame, one fresh program per run: in a 1280×720 window under xvfb-run (frames
/// unpaced), or headless with <c>--headless</c> (bytes only: headless frames are not drawn).
/// Usage: <c>--frames [SECONDS] [QUALITY ...] [--scene NAME|all|modes] [--runs N] [--headless] [--owners]</c> (default 12 s,
/// levels 0 1 2, the demo scene, one run). Each scene is reached the way a player reaches it and recorded only once
/// it is steady (<see cref="Scenes"/>: the race after its start lights, the pause panel once open, the result panel
/// after the finish), then for SECONDS more. Every run prints its own line (median, 99th percentile, the worst
/// frame, frames slower than twice the median, processor time, the median's parts, bytes per frame, graphics uploads
/// after the warm-up: programs, mesh buffers and textures made in a frame of play) with the load
/// average before it, and under it its three slowest frames above twice the median, part by part; with several
/// runs a summary gives the lowest, the median and the highest of each figure over the runs, never only the best.
/// The machine (processor, cores, memory) heads the output. <c>--owners</c> lists under each run every recorded
/// frame that allocated: its bytes, the frame's parts and the behaviour moments, routines, delayed calls and physics
/// messages that made them (the program's <c>--frame-owners</c>; the meter adds to the frame times, so read times
/// from runs without it). <c>--scene modes</c> runs every way of playing and every panel that stays up: career race,
/// free driving, coin run, menu, showroom, pause and result panels.
/// </summary>
public static class FrameTimes
{
    /// <param name="Arguments">The program's options that bring the scene up.</param>
    /// <param name="Script">An input script to play, or empty.</param>
    /// <param name="After">Frame time in seconds before recording starts.</param>
    private sealed record SceneRun(string Arguments, string Script, double After);

    private static readonly Dictionary<string, SceneRun> Scenes = new()
    {
        ["race"] = new("--scene 2 --set Mode=0 --set LevelNo=5 --autoplay", "", 9),
        ["showroom"] = new("--scene 1 --set PRIVACYPOLICEY=1", "await Play\n+0.1 click Play\n", 3),
        ["demo"] = new("--scene " + DemoScene.BuildIndex.ToString(CultureInfo.InvariantCulture), "", 1),
        ["free"] = new("--scene 2 --set Mode=1 --autoplay", "", 9),
        ["coins"] = new("--scene 2 --set Mode=2 --set CoinsMode=1 --autoplay", "", 9),
        ["menu"] = new("--scene 1 --set PRIVACYPOLICEY=1", "", 3),
        ["pause"] = new("--scene 2 --set Mode=0 --set LevelNo=5 --autoplay", "+10 tap Escape\n", 11),
        // Career level 12 is won at about 41 s; its result panel then stays up.
        ["result"] = new("--scene 2 --set Mode=0 --set LevelNo=12 --autoplay", "", 46),
    };

    private static readonly string[] AllScenes = ["demo", "race", "showroom"];
    private static readonly string[] Modes = ["race", "free", "coins", "menu", "showroom", "pause", "result"];

    public static int Run(string[] args)
    {
        var rest = new List<string>(args);
        string[] scenes = ["demo"];
        int at = rest.IndexOf("--scene");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count) return Fail("--scene needs " + string.Join(", ", Scenes.Keys) + ", all or modes");
            string name = rest[at + 1];
            scenes = name == "all" ? AllScenes : name == "modes" ? Modes : [name];
            if (!Scenes.ContainsKey(name) && name != "all" && name != "modes") return Fail($"unknown scene '{name}'");
            rest.RemoveRange(at, 2);
        }
        int runs = 1;
        at = rest.IndexOf("--runs");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count || !int.TryParse(rest[at + 1], out runs) || runs < 1) return Fail("--runs needs a count of 1 or more");
            rest.RemoveRange(at, 2);
        }
        bool headless = rest.Remove("--headless");
        bool owners = rest.Remove("--owners");
        double seconds = rest.Count > 0 ? double.Parse(rest[0], CultureInfo.InvariantCulture) : 12;
        int[] levels = rest.Count > 1 ? rest[1..].Select(int.Parse).ToArray() : [0, 1, 2];
        string program = Path.Combine(AppContext.BaseDirectory, "turnzone.dll");
        if (!File.Exists(program)) return Fail($"{program} is missing: build the bench project first.");
        Console.WriteLine($"{Machine()}; {(headless ? "headless" : "1280x720 window under xvfb")}, {seconds:0} s recorded a run, " +
                          $"{runs} run(s) each, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        Console.WriteLine("scene     quality run  load  frames  median ms  p99 ms  worst ms  >2x  cpu ms  step  world  widgets  present  draws  triangles  B/frame  alloc frames  uploads");
        foreach (string scene in scenes)
            foreach (int level in levels)
            {
                var results = new List<JsonElement>();
                for (int run = 1; run <= runs; run++)
                {
                    string load = LoadAverage();
                    JsonElement? r = Measure(program, Scenes[scene], level, seconds, headless, owners);
                    if (r == null) return Fail($"{scene} quality {level}: the program failed or wrote no figures");
                    results.Add(r.Value);
                    Print(scene, level, run.ToString(CultureInfo.InvariantCulture), load, r.Value);
                    PrintSlowest(r.Value);
                    if (owners && r.Value.TryGetProperty("allocatingFrameOwners", out JsonElement lines))
                        foreach (JsonElement line in lines.EnumerateArray()) Console.WriteLine("    " + line.GetString());
                }
                if (runs > 1) Summary(scene, level, results);
            }
        Console.WriteLine($"load average at the end: {LoadAverage()}");
        return 0;
    }

    private static JsonElement? Measure(string program, SceneRun scene, int level, double seconds, bool headless, bool owners)
    {
        string folder = Directory.CreateTempSubdirectory("turnzone-bench-").FullName;
        try
        {
            string stats = Path.Combine(folder, "frames.json");
            int code = RunProgram(program, folder, stats, scene, level, seconds, headless, owners);
            if (code != 0 || !File.Exists(stats)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(stats));
            return doc.RootElement.Clone();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Print(string scene, int level, string run, string load, JsonElement r) =>
        Console.WriteLine($"{scene,-9} {level,7} {run,3} {load,5}  {r.GetProperty("frames").GetInt32(),6}  {Part(r, "medianMs", "F2"),9}" +
                          $"  {Part(r, "p99Ms"),6}  {Part(r, "worstMs"),8}  {Part(r, "slowFrames", "F0"),3}  {Part(r, "cpuMsPerFrame"),6}" +
                          $"  {Part(r, "stepMs"),4}  {Part(r, "worldMs"),5}  {Part(r, "widgetsMs"),7}  {Part(r, "presentMs"),7}" +
                          $"  {Part(r, "drawCalls", "F0"),5}  {Part(r, "triangles", "F0"),9}  {Part(r, "meanAllocatedBytes"),7}" +
                          $"  {Part(r, "allocatingFrames", "F0"),12}  {Part(r, "gpuUploadsAfterWarmUp", "F0"),7}");

    /// <summary>
    /// The run's three slowest frames above twice its median, with when they came and their parts: a hitch from the
    /// program's own work shows as one part far above its median, other work on the machine as every part slow at once.
    /// </summary>
    private static void PrintSlowest(JsonElement r)
    {
        if (!r.TryGetProperty("slowest", out JsonElement slowest)) return;
        foreach (JsonElement f in slowest.EnumerateArray().Take(3))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"          slow frame at {Part(f, "atSeconds", "F2")} s: {Part(f, "ms", "F2")} ms (step {Part(f, "stepMs", "F2")}, " +
                $"world {Part(f, "worldMs", "F2")}, widgets {Part(f, "widgetsMs", "F2")}, present {Part(f, "presentMs", "F2")}, " +
                $"draws {Part(f, "drawCalls", "F0")}, {Part(f, "bytes", "F0")} B)"));
    }

    /// <summary>Lowest / median / highest over the runs of the figures that decide a budget.</summary>
    private static void Summary(string scene, int level, List<JsonElement> results)
    {
        string Spread(string name)
        {
            var v = results.Where(r => r.TryGetProperty(name, out _)).Select(r => r.GetProperty(name).GetDouble()).Order().ToArray();
            if (v.Length == 0) return "-";
            double median = v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
            return string.Create(CultureInfo.InvariantCulture, $"{v[0]:F2} / {median:F2} / {v[^1]:F2}");
        }
        Console.WriteLine($"{scene,-9} {level,7} over {results.Count} runs (lowest / median / highest): median {Spread("medianMs")} ms," +
                          $" p99 {Spread("p99Ms")} ms, worst {Spread("worstMs")} ms, cpu {Spread("cpuMsPerFrame")} ms," +
                          $" bytes per frame {Spread("meanAllocatedBytes")}");
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private static string Part(JsonElement r, string name, string format = "F1") =>
        r.TryGetProperty(name, out JsonElement v) ? v.GetDouble().ToString(format, CultureInfo.InvariantCulture) : "-";

    /// <summary>The one-minute load average: the rasteriser is software, so other work on the machine shows in the figures.</summary>
    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>The processor's name, its cores and the memory, as far as the system tells them.</summary>
    private static string Machine()
    {
        string cpu = "processor unknown";
        string memory = "";
        try
        {
            string? model = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
            if (model != null) cpu = model[(model.IndexOf(':') + 1)..].Trim();
            string? total = File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal", StringComparison.Ordinal));
            if (total != null && long.TryParse(total.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], out long kb))
                memory = string.Create(CultureInfo.InvariantCulture, $", {kb / 1048576.0:F0} GiB");
        }
        catch (IOException)
        {
        }
        return $"{cpu}, {Environment.ProcessorCount} cores{memory}, .NET {Environment.Version}";
    }

    private static int RunProgram(string program, string folder, string stats, SceneRun scene, int level, double seconds, bool headless,
        bool owners)
    {
        var start = new ProcessStartInfo(headless ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        var args = new List<string>();
        if (!headless) args.AddRange(["-a", "-s", "-screen 0 1280x720x24", "dotnet"]);
        args.AddRange([program, "--data-dir", folder]);
        if (headless) args.Add("--headless");
        args.AddRange(scene.Arguments.Split(' '));
        if (scene.Script.Length > 0)
        {
            string script = Path.Combine(folder, "steps.script");
            File.WriteAllText(script, scene.Script);
            args.AddRange(["--script", script]);
        }
        string q = level.ToString(CultureInfo.InvariantCulture);
        string end = (scene.After + seconds).ToString(CultureInfo.InvariantCulture);
        args.AddRange(["--quality", q, "--set", "QualityLevel=" + q, "--frame-stats", stats,
            "--frame-stats-after", scene.After.ToString(CultureInfo.InvariantCulture), headless ? "--seconds" : "--quit-after", end]);
        if (owners) args.Add("--frame-owners");
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return process.ExitCode;
    }
}
