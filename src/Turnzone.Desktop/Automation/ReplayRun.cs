using Turnzone.Desktop.Hosting;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// `--replay FILE --headless`: plays a recorded run through the engine with no window, as fast as it goes, and
/// writes the usual report with a `replay` field saying whether the run came out as recorded. Exit code 0 when it
/// reproduced, 3 when it did not or the file could not be played.
/// </summary>
public static class ReplayRun
{
    public static int Run(LaunchOptions options)
    {
        DataFolder folder = DataFolder.Resolve(options.DataDir);
        using Log log = GameSession.OpenLog(options, folder);
        ReplayRecording? recording = Open(options.ReplayFile!, log);
        if (recording == null)
        {
            WriteReport(options, null, log, new Dictionary<string, object?> { ["replay"] = new Dictionary<string, object?> { ["played"] = false } });
            return 3;
        }
        using var sim = new ReplaySim(recording, log, folder.FullPath, ownThread: false);
        string? difference = sim.PlayToEndAndCompare();
        if (difference != null) log.Error($"Replay {Path.GetFileName(options.ReplayFile)} did not reproduce the run: {difference}.");
        var extra = new Dictionary<string, object?>
        {
            ["replay"] = new Dictionary<string, object?>
            {
                ["played"] = true,
                ["reproduced"] = difference == null,
                ["difference"] = difference,
                ["frames"] = sim.Frame,
                ["recorded"] = recording.Result,
                ["finalPosition"] = sim.Watch.Position,
                ["splits"] = sim.Watch.Splits,
            },
        };
        int code = WriteReport(options, sim.Engine, log, extra);
        return difference == null && sim.Engine.Errors.Count == 0 ? code : 3;
    }

    /// <summary>The recording, or null after one log line saying why it cannot be played.</summary>
    public static ReplayRecording? Open(string path, Log log)
    {
        ReplayRecording recording;
        try
        {
            recording = ReplayFile.Read(path);
        }
        catch (ReplayFileException e)
        {
            log.Error($"Replay {path} is {e.Message}; not played.");
            return null;
        }
        if (recording.Header.GameVersion != GameVersion.Current)
        {
            log.Error($"Replay {path} was recorded by version {recording.Header.GameVersion}, this is {GameVersion.Current}; not played.");
            return null;
        }
        return recording;
    }

    private static int WriteReport(LaunchOptions options, Engine? engine, Log log, Dictionary<string, object?> extra)
    {
        if (options.ReportFile == null) return 0;
        try
        {
            Dictionary<string, object?> report = engine != null
                ? RunReport.Build(engine, Array.Empty<string>(), null, extra)
                : new Dictionary<string, object?>
                {
                    ["log"] = log.Lines.Select(l => l.Text).ToArray(),
                    ["logLines"] = log.LineCount,
                    ["errors"] = Array.Empty<string>(),
                };
            foreach (var (k, v) in extra) report[k] = v;
            RunReport.Write(options.ReportFile, report);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the report {options.ReportFile}: {e.Message}");
            return 3;
        }
    }
}
