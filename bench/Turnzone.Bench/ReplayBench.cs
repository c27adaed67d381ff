using System.Diagnostics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Bench;

/// <summary>
/// "--replays [SECONDS]": the size of recorded runs per minute of play (a career race and free driving on the
/// autopilot, which changes its steering every frame, and a keyboard-like run that changes its keys now and then)
/// and the time a replay takes to jump: from the start to the end of a run of SECONDS (default 90), one frame back
/// from the end (the scene built again and the whole run played without drawing), and to the middle from the end.
/// </summary>
public static class ReplayBench
{
    public static int Run(string[] args, TextWriter output)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 90;
        string folder = Directory.CreateTempSubdirectory("turnzone-replaybench-").FullName;
        try
        {
            ReplayRecording race = Record(folder, seconds, mode: 0, level: 5, autopilot: true);
            ReplayRecording free = Record(folder, seconds, mode: 1, level: 0, autopilot: true);
            ReplayRecording keys = Record(folder, seconds, mode: 0, level: 5, autopilot: false);
            output.WriteLine($"replay size after {seconds:0} s of play (file bytes, and per minute of play):");
            foreach (var (name, run) in new[] { ("career level 6, autopilot", race), ("free driving, autopilot", free), ("career level 6, keys", keys) })
            {
                int bytes = ReplayFile.ToBytes(run).Length;
                output.WriteLine($"  {name,-28} {run.FrameCount,6} frames  {bytes,7} B  {bytes / (Duration(run) / 60.0) / 1024.0,6:0.0} KB/min");
            }
            output.WriteLine($"jumps in the {seconds:0} s career replay (ms; three tries each):");
            var log = new Log(echo: TextWriter.Null);
            using var sim = new ReplaySim(race, log, folder, ownThread: false);
            Time(output, "start -> end", sim, () => sim.Seek(0), () => sim.Seek(sim.FrameCount));
            Time(output, "end -> one frame back", sim, () => sim.Seek(sim.FrameCount), () => sim.Seek(sim.FrameCount - 1));
            Time(output, "end -> middle", sim, () => sim.Seek(sim.FrameCount), () => sim.Seek(sim.FrameCount / 2));
            // The race again, alone and then with its best run as the ghost beside it.
            ReplayLibrary.Keep(EngineFor(folder, 0, 5, autopilot: true), race);
            double alone = RaceMs(folder, seconds, ghost: false), withGhost = RaceMs(folder, seconds, ghost: true);
            output.WriteLine($"career level 6 on the autopilot, {seconds:0} s: {alone / (seconds * 60):0.000} ms per frame alone, " +
                             $"{withGhost / (seconds * 60):0.000} ms with the ghost");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Time(TextWriter output, string name, ReplaySim sim, Action setUp, Action jump)
    {
        var times = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            setUp();
            var clock = Stopwatch.StartNew();
            jump();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"  {name,-24} {string.Join("  ", times.Select(t => t.ToString("0")))}   (max {times.Max():0})");
    }

    private static double Duration(ReplayRecording run)
    {
        double total = 0;
        FrameReader frames = run.OpenFrames();
        while (frames.Next()) total += frames.Step;
        return total;
    }

    private static Engine EngineFor(string folder, int mode, int level, bool autopilot, bool keepReplays = false)
    {
        var log = new Log(echo: TextWriter.Null);
        var store = new Store(log);
        store.SetInt("Mode", mode);
        store.SetInt("LevelNo", level);
        DeploymentSettings settings = GameSettingDefinitions.Defaults();
        var app = new AppServices(log, settings, folder, headless: true);
        var engine = new Engine(new EngineServices { Log = log, Store = store, App = app, Settings = settings });
        GameSetup.Install(engine, new GameSetupOptions { Autoplay = autopilot, KeepReplays = keepReplays });
        return engine;
    }

    private static double RaceMs(string folder, double seconds, bool ghost)
    {
        Engine engine = EngineFor(folder, 0, 5, autopilot: true);
        if (ghost) engine.Store.SetInt(GhostRace.RequestKey, 6);
        engine.Scenes.LoadNow(2);
        engine.Frame(1f / 60f);
        var clock = Stopwatch.StartNew();
        while (engine.Clock.TimeExact < seconds) engine.Frame(1f / 60f);
        double ms = clock.Elapsed.TotalMilliseconds;
        engine.Dispose();
        return ms;
    }

    // A run in-process, as the program would play it; ended after the given seconds with the level still going.
    private static ReplayRecording Record(string folder, double seconds, int mode, int level, bool autopilot)
    {
        Engine engine = EngineFor(folder, mode, level, autopilot, keepReplays: true);
        engine.Scenes.LoadNow(2);
        int frame = 0;
        while (engine.Clock.TimeExact < seconds)
        {
            if (!autopilot)
            {
                // A player's keys: gas held after the lights, a steer now and then.
                engine.Input.SetKey(Key.W, engine.Clock.TimeExact > 6);
                engine.Input.SetKey(Key.D, frame % 240 is > 30 and < 60);
                engine.Input.SetKey(Key.A, frame % 240 is > 150 and < 175);
            }
            engine.Frame(1f / 60f);
            frame++;
        }
        RunRecording recording = RunRecording.Of(engine)!;
        engine.Dispose();
        return recording.Last!;
    }
}
