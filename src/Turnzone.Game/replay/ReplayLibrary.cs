using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The replays kept in the data folder's replays/ folder: the last run and the best won run of each level
/// ("level01-last.tzr", "level01-best.tzr" ... "free-last.tzr", "coins-last.tzr"). Nothing else is written there
/// but one set-aside copy of a damaged file per name, so the folder stays bounded. A file from another version
/// of the game, or a damaged one, is not offered; one log line says why.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const string Extension = ".tzr";

    public static string Folder(Engine engine) => Path.Combine(engine.App.DataPath, FolderName);

    /// <summary>The file stem of a run: level01 to level20 in the career, free, coins.</summary>
    public static string Stem(int mode, int level) => mode switch
    {
        1 => "free",
        2 => "coins",
        _ => $"level{level + 1:00}",
    };

    public static string LastPath(Engine engine, int mode, int level) => Path.Combine(Folder(engine), Stem(mode, level) + "-last" + Extension);
    public static string BestPath(Engine engine, int level) => Path.Combine(Folder(engine), Stem(0, level) + "-best" + Extension);

    /// <summary>Keeps a finished run as the level's last one and, when it is a faster win, as its best.</summary>
    public static void Keep(Engine engine, ReplayRecording run)
    {
        ReplayHeader h = run.Header;
        try
        {
            ReplayFile.Write(LastPath(engine, h.Mode, h.Level), run);
            if (h.Mode != 0 || run.Result.Outcome != "complete" || run.Result.TimeUsed is not float time) return;
            string best = BestPath(engine, h.Level);
            ReplayRecording? old = File.Exists(best) ? Load(engine, best) : null;
            if (old?.Result.TimeUsed is float oldTime && oldTime <= time) return;
            ReplayFile.Write(best, run);
            engine.Log.Debug($"Replay: new best run of level {h.Level + 1} ({time:0.00} s) kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Replay: could not keep the run of {Stem(h.Mode, h.Level)}: {e.Message}");
        }
    }

    /// <summary>
    /// Reads a replay that this game can play: null (and one log line) for a missing, damaged or foreign file. A
    /// damaged file is moved aside to NAME.damaged, replacing an older one.
    /// </summary>
    public static ReplayRecording? Load(Engine engine, string path)
    {
        if (!File.Exists(path)) return null;
        ReplayRecording recording;
        try
        {
            recording = ReplayFile.Read(path);
        }
        catch (ReplayFileException e)
        {
            SetAside(engine, path, e.Message);
            return null;
        }
        if (recording.Header.GameVersion != GameVersion.Current)
        {
            engine.Log.Debug($"Replay {Path.GetFileName(path)} is not offered: it was recorded by version {recording.Header.GameVersion}, this is {GameVersion.Current}.");
            return null;
        }
        return recording;
    }

    private static void SetAside(Engine engine, string path, string why)
    {
        string aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            engine.Log.Error($"Replay {Path.GetFileName(path)} is {why}; moved aside to {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Replay {Path.GetFileName(path)} is {why} and could not be moved aside: {e.Message}");
        }
    }

    /// <summary>The best run of a career level that can race as a ghost, or null.</summary>
    public static ReplayRecording? Best(Engine engine, int level) => Load(engine, BestPath(engine, level));
}
