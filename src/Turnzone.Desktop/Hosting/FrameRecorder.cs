using System.Diagnostics;
using System.Text.Json;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// Records how long each window frame took (the whole frame: input, game, drawing, presenting) and how many
/// managed bytes it allocated, after a warm-up, and writes median and 99th percentile as JSON.
/// </summary>
internal sealed class FrameRecorder
{
    public const int WarmUpFrames = 60;

    private readonly FrameStats _times = new();
    private readonly FrameStats _bytes = new();
    private readonly Stopwatch _clock = new();
    private long _allocatedAtStart;
    private int _frames;

    public void BeginFrame()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
    }

    public void EndFrame()
    {
        double ms = _clock.Elapsed.TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        if (++_frames <= WarmUpFrames) return;
        _times.Add(ms);
        _bytes.Add(bytes);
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
            report["medianAllocatedBytes"] = _bytes.Median;
            report["p99AllocatedBytes"] = _bytes.P99;
        }
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }
}
