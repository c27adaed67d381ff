/*
 * Checks which recorded best runs the level screen offers as ghosts and that the switch leads to a
 * race against one. Replay files are written into a temporary folder first, then the scene with
 * the tiles is loaded, the switch is turned on and a level is picked.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>The WITH GHOST switch shows when a level has a best run this game can play, and races that level with it.</summary>
public class GhostTilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-ghosttiles-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The smallest recording that will do: one input byte, one frame. Only the level and version
    /// differ between calls.
    /// </summary>
    private static ReplayRecording Best(int level, string version) => new(new ReplayHeader
    {
        GameVersion = version, Scene = 2, Mode = 0, Level = level,
        Clock = new ClockCarry(0, 0, 0, 0, 0, 1f, 0.02f, 60),
        Input = new InputCarry(new ulong[InputSample.KeyWords], 0, 0f, 0f, default, false),
    }, new byte[] { 0 }, 1, new ReplayResult { Outcome = "complete", TimeUsed = 50f, Frames = 1 });

    [Fact]
    public void Only_levels_with_a_playable_best_run_count_and_the_switch_races_a_picked_level_with_its_ghost()
    {
        var log = new Log(echo: TextWriter.Null);
        var store = new Store(log);
        store.SetInt("Mode0LevelsUnlocked", 19);
        using var engine = new Engine(new EngineServices
        {
            Log = log, Store = store, App = new AppServices(log, DeploymentSettings.Defaults(), _dir, headless: true),
        });
        GameSetup.Install(engine, new GameSetupOptions());
        // Three files, one playable: level 3 has the current version, level 5 an older one, and
        // level 7 holds three bytes that are no replay. Only index 3 may be marked.
        ReplayFile.Write(ReplayLibrary.BestPath(engine, 3), Best(3, GameVersion.Current));
        ReplayFile.Write(ReplayLibrary.BestPath(engine, 5), Best(5, "0.1-old"));
        File.WriteAllBytes(ReplayLibrary.BestPath(engine, 7), new byte[] { 1, 2, 3 });
        engine.Scenes.LoadNow(1);
        GhostTiles tiles = engine.Lifecycle.Objects.Select(o => o.GetComponent<GhostTiles>()).OfType<GhostTiles>().Single();

        tiles.Object.SetActive(true);

        Assert.Equal(new[] { 3 }, Enumerable.Range(0, tiles.withGhost.Length).Where(i => tiles.withGhost[i]));
        Assert.True(tiles.toggle!.ActiveSelf);
        Assert.Equal("WITH GHOST: OFF", tiles.label!.Text);
        tiles.ToggleGhost();
        Assert.Equal("WITH GHOST: ON", tiles.label.Text);
        Assert.Equal(1, store.GetInt(GhostRace.PreferenceKey));
        tiles.selection!.SelectLevel(3);
        // The level's scene, built for the level picked, races that best run.
        GhostRace ghost = engine.Lifecycle.Objects.Select(o => o.GetComponent<GhostRace>()).OfType<GhostRace>().Single();
        Assert.Equal(3, ghost.best!.Header.Level);
    }
}
