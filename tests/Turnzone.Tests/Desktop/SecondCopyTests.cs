/*
 * Checks the one-copy rule with real child processes, since the exit code and the effect of a kill
 * need a separate program. The first test holds a session open in this process while a child tries
 * the same folder, then closes it and starts another. The second kills a child that has the folder
 * and starts again on what is left.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Hosting;
using Turnzone.Platform;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Desktop;

/// <summary>
/// One copy of the game per data folder: a second start on a folder in use says so and exits with code 2,
/// leaving the first copy's progress alone; a copy that was killed never blocks the next start.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after they are closed, so the
        // pools are emptied before the folder is disposed.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    [Fact]
    public async Task A_second_copy_on_the_same_folder_exits_with_code_2_and_leaves_the_first_untouched()
    {
        LaunchOptions options = LaunchOptions.Parse(["--headless", "--data-dir", _folder.Path, "--set", "Coins=1000"]);
        using (GameSession first = GameSession.Start(options))
        {
            first.Step(1f / 60f);

            (int code, string stdout, string stderr) = await RunGame("--headless", "--data-dir", _folder.Path, "--frames", "5",
                "--set", "Coins=1");

            Assert.Equal(2, code);
            string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("Another copy of the game is already running", line);
            Assert.Contains(_folder.Path, line);
            Assert.Equal("", stdout.Trim());
            Assert.Equal(1000, first.Engine.Store.GetInt("Coins"));
            // Written after the second copy has exited, to show that the first can still save.
            first.Engine.Store.SetInt("Coins", 1250);
        }
        // Opened once the first session is disposed. Reading 1250 shows that its late write was
        // kept and that the second copy's Coins=1 did not replace it.
        using (var store = new Store(_folder.Path, new Log(echo: TextWriter.Null)))
            Assert.Equal(1250, store.GetInt("Coins"));
        Assert.Contains("Another copy", File.ReadAllText(_folder.File("game.log")));

        // The first copy has ended: the folder is free again.
        (int again, _, string errors) = await RunGame("--headless", "--data-dir", _folder.Path, "--frames", "5");
        Assert.True(again == 0, errors);
    }

    [Fact]
    public async Task A_killed_copy_never_blocks_the_next_start()
    {
        using Process child = ChildProgram.Game("--headless", "--data-dir", _folder.Path, "--seconds", "3000");
        try
        {
            // The store file appears after the lock is taken.
            var clock = Stopwatch.StartNew();
            // Also stops when the child exits, so an early end fails at the assertion below
            // without waiting out the minute.
            while (!File.Exists(_folder.File(Store.FileName)) && !child.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
                await Task.Delay(20);
            Assert.False(child.HasExited, "the first copy ended before it was killed");
            child.Kill();
            await child.WaitForExitAsync();
        }
        finally
        {
            // Finds a live child only when a step above threw; left alone, it could run for its
            // 3000 seconds.
            if (!child.HasExited) child.Kill();
        }

        // Kill gives the child no chance to clean up, so this start meets the folder as the dead
        // copy left it.
        HeadlessRun.Run(_folder.Path);
    }

    private static async Task<(int Code, string Stdout, string Stderr)> RunGame(params string[] args)
    {
        using Process child = ChildProgram.Game(args);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        // Both pipes are read while the child runs: if one filled up unread, the child would block
        // on writing and never exit.
        Task<string> stdout = child.StandardOutput.ReadToEndAsync(timeout.Token);
        Task<string> stderr = child.StandardError.ReadToEndAsync(timeout.Token);
        await child.WaitForExitAsync(timeout.Token);
        return (child.ExitCode, await stdout, await stderr);
    }
}
