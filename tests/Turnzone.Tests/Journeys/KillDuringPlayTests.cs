using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Turnzone.Platform;

namespace Turnzone.Tests.Journeys;

/// <summary>
/// The game killed (SIGKILL) in the middle of a level: every coin it had paid before is in the store when the
/// game opens it again. The child is the built program itself, headless, playing a script.
/// </summary>
public sealed class KillDuringPlayTests : IDisposable
{
    private const int Paid = 5000 + 500; // the day-1 reward and career level 0
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-kill-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task Coins_paid_before_a_kill_in_the_middle_of_play_survive_it()
    {
        var output = new StringBuilder();
        using var child = ChildProgram.Game("--headless", "--autoplay", "--data-dir", _dir,
            "--script", JourneyRun.ScriptPath("earn-then-play.txt"), "--seconds", "3000");
        child.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // The child's lines arrive on other threads while the messages below are made: read them under the same lock.
        string Output() { lock (output) return output.ToString(); }
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        int seen;
        bool inLevel1;
        try
        {
            // Watch the store file itself until both payments are in it, then kill the game at once.
            var clock = Stopwatch.StartNew();
            do
            {
                await Task.Delay(20);
                (seen, inLevel1) = ReadFile();
            } while ((seen < Paid || !inLevel1) && !child.HasExited && clock.Elapsed < TimeSpan.FromSeconds(90));
            Assert.False(child.HasExited, "the game ended before it was killed: " + Output());
            Assert.True(seen >= Paid && inLevel1, $"the store showed {seen} coins in 90 s: {Output()}");
            // Some seconds of level 1 go by (the headless game runs many times faster than real time).
            await Task.Delay(300);
            seen = Math.Max(seen, ReadFile().Coins);
            Assert.False(child.HasExited, "the game ended before it was killed: " + Output());
            child.Kill();
            await child.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
        Assert.NotEqual(0, child.ExitCode);

        // Killed while a level was running: the database was never closed cleanly.
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db-wal")));
        var log = new Log(echo: TextWriter.Null);
        using var store = new Store(_dir, log);
        Assert.True(store.IsPersistent);
        Assert.Null(store.DamagedFileMovedTo);
        Assert.True(store.GetInt("Coins") >= seen, $"{store.GetInt("Coins")} coins after the kill, {seen} before it");
        Assert.Equal(1, store.GetInt("DailyRewardLastDay"));
        Assert.True(store.GetInt("Mode0LevelsUnlocked") >= 1);
        Assert.Equal(1, store.GetInt("PRIVACYPOLICEY"));
        Assert.Empty(log.Lines);
    }

    /// <summary>The coins and whether level 1 has started, as prefs.db holds them now (read beside the running game).</summary>
    private (int Coins, bool InLevel1) ReadFile()
    {
        string path = Path.Combine(_dir, Store.FileName);
        if (!File.Exists(path)) return (0, false);
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "SELECT key, value FROM prefs WHERE key IN ('Coins', 'LevelNo', 'Sceneno');";
            var values = new Dictionary<string, long>();
            using (SqliteDataReader reader = command.ExecuteReader())
                while (reader.Read())
                    if (reader.GetValue(1) is long v) values[reader.GetString(0)] = v;
            return ((int)values.GetValueOrDefault("Coins"), values.GetValueOrDefault("LevelNo") == 1 && values.GetValueOrDefault("Sceneno") == 2);
        }
        catch (SqliteException)
        {
            return (0, false); // the game is creating the file or holds a lock for a moment
        }
    }
}
