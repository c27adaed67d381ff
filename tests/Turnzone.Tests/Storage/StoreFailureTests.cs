/*
 * Puts the store through three kinds of failure and checks what it keeps and what it logs. A
 * killed child process must leave its writes readable, a damaged file must be moved aside for a
 * fresh one, and a blocked path must leave a store that works in memory. MakeDamagedFile returns
 * the exact bytes it left on disk, so they can be compared with the file set aside. Each damaged
 * or blocked case expects one error line, however many calls follow the opening.
 */
using System.Diagnostics;
using System.Text;
using Turnzone.Platform;

namespace Turnzone.Tests.Storage;

/// <summary>The store against a killed process, a damaged file and a folder it cannot write.</summary>
public sealed class StoreFailureTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task A_write_survives_the_process_being_killed_right_after_it()
    {
        // The child gets the folder and two key and value pairs, one a number and one a text with
        // spaces, and is killed once it has reported its write.
        await CrashProbe.KillAtMarker(TimeSpan.FromSeconds(60), "its write", _folder.Path, "Coins", "1234", "a",
            "rewarded ad is called");

        // The write-ahead file is still there: the database was never closed cleanly.
        Assert.True(File.Exists(_folder.File("prefs.db-wal")));
        // Opening the database makes SQLite recover the committed writes from the write-ahead
        // file.
        using var store = new Store(_folder.Path, _log);
        Assert.Equal(1234, store.GetInt("Coins"));
        Assert.Equal("rewarded ad is called", store.GetString("a"));
        // Recovery after a kill is ordinary work and not damage, so nothing is logged.
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string> DamagedFiles => new() { "garbage", "text", "torn pages" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_fresh(string damage)
    {
        string path = _folder.File("prefs.db");
        // The bytes are taken before the store opens, since opening moves the file away.
        byte[] bad = MakeDamagedFile(damage, path);

        using (var store = new Store(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Snapshot());
            store.SetInt("Coins", 5);
        }

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text);
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
        Assert.Matches(@"prefs\.db\.damaged-\d{14}$", aside);
        Assert.Contains(aside, line.Text);
        Assert.Equal(bad, File.ReadAllBytes(aside));

        using var reopened = new Store(_folder.Path, _log);
        Assert.Equal(5, reopened.GetInt("Coins"));
        // The count is still one after reopening, so the replacement file is accepted without a
        // new complaint.
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// Leaves a damaged file at the path and returns its content. The random bytes use fixed seeds,
    /// so a failure can be repeated.
    /// </summary>
    private static byte[] MakeDamagedFile(string damage, string path)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text":
                File.WriteAllText(path, "Coins=500\n");
                break;
            case "torn pages":
                // A real database whose pages after the first were overwritten.
                using (var store = new Store(Path.GetDirectoryName(path)!, new Log(echo: TextWriter.Null)))
                {
                    // Enough rows to fill many pages, so there is plenty after the first one to
                    // overwrite.
                    for (int i = 0; i < 300; i++)
                        store.SetString("key" + i, new string('v', 200));
                }
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // Bytes 0 to 4095 stay intact, so the file still begins with a valid SQLite
                    // header and the damage lies only in later pages.
                    file.Position = 4096;
                    // The noise is as long as what it replaces, which keeps the file's size
                    // unchanged.
                    var noise = new byte[file.Length - 4096];
                    new Random(3).NextBytes(noise);
                    file.Write(noise);
                }
                break;
        }
        return File.ReadAllBytes(path);
    }

    public static TheoryData<string> UnwritableLayouts => new() { "folder is a file", "parent is a file", "db is a folder" };

    [Theory]
    [MemberData(nameof(UnwritableLayouts))]
    public void An_unwritable_folder_leaves_a_working_store_in_memory(string layout)
    {
        // Tests run as root, so permissions cannot stop a write: put things in the way instead.
        string folder = _folder.File("data");
        switch (layout)
        {
            case "folder is a file":
                File.WriteAllText(folder, "");
                break;
            case "parent is a file":
                File.WriteAllText(folder, "");
                // The path now runs through a plain file, so the folder can be neither found nor
                // created.
                folder = Path.Combine(folder, "inner");
                break;
            case "db is a folder":
                // This creates the data folder as well, so only the database's own path is
                // blocked.
                Directory.CreateDirectory(Path.Combine(folder, "prefs.db"));
                break;
        }

        using var store = new Store(folder, _log);
        Assert.False(store.IsPersistent);
        store.SetInt("Coins", 100);
        store.SetString("a", "x");
        // Reads back the 100 just written and stores 105, which works only if the store remembers
        // values without a file.
        store.SetInt("Coins", store.GetInt("Coins") + 5);
        store.DeleteKey("a");

        Assert.Equal(105, store.GetInt("Coins"));
        Assert.False(store.HasKey("a"));
        // The opening logs the problem once, and the four changes after it add no further lines.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("memory only", line.Text);
    }
}
