using System.Text.Json;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Storage;

/// <summary>
/// Whole runs of the game with a data folder it cannot write: it plays with its settings in memory and says so in
/// one line. The store alone over such folders is covered in StoreFailureTests.
/// </summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder.File("locked")))
            File.SetUnixFileMode(_folder.File("locked"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _folder.Dispose();
    }

    public static TheoryData<string> Layouts => new() { "read-only folder", "path is a file", "parent is a file" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_game_runs_with_settings_in_memory_and_says_so_once(string layout)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string dataDir = Prepare(layout);

        JsonElement report = HeadlessRun.Run(dataDir, "--set", "Coins=42", "--set", "Name=x");

        var prefs = report.GetProperty("prefs");
        Assert.Equal(42, prefs.GetProperty("Coins").GetInt32());
        Assert.Equal("x", prefs.GetProperty("Name").GetString());
        string[] lines = HeadlessRun.LogLines(report);
        string line = Assert.Single(lines, l => l.Contains(dataDir));
        Assert.Contains("not writable", line);
        Assert.Single(lines, l => l.Contains("memory") || l.Contains("this run only"));
        if (layout != "read-only folder")
            Assert.True(File.Exists(layout == "path is a file" ? dataDir : Path.GetDirectoryName(dataDir)));
    }

    private string Prepare(string layout)
    {
        switch (layout)
        {
            case "read-only folder":
                // Permissions do not stop root, and the tests run as root in CI: /proc/self is a folder
                // that nobody can create files in.
                if (IsRoot())
                    return "/proc/self";
                string locked = _folder.File("locked");
                Directory.CreateDirectory(locked);
                File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return locked;
            case "path is a file":
                File.WriteAllText(_folder.File("data"), "");
                return _folder.File("data");
            default:
                File.WriteAllText(_folder.File("data"), "");
                return Path.Combine(_folder.File("data"), "turnzone");
        }
    }

    private static bool IsRoot()
    {
        try
        {
            return File.ReadAllLines("/proc/self/status").Any(l => l.StartsWith("Uid:") && l.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");
        }
        catch (IOException)
        {
            return false;
        }
    }
}
