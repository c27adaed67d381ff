/*
 * Feeds made-up results to ReplayLibrary.Keep and checks which runs are left on disk. Run builds a
 * tiny recording whose seed acts as its label, so a test can tell from the loaded header which run
 * was kept. The engine gets the test's temporary folder as its data folder, and Dispose deletes
 * that folder with the replays in it.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>The replays folder keeps the last run and the fastest win per level, and nothing more.</summary>
public class ReplayLibraryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-library-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Engine NewEngine() => new(new EngineServices { App = new AppServices(new Log(echo: TextWriter.Null), DeploymentSettings.Defaults(), _dir, true) });

    /// <summary>
    /// The frame data is a single byte, since these tests look at the header and the file names and
    /// do not play the run.
    /// </summary>
    private static ReplayRecording Run(int mode, int level, string? outcome, float? time, int seed)
        => new(new ReplayHeader
        {
            GameVersion = GameVersion.Current, Scene = 2, Mode = mode, Level = level, Seed = seed,
            Clock = new ClockCarry(0, 0, 0, 0, 0, 1f, 0.02f, 60),
            Input = new InputCarry(new ulong[InputSample.KeyWords], 0, 0f, 0f, default, false),
        }, new byte[] { 0 }, 1, new ReplayResult { Outcome = outcome, TimeUsed = time, Frames = 1 });

    [Fact]
    public void The_best_is_replaced_only_by_a_faster_win_and_the_last_by_every_run()
    {
        using Engine engine = NewEngine();
        (string? Outcome, float? Time, int Seed)[] runs =
        {
            ("complete", 70f, 1), ("complete", 72f, 2), ("fail", 30f, 3), ("complete", 65.5f, 4), (null, null, 5),
        };
        // Run 1 sets the best at 70; run 2 is slower; run 3 is quicker at 30 but failed; run 4
        // wins in 65.5 and takes over. Run 5 has no outcome, yet still becomes the last.
        foreach (var (outcome, time, seed) in runs) ReplayLibrary.Keep(engine, Run(0, 4, outcome, time, seed));

        Assert.Equal(4, ReplayLibrary.Best(engine, 4)!.Header.Seed);
        Assert.Equal(5, ReplayLibrary.Load(engine, ReplayLibrary.LastPath(engine, 0, 4))!.Header.Seed);
    }

    [Fact]
    public void Many_runs_of_every_mode_leave_one_last_and_one_best_file_per_level()
    {
        using Engine engine = NewEngine();
        for (int round = 0; round < 3; round++)
        {
            // Times fall by a second per round, so level 5 gets 85, 84 and 83 and has its best
            // replaced each time.
            for (int level = 0; level < 20; level++) ReplayLibrary.Keep(engine, Run(0, level, "complete", 90f - round - level, round));
            ReplayLibrary.Keep(engine, Run(1, 20, null, null, round));
            ReplayLibrary.Keep(engine, Run(2, 20, "complete", 100f - round, round));
        }
        string[] files = Directory.GetFiles(ReplayLibrary.Folder(engine)).Select(Path.GetFileName).ToArray()!;
        // Twenty levels with two files each, plus one last file for each of the other two modes,
        // make 42. The completed runs of mode 2 add no best file.
        Assert.Equal(20 * 2 + 2, files.Length);
        Assert.Contains("level20-best.tzr", files);
        Assert.Contains("free-last.tzr", files);
        Assert.Contains("coins-last.tzr", files);
        Assert.DoesNotContain(files, f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
