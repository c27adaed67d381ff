using System.Diagnostics;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// Notes once how long after the process started the menu's first frame was shown (run headless: stepped; with
/// a window: drawn), as a log line and the run report's "firstMenuFrameSeconds".
/// </summary>
public sealed class MenuStartClock
{
    public const int MenuScene = 1;
    public const string ReportField = "firstMenuFrameSeconds";
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private double? _seconds;

    public void Register(Engine engine) => engine.ReportFields[ReportField] = () => _seconds is double s ? Math.Round(s, 3) : null;

    /// <summary>A frame of the given scene has been shown.</summary>
    public void Shown(Engine engine, Scene scene)
    {
        if (_seconds != null || scene.BuildIndex != MenuScene) return;
        _seconds = (DateTime.Now - _processStart).TotalSeconds;
        engine.Log.Debug($"First menu frame {_seconds:0.000} s after the start.");
    }
}
