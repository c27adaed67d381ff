using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>Plays a run through the program's entry point on a data folder of its own and reads the replay it kept.</summary>
public sealed class RecordedRun : IDisposable
{
    public string DataDir { get; } = Directory.CreateTempSubdirectory("turnzone-replay-").FullName;

    public string ReplaysDir => Path.Combine(DataDir, ReplayLibrary.FolderName);

    /// <summary>
    /// Career level on the autopilot (or the keyboard player, which drives with the keys alone), from the gameplay
    /// scene, until a result panel shows.
    /// </summary>
    public ReplayRecording Autopilot(int level, bool keys = false)
    {
        string script = Path.Combine(DataDir, "await-result.txt");
        File.WriteAllText(script, "await button Restart within 400\n+3 quit\n");
        var args = new List<string> { "--autoplay" };
        if (keys) args.Add("keys");
        args.AddRange(new[] { "--scene", "2", "--set", "Mode=0", "--set", $"LevelNo={level}", "--script", script });
        Play(args.ToArray());
        return ReplayFile.Read(Path.Combine(ReplaysDir, ReplayLibrary.Stem(0, level) + "-last.tzr"));
    }

    public void Play(params string[] extra)
    {
        var args = new List<string>(extra);
        if (!extra.Contains("--seconds")) args.AddRange(new[] { "--seconds", "420" });
        ProgramRun.Expecting(0, DataDir, args.ToArray());
    }

    public static (string? Difference, ReplayResult Played) Replay(ReplayRecording recording)
    {
        using var sim = new ReplaySim(recording, new Log(echo: TextWriter.Null), Path.GetTempPath(), ownThread: false);
        string? difference = sim.PlayToEndAndCompare();
        return (difference, sim.Watch.Result(sim.Engine, sim.Frame));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
