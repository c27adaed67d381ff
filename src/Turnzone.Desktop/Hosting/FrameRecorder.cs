using System.Diagnostics;
using System.Text.Json;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// Records how long each window frame took (the whole frame: input, game, drawing, presenting) and how many
/// managed bytes it allocated, after a warm-up, and writes median and 99th percentile as JSON. Within a frame,
/// <see cref="Lap"/> closes a named part (the time since the previous lap or the frame's start) and
/// <see cref="Count"/> notes a per-frame figure (draw calls, triangles); their medians are written too, and so are
/// the slowest frames above twice the median with their parts and the time they came at, to find what made them slow.
/// With <see cref="TraceOwners"/>, every recorded frame that allocated is listed with the bytes of each part and
/// of each behaviour moment that made them (see <see cref="FrameOwners"/>).
/// </summary>
internal sealed class FrameRecorder
{
    public const int WarmUpFrames = 60;
    private const int SlowFramesListed = 12;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly FrameStats _times = new();
    private readonly FrameStats _bytes = new();
    private readonly FrameStats _frameAt = new();
    private readonly Dictionary<string, FrameStats> _parts = new();
    private readonly Dictionary<string, List<double>> _partsByFrame = new();
    private readonly Dictionary<string, double> _pending = new();
    private readonly Stopwatch _clock = new();
    private long _allocatedAtStart;
    private double _lastLap;
    private int _frames;
    private TimeSpan _cpuAtStart;
    private readonly Stopwatch _wall = new();
    private readonly Dictionary<string, long> _partBytes = new();
    private long _lastLapBytes, _lastLapOwn;
    private int _collectionsAtStart;
    private FrameOwners? _owners;

    /// <summary>Frames that end before this much frame time (seconds) are not recorded, nor counted in the warm-up.</summary>
    public double StartAt { get; init; }

    /// <summary>Lists the frames that allocate and what allocated in them: the engine's moments are metered from now on.</summary>
    public void TraceOwners(Engine engine) => _owners = new FrameOwners(engine);

    public void BeginFrame()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _lastLapBytes = _allocatedAtStart;
        _lastLapOwn = _owners?.MeterBytes ?? 0;
        _collectionsAtStart = GC.CollectionCount(0);
        _pending.Clear();
        _partBytes.Clear();
        _lastLap = 0;
        _clock.Restart();
    }

    /// <summary>Ends the part of the frame recorded under <paramref name="key"/> ("stepMs", "worldMs", ...).</summary>
    public void Lap(string key)
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        _pending[key] = now - _lastLap;
        _lastLap = now;
        if (_owners == null) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread(), own = _owners.MeterBytes;
        _partBytes[key] = bytes - _lastLapBytes - (own - _lastLapOwn);
        _lastLapBytes = bytes;
        _lastLapOwn = own;
    }

    public void Count(string name, double value) => _pending[name] = value;

    /// <param name="frameTime">The session's frame time at the frame's end (see <see cref="StartAt"/>).</param>
    public void EndFrame(double frameTime)
    {
        double ms = _clock.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        if (frameTime < StartAt || ++_frames <= WarmUpFrames)
        {
            _owners?.Skip();
            if (frameTime < StartAt) return;
            if (_frames == WarmUpFrames)
            {
                _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                _wall.Restart();
            }
            return;
        }
        // The meter's own table entries are not the game's bytes.
        if (_owners != null) bytes = _owners.Frame(frameTime, bytes, _partBytes, GC.CollectionCount(0) != _collectionsAtStart);
        _times.Add(ms);
        _bytes.Add(bytes);
        _frameAt.Add(frameTime);
        foreach (var (name, value) in _pending)
        {
            if (!_parts.TryGetValue(name, out FrameStats? stats)) _parts[name] = stats = new FrameStats();
            stats.Add(value);
            // Frame by frame, so that a slow frame's parts can be read back; a part first seen late starts empty.
            if (!_partsByFrame.TryGetValue(name, out List<double>? byFrame)) _partsByFrame[name] = byFrame = new List<double>();
            while (byFrame.Count < _times.Count - 1) byFrame.Add(double.NaN);
            byFrame.Add(value);
        }
    }

    /// <summary>The slowest frames above twice the median, slowest first: when they came, their time, bytes and parts.</summary>
    private List<Dictionary<string, double>> SlowFrames()
    {
        double limit = 2 * _times.Median;
        var slow = Enumerable.Range(0, _times.Count).Where(i => _times[i] > limit).OrderByDescending(i => _times[i]).Take(SlowFramesListed);
        var list = new List<Dictionary<string, double>>();
        foreach (int i in slow)
        {
            var frame = new Dictionary<string, double>
            {
                ["atSeconds"] = Math.Round(_frameAt[i], 3),
                ["ms"] = Math.Round(_times[i], 3),
                ["bytes"] = _bytes[i],
            };
            foreach (var (name, byFrame) in _partsByFrame)
                if (i < byFrame.Count && !double.IsNaN(byFrame[i])) frame[name] = Math.Round(byFrame[i], 3);
            list.Add(frame);
        }
        return list;
    }

    public void Write(string path, int width, int height, int quality, string scene)
    {
        var report = new Dictionary<string, object>
        {
            ["scene"] = scene,
            ["width"] = width,
            ["height"] = height,
            ["quality"] = quality,
            ["frames"] = _times.Count,
        };
        if (_times.Count > 0)
        {
            report["medianMs"] = Math.Round(_times.Median, 3);
            report["p99Ms"] = Math.Round(_times.P99, 3);
            report["worstMs"] = Math.Round(_times.Max, 3);
            // Frames slower than twice the median: the hitches a player feels.
            report["slowFrames"] = _times.CountAbove(2 * _times.Median);
            report["medianAllocatedBytes"] = _bytes.Median;
            report["p99AllocatedBytes"] = _bytes.P99;
            report["meanAllocatedBytes"] = Math.Round(_bytes.Mean, 2);
            report["maxAllocatedBytes"] = _bytes.Max;
            report["allocatingFrames"] = _bytes.CountAbove(0);
            if (_owners != null) report["allocatingFrameOwners"] = _owners.Lines;
            foreach (var (name, stats) in _parts) report[name] = Math.Round(stats.Median, 3);
            report["slowest"] = SlowFrames();
            // Programs, mesh buffers and textures created after the warm-up: a first use that loading should have done.
            if (_partsByFrame.TryGetValue("gpuUploads", out List<double>? uploads))
                report["gpuUploadsAfterWarmUp"] = uploads.Where(double.IsFinite).Sum();
            // Processor time of all the program's threads (the software rasteriser's too) per frame: steadier
            // than wall time when other work shares the machine.
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
            report["cpuMsPerFrame"] = Math.Round(cpu / _times.Count, 3);
            report["wallMsPerFrame"] = Math.Round(_wall.Elapsed.TotalMilliseconds / _times.Count, 3);
        }
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(report, Indented));
    }
}
