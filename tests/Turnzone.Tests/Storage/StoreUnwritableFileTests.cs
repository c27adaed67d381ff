/*
 * Drives a file store through stretches when its SQLite file cannot be written, and checks that
 * changes wait in the store until RetryPending saves them. One test takes the write lock through a
 * second connection; the others set the immutable flag with chattr, and return early, checking
 * nothing, where CanFreeze is false. After Freeze, Thaw must run before the store can save again
 * and before the scratch folder can be deleted.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Turnzone.Platform;

namespace Turnzone.Tests.Storage;

/// <summary>
/// A store file that cannot be written for a while: locked by another process, or in a folder that nothing can
/// be written to. The saved values still show, the run's changes are kept, and they reach the file once it can
/// be written; each stretch is told in one log line.
/// </summary>
public sealed class StoreUnwritableFileTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly Log _log = new(echo: TextWriter.Null);

    public void Dispose()
    {
        // An immutable folder refuses to give up its entries, so the flags must go before the
        // scratch folder is deleted, also when a test failed while frozen.
        Thaw();
        SqliteConnection.ClearAllPools();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_write_while_another_process_holds_the_file_locked_is_written_once_the_lock_goes()
    {
        using var store = new Store(_folder.Path, _log) { RetryInterval = TimeSpan.Zero };
        store.SetInt("Coins", 100);
        using (SqliteConnection other = Connect(SqliteOpenMode.ReadWrite))
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without a change of its own, so
            // the store's writes cannot reach the file until the ROLLBACK below.
            Run(other, "BEGIN IMMEDIATE;");
            store.SetInt("Coins", 200);
            using (store.Batch())
            {
                store.SetInt("Vehicle3", 1);
                store.SetInt("Coins", store.GetInt("Coins") - 50);
            }
            Assert.Equal(150, store.GetInt("Coins"));
            // Pending changes count by key, not by write: Coins went to 200, then to 200 - 50 =
            // 150, and Vehicle3 to 1, which makes two.
            Assert.Equal(2, store.PendingCount);
            Assert.Equal(100, ReadInt(other, "Coins"));
            Run(other, "ROLLBACK;");
        }
        var line = Assert.Single(_log.Lines);
        Assert.Contains("locked", line.Text);

        store.RetryPending();
        Assert.Equal(0, store.PendingCount);
        store.SetInt("Coins", 300);
        using (SqliteConnection reader = Connect(SqliteOpenMode.ReadOnly))
        {
            Assert.Equal(300, ReadInt(reader, "Coins"));
            Assert.Equal(1, ReadInt(reader, "Vehicle3"));
        }
        Assert.Single(_log.Lines);
    }

    public static TheoryData<bool> LastRunEndings => new() { true, false };

    [Theory]
    [MemberData(nameof(LastRunEndings))]
    public void A_folder_that_cannot_be_written_shows_the_saved_progress_and_takes_the_changes_once_it_can(bool closedCleanly)
    {
        if (!CanFreeze()) return;
        var last = new Store(_folder.Path, new Log(echo: TextWriter.Null));
        last.SetInt("Coins", 4321);
        last.SetInt("Vehicle5", 1);
        if (closedCleanly) last.Close(); // else left open, its write-ahead file not yet folded in, as after a kill
        Freeze();

        using var store = new Store(_folder.Path, _log) { RetryInterval = TimeSpan.Zero };
        Assert.Equal(4321, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt("Vehicle5"));
        Assert.True(store.OpenedReadOnly);
        Assert.False(store.IsPersistent);
        store.SetInt("Coins", 4400);
        store.DeleteKey("Vehicle5");
        Assert.Equal(2, store.PendingCount);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("not writable", line.Text);
        Assert.Contains("saved progress", line.Text);

        // After a clean ending this is a second Close, which the store must accept.
        last.Close();
        Thaw();
        store.RetryPending();
        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.PendingCount);
        store.Close();
        using var reopened = new Store(_folder.Path, _log);
        Assert.Equal(4400, reopened.GetInt("Coins"));
        Assert.False(reopened.HasKey("Vehicle5"));
        // The reopened store writes to the same log, so neither the recovery nor the reopening may
        // add a line.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void The_game_over_a_folder_that_cannot_be_written_shows_the_saved_coins()
    {
        if (!CanFreeze()) return;
        using (var last = new Store(_folder.Path, new Log(echo: TextWriter.Null)))
            last.SetInt("Coins", 4321);
        Freeze();

        JsonElement report = HeadlessRun.Run(_folder.Path);

        Assert.Equal(4321, report.GetProperty("prefs").GetProperty("Coins").GetInt32());
        Assert.Single(HeadlessRun.LogLines(report), l => l.Contains("not writable"));
    }

    private SqliteConnection Connect(SqliteOpenMode mode)
    {
        // Without pooling, disposing the connection closes it for real and gives up its hold on
        // the file.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _folder.File(Store.FileName), Mode = mode, Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long ReadInt(SqliteConnection connection, string key)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long. The key must exist, as unboxing a null result throws.
        return (long)command.ExecuteScalar()!;
    }

    // Permissions do not stop root (the tests run as root in CI); the immutable attribute does.
    private static bool CanFreeze() => OperatingSystem.IsLinux() && Chattr("-i", Path.GetTempPath()) == 0;

    /// <summary>
    /// The flag on the file stops changes to its content; the flag on the folder stops new files
    /// beside it, such as SQLite's write-ahead file.
    /// </summary>
    private void Freeze()
    {
        Assert.Equal(0, Chattr("+i", _folder.File(Store.FileName)));
        Assert.Equal(0, Chattr("+i", _folder.Path));
    }

    /// <summary>
    /// Ignores the exit codes, so it may run on a folder that was never frozen or is thawed
    /// already.
    /// </summary>
    private void Thaw()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(_folder.Path)) return;
        Chattr("-i", _folder.Path);
        if (File.Exists(_folder.File(Store.FileName))) Chattr("-i", _folder.File(Store.FileName));
    }

    private static int Chattr(string change, string path)
    {
        try
        {
            var start = new ProcessStartInfo("chattr") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(change);
            start.ArgumentList.Add(path);
            using Process process = Process.Start(start)!;
            // Drained before the wait, since a child that fills the error pipe would block and
            // never exit.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // The program could not be started; any value but 0 makes CanFreeze false.
            return -1;
        }
    }
}
