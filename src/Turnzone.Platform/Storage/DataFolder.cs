namespace Turnzone.Platform;

/// <summary>
/// The folder where the game keeps what outlives a run (stored settings, caches, settings.json).
/// Chosen from an explicit path (<c>--data-dir</c>), else <c>$XDG_DATA_HOME/turnzone</c>, else
/// <c>~/.local/share/turnzone</c>. Resolving creates it and checks that files can be written there.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "turnzone";

    private DataFolder(string fullPath, bool isWritable, string? problem)
    {
        FullPath = fullPath;
        IsWritable = isWritable;
        Problem = problem;
    }

    /// <summary>Absolute path of the folder.</summary>
    public string FullPath { get; }

    /// <summary>True when the folder exists and a file could be created in it.</summary>
    public bool IsWritable { get; }

    /// <summary>Why the folder is not writable; null when it is.</summary>
    public string? Problem { get; }

    /// <summary>Picks the folder, creates it and probes it for writing.</summary>
    /// <param name="getEnvironment">Environment lookup; the process environment when null.</param>
    public static DataFolder Resolve(string? explicitPath, Func<string, string?>? getEnvironment = null)
    {
        string path = ChoosePath(explicitPath, getEnvironment ?? Environment.GetEnvironmentVariable);
        string? problem = Probe(path);
        return new DataFolder(path, problem is null, problem);
    }

    /// <summary>The folder's absolute path by the rules above, without touching the disk.</summary>
    public static string ChoosePath(string? explicitPath, Func<string, string?> getEnvironment)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Path.GetFullPath(explicitPath);

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.GetFullPath(Path.Combine(xdg, AppFolderName));

        string? home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    private static string? Probe(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            string probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1,
                       FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
