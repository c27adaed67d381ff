/*
 * Times a headless career race and writes the figures as text. Run reads the arguments, makes a
 * throwaway data folder and hands over to Measure, which starts a session, steps it through the
 * warm-up, takes baselines, steps the measured frames and then prints. The optional sampler, meter
 * and probe each add detail to that one loop. Measure leaves the loop's wall time in a static
 * field that PrintMoments divides by, so PrintMoments has to run after it. PrintRayCosts times
 * physics calls on the scene as the race left it.
 */
using System.Diagnostics;
using System.Numerics;
using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Platform;

namespace Turnzone.Bench;

/// <summary>
/// A career race run headless in this process exactly as the command line runs it (player on the autopilot and
/// the level's opponents): the start-up time, simulated seconds per wall second over the race, managed bytes
/// allocated per frame after a warm-up, the slowest frames and the peak resident memory.
/// </summary>
public static class RaceRun
{
    /// <summary>
    /// Simulated seconds per step. Dividing a duration by it gives the frame count: 120 s is 7200
    /// frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// "--race [LEVEL] [SECONDS] [WARMUP] [allocs] [moments] [frames]": level 5, 120 simulated seconds, 10 s warm-up
    /// unless given; "allocs" adds the types the race allocates, "moments" the time and bytes of each behaviour's
    /// moments, "frames" one line per frame that allocated (with "moments": which behaviours allocated in it).
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        // The three numbers are read by position and the word flags by searching the whole array,
        // so a flag can only follow all three numbers: in "5 allocs" the word would be parsed as
        // the seconds and throw.
        int level = args.Length > 0 ? int.Parse(args[0]) : 5;
        double seconds = args.Length > 1 ? double.Parse(args[1]) : 120;
        double warmup = args.Length > 2 ? double.Parse(args[2]) : 10;
        // A fresh folder per run keeps stored settings from an earlier race out of this one. The
        // finally block deletes it even when the race throws; by then Measure has disposed the
        // session that used it.
        string data = Directory.CreateTempSubdirectory("turnzone-race-bench-").FullName;
        try
        {
            using var sampler = args.Contains("allocs") ? new AllocationSampler() : null;
            MomentMeter? meter = args.Contains("moments") ? new MomentMeter() : null;
            Measure(level, seconds, warmup, data, output, sampler, meter, args.Contains("frames"));
            if (meter != null) PrintMoments(meter, output);
            sampler?.Print(output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    private static void Measure(int level, double seconds, double warmup, string data, TextWriter output,
        AllocationSampler? sampler, MomentMeter? meter, bool logFrames)
    {
        var clock = Stopwatch.StartNew();
        // The race is set up through the same option parser as the command line, so the level and
        // mode arrive as stored-setting presets, parsed to integers there.
        var options = LaunchOptions.Parse(new[]
        {
            "--headless", "--autoplay", "--scene", "2", "--set", "Mode=0", "--set", $"LevelNo={level}", "--data-dir", data,
        });
        using GameSession session = GameSession.Start(options);
        double start = clock.Elapsed.TotalSeconds;

        // Rounded, not truncated, because 1/60 as a float is slightly too large: 10 / Frame falls
        // just short of 600, and a cast would lose a frame.
        int warmFrames = (int)Math.Round(warmup / Frame);
        clock.Restart();
        // One frame short of the warm-up, as the last one is stepped after the meter is attached.
        // A warm-up of 0 therefore still steps one frame.
        for (int i = 0; i < warmFrames - 1; i++) session.Step(Frame);
        // The meter files each behaviour moment on its first call: the warm-up's last frame does that, so that
        // the measured frames count only the game's bytes.
        meter?.Attach(session.Engine);
        session.Step(Frame);
        // Only the counters are zeroed. The entries stay filed, so the measured frames don't pay
        // for creating them.
        if (meter != null) foreach (MomentMeter.Entry e in meter.Entries.Values) e.Calls = e.Ticks = e.Bytes = 0;
        double warm = clock.Elapsed.TotalSeconds;

        int frames = (int)Math.Round(seconds / Frame);
        // Allocated before the byte and collection baselines are read, so that the array itself is
        // not counted as the race's memory.
        var frameTimes = new double[frames];
        int gcBefore = GC.CollectionCount(0);
        long jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long allocatingFrames = 0, allocated = 0;
        List<string>? frameLog = logFrames ? new List<string>() : null;
        long lastBytes = bytesBefore;
        sampler?.Start();
        // Starting point for the first logged frame's per-moment differences; LogFrame replaces it
        // each time it runs.
        Dictionary<(Type, string), long>? seen = meter != null ? SnapshotBytes(meter) : null;
        clock.Restart();
        long previous = clock.ElapsedTicks;
        FrameProbe? probe = logFrames ? new FrameProbe(session.Engine) : null;
        for (int i = 0; i < frames; i++)
        {
            // Either the probe or the session advances the frame, never both, so each pass is one
            // simulated step.
            if (probe != null) probe.Frame(Frame);
            else session.Step(Frame);
            long now = clock.ElapsedTicks;
            // Ticks to milliseconds: at 10,000,000 ticks per second, 25,000 ticks are 2.5 ms.
            frameTimes[i] = (now - previous) * 1000.0 / Stopwatch.Frequency;
            previous = now;
            // With a probe, the frame's bytes come from the probe and are added to the last total,
            // which keeps the allocations of the log lines out of the count. Without one, the
            // thread's running total is used. Either way the difference from lastBytes is this
            // frame's share.
            long bytes = probe != null ? lastBytes + probe.TakeFrameBytes() : GC.GetAllocatedBytesForCurrentThread();
            if (bytes != lastBytes)
            {
                allocatingFrames++;
                allocated += bytes - lastBytes;
                if (frameLog != null)
                {
                    LogFrame(frameLog, session.Engine, i, bytes - lastBytes, meter, ref seen, probe!);
                    probe!.Bytes.Clear();
                    // Moves the start of the next frame past the logging, so its time is not
                    // charged to that frame.
                    previous = clock.ElapsedTicks;
                }
            }
            lastBytes = bytes;
        }
        // Spans the whole loop, log writing included, unlike the single frame times.
        double run = clock.Elapsed.TotalSeconds;
        sampler?.Stop();
        if (meter != null) MomentMeter.Detach(session.Engine);
        // Kept for PrintMoments, which runs after this method has returned.
        _measuredSeconds = run;
        int collections = GC.CollectionCount(0) - gcBefore;
        long jitted = System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore;
        // Read while the session is still alive; it is disposed when this method ends.
        object? outcome = Field(session.Engine, "outcome");
        object? timeUsed = Field(session.Engine, "timeUsed");
        // Percentile and the maximum, taken as the last element, both need ascending order.
        Array.Sort(frameTimes);

        output.WriteLine($"Career level {level}, headless, autoplay, frames of 1/60 s ({Environment.ProcessorCount} cores)");
        output.WriteLine($"  start (services, scene build):         {start * 1000.0:F0} ms");
        output.WriteLine($"  warm-up {warmup:F0} s:                         {warmup / warm:F0}x real time");
        // 120 simulated seconds run in 4 s of wall time print as 30x and 33.33 ms per simulated
        // second.
        output.WriteLine($"  race {seconds:F0} s after the warm-up:         {seconds / run:F0}x real time ({run * 1000.0 / seconds:F2} ms per simulated s)");
        output.WriteLine($"  frame time median / 99th / max:        {Percentile(frameTimes, 0.5):F3} / {Percentile(frameTimes, 0.99):F3} / {frameTimes[^1]:F3} ms");
        output.WriteLine($"  managed bytes per frame:               {allocated / (double)frames:F1} ({allocated} over {frames} frames, {allocatingFrames} frames allocated, {collections} gen-0 GCs)");
        if (frameLog != null) foreach (string line in frameLog) output.WriteLine(line);
        if (probe != null)
        {
            output.WriteLine("  time by frame phase (µs per frame; the probe's own cost included):");
            // The twelve costliest phases, each total converted to microseconds and spread over
            // the measured frames.
            foreach (var (phase, ticks) in probe.Ticks.OrderByDescending(p => p.Value).Take(12))
                output.WriteLine($"    {ticks * 1e6 / Stopwatch.Frequency / frames,8:F2}  {phase}");
        }
        output.WriteLine($"  methods compiled during the race:      {jitted}");
        output.WriteLine($"  peak resident memory (VmHWM):          {Turnzone.Desktop.Hosting.PeakMemory.Megabytes():F0} MB");
        PrintRayCosts(session.Engine, output);
        output.WriteLine($"  outcome at the end:                    {outcome ?? "(racing)"}, time used {timeUsed ?? "-"}");
    }

    /// <summary>
    /// Wall seconds of the last measured loop, written by Measure and read by PrintMoments.
    /// </summary>
    private static double _measuredSeconds;

    /// <summary>
    /// Copies the byte counts out, because the meter's entries are running counters that go on
    /// changing after the snapshot.
    /// </summary>
    private static Dictionary<(Type, string), long> SnapshotBytes(MomentMeter meter)
        => meter.Entries.ToDictionary(p => (p.Key.Type, p.Key.Moment), p => p.Value.Bytes);

    // One line per allocating frame: when, how many bytes, and which behaviour moments allocated them (the rest
    // is the engine, physics, widgets or routines).
    private static void LogFrame(List<string> log, Engine engine, int frame, long bytes, MomentMeter? meter,
        ref Dictionary<(Type, string), long>? seen, FrameProbe probe)
    {
        string where = "";
        foreach (var (phase, b) in probe.Bytes) where += $" [{phase}]={b}";
        probe.Bytes.Clear();
        long inMoments = 0;
        if (meter != null && seen != null)
        {
            var now = SnapshotBytes(meter);
            foreach (var (key, b) in now)
            {
                // A moment first seen since the last snapshot counts from 0. One that went from
                // 480 to 576 bytes is listed with 96.
                long d = b - (seen.TryGetValue(key, out long before) ? before : 0);
                if (d > 0) { where += $" {key.Item1.Name}.{key.Item2}={d}"; inMoments += d; }
            }
            // Passed by reference, so the caller's snapshot moves on and the next logged frame is
            // compared with this one.
            seen = now;
        }
        // If the frame allocated 160 bytes and the moments account for 96, the line shows 64
        // outside them.
        log.Add($"    frame {frame} (t {engine.Clock.Time:F2} s): {bytes} B, outside behaviour moments {bytes - inMoments} B{where}");
    }

    // What one ray cast from the player's car costs, by length and direction, as the scripts cast them.
    private static void PrintRayCosts(Engine engine, TextWriter output)
    {
        // Without an object tagged as the player there is no point to cast from, and this whole
        // section is left out.
        Transform? car = engine.FindWithTag("Player")?.Transform;
        if (car == null) return;
        PhysicsWorld physics = PhysicsWorld.Of(engine);
        output.Write("  one ray cast from the player's car:    ");
        foreach (var (name, dir, length) in new[] { ("down 3 m", -Vector3.UnitY, 3f), ("ahead 20 m", car.Forward, 20f), ("ahead 1 km", car.Forward, 1000f) })
        {
            // One cast is too short to time alone, so the loop is timed and divided: 10 ms over
            // 20,000 casts is 0.5 us each.
            const int casts = 20000;
            Vector3 origin = car.Position + Vector3.UnitY * 0.5f;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < casts; i++) physics.Raycast(origin, dir, length, out RaycastHit _);
            double us = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / casts;
            output.Write($"{name} {us:F2} us   ");
        }
        output.WriteLine();
        var tree = physics.Library.DynamicTree;
        output.WriteLine($"  proxies in the tree: {tree.Proxies.Count}, pair set {tree.HashSetInfo}");
        {
            long start = Stopwatch.GetTimestamp();
            // No frame is stepped between these calls, so the game moves nothing from one sync to
            // the next.
            for (int i = 0; i < 2000; i++) physics.SyncTransforms();
            double us = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / 2000;
            output.WriteLine($"  pose sync of {physics.BodyCount} bodies and {physics.ColliderCount} colliders: {us:F2} us");
        }
        var list = new List<Jitter2.Collision.IDynamicTreeProxy>();
        {
            Vector3 o = car.Position + Vector3.UnitY * 0.5f;
            // A box with no width in X or Z, covering the same 3 m below the origin as the "down 3
            // m" ray; it shows how many candidates the tree returns for that span.
            var box = new Jitter2.LinearMath.JBoundingBox(new Jitter2.LinearMath.JVector(o.X, o.Y - 3f, o.Z), new Jitter2.LinearMath.JVector(o.X, o.Y, o.Z));
            long start = Stopwatch.GetTimestamp();
            // The list is cleared before each query, so the count printed below belongs to a
            // single query, and its storage is reused.
            for (int i = 0; i < 20000; i++) { list.Clear(); tree.Query(list, in box); }
            double us = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / 20000;
            output.WriteLine($"  box query down 3 m: {us:F2} us, {list.Count} candidates");
        }
    }

    private static void PrintMoments(MomentMeter meter, TextWriter output)
    {
        // Wall time in stopwatch ticks, the unit the entries' ticks are treated as, so the ratios
        // below need no further conversion.
        double total = _measuredSeconds * Stopwatch.Frequency;
        double behaviours = meter.Entries.Values.Sum(e => (double)e.Ticks);
        output.WriteLine($"  behaviour moments: {behaviours / total * 100.0:F1} % of the race's wall time (the rest: engine, physics, widgets)");
        // Entries zeroed after the warm-up may not have been called since; the filter keeps them
        // out of the divisions by Calls.
        foreach (var (key, e) in meter.Entries.Where(p => p.Value.Calls > 0).OrderByDescending(p => p.Value.Ticks).Take(25))
            output.WriteLine($"    {e.Ticks / total * 100.0,5:F1} %  {e.Ticks * 1e6 / Stopwatch.Frequency / e.Calls,7:F2} us/call  {e.Bytes / (double)e.Calls,7:F1} B/call  {key.Type.Name}.{key.Moment}");
        foreach (var (key, e) in meter.Entries.Where(p => p.Value.Bytes > 0).OrderByDescending(p => p.Value.Bytes))
            output.WriteLine($"    allocates {e.Bytes / (double)e.Calls,7:F1} B/call  {key.Type.Name}.{key.Moment}");
    }

    /// <summary>
    /// Calls the reporting function at once, so the value is the current one. An unknown name gives
    /// null, which the caller prints as a placeholder.
    /// </summary>
    private static object? Field(Engine engine, string name)
        => engine.ReportFields.TryGetValue(name, out Func<object?>? field) ? field() : null;

    /// <summary>
    /// Needs a non-empty ascending array. For 7200 frames, 0.99 picks index 7128; the Min keeps p =
    /// 1 on the last element.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
