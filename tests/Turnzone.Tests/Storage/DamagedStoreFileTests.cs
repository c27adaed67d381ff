/*
 * Damages prefs.db in several ways before a store opens it, then checks that the store or the
 * whole game starts fresh and that the unreadable bytes survive. Real databases come from
 * WriteRealDatabase, which closes its store before the file is cut, so the bytes on disk are
 * complete. The first two tests open the store directly and reopen it to prove that new values
 * reached the file. The last one starts the game headless over the damage and reads its report.
 */
using System.Text.Json;
using Turnzone.Platform;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Storage;

/// <summary>
/// Cut-short stored-settings files, and whole headless runs of the game over a damaged prefs.db. Garbage, text,
/// torn pages and a folder in the file's place are covered at the store's own level in StoreFailureTests.
/// </summary>
public sealed class DamagedStoreFileTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string DbPath => _folder.File(Store.FileName);

    /// <summary>A real, cleanly closed database with many rows, so it spans many pages.</summary>
    private byte[] WriteRealDatabase()
    {
        // This store gets a log of its own, so _log holds just what the damaged file causes.
        using (var store = new Store(_folder.Path, new Log(echo: TextWriter.Null)))
        {
            // The values alone come to 60,000 characters, about fifteen pages of 4096 bytes.
            for (int i = 0; i < 300; i++)
                store.SetString("key" + i, new string('v', 200));
        }
        // A leftover -wal file could hold pages that the main file lacks, and cutting the main
        // file would then not be the only damage.
        foreach (string suffix in new[] { "-wal", "-shm" })
            Assert.False(File.Exists(DbPath + suffix), "the database was not checkpointed on close");
        return File.ReadAllBytes(DbPath);
    }

    public static TheoryData<string> CutShort => new() { "inside the header", "half way", "all but one page" };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_truncated_file_is_kept_aside_and_the_store_starts_fresh(string where)
    {
        byte[] whole = WriteRealDatabase();
        // SQLite's header is 100 bytes, so 50 ends inside it. Half the file plus 123 bytes ends in
        // the middle of a page, while the last case drops exactly one 4096-byte page and ends on a
        // page boundary.
        int length = where switch
        {
            "inside the header" => 50,
            "half way" => whole.Length / 2 + 123,
            _ => whole.Length - 4096,
        };
        File.WriteAllBytes(DbPath, whole[..length]);

        using (var store = new Store(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            // Nothing is salvaged from the cut file, even when all but one of its pages are there.
            Assert.Empty(store.Snapshot());
            store.SetInt("Coins", 9);
        }

        LogLine line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
        Assert.Contains(aside, line.Text);
        // The file set aside must match the cut bytes exactly, so opening the store may not write
        // to it before moving it.
        Assert.Equal(whole[..length], File.ReadAllBytes(aside));
        using var reopened = new Store(_folder.Path, _log);
        Assert.Equal(9, reopened.GetInt("Coins"));
    }

    // A run killed between creating the file and its first write leaves it empty: nothing is lost, so it is
    // used as it stands, without a complaint.
    [Fact]
    public void A_zero_length_file_is_taken_as_an_empty_store()
    {
        File.WriteAllBytes(DbPath, Array.Empty<byte>());

        using (var store = new Store(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Coins", 3);
        }
        using (var reopened = new Store(_folder.Path, _log))
            Assert.Equal(3, reopened.GetInt("Coins"));

        // The log served both openings, so neither the empty file nor the database made from it
        // caused a complaint.
        Assert.Empty(_log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
    }

    public static TheoryData<string> Damage => new() { "garbage", "zero length", "truncated", "a folder" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_game_starts_over_a_damaged_store_and_keeps_what_it_could_not_read(string damage)
    {
        // Stays null where there are no bytes to compare later: for the empty file and for the
        // folder.
        byte[]? before = null;
        switch (damage)
        {
            case "garbage":
                before = new byte[10000];
                // The fixed seed gives the same bytes on each run.
                new Random(11).NextBytes(before);
                File.WriteAllBytes(DbPath, before);
                break;
            case "zero length":
                File.WriteAllBytes(DbPath, Array.Empty<byte>());
                break;
            case "truncated":
                // 5000 bytes keep the first 4096-byte page and 904 bytes of the second.
                before = WriteRealDatabase()[..5000];
                File.WriteAllBytes(DbPath, before);
                break;
            case "a folder":
                Directory.CreateDirectory(DbPath);
                File.WriteAllText(Path.Combine(DbPath, "keep.txt"), "player's file");
                break;
        }

        JsonElement report = HeadlessRun.Run(_folder.Path, "--set", "Coins=77");

        // The value set on the command line must be reported in each case, including the folder,
        // where no database file can be opened at that path.
        Assert.Equal(77, report.GetProperty("prefs").GetProperty("Coins").GetInt32());
        string[] storeLines = HeadlessRun.LogLines(report).Where(l => l.Contains(Store.FileName)).ToArray();
        // An empty file loses nothing, so it brings no store message and no file set aside, and
        // the checks below do not apply.
        if (damage == "zero length")
        {
            Assert.Empty(storeLines);
            return;
        }
        Assert.Single(storeLines);
        // With the empty file already dealt with, null here means the folder, which stays where it
        // was with its content untouched.
        if (before != null)
            Assert.Equal(before, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"))));
        else
            Assert.Equal("player's file", File.ReadAllText(Path.Combine(DbPath, "keep.txt")));
    }
}
