using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>Watching a replay over the game: it plays, steps and jumps, and leaves the game's coins, unlocks and adverts alone.</summary>
public class ReplayTheatreTests(RecordedRaceFixture race) : IClassFixture<RecordedRaceFixture>
{
    private static Engine Menu(string dataDir)
    {
        var log = new Log(echo: TextWriter.Null);
        var store = new Store(log);
        store.SetInt("Coins", 1234);
        store.SetInt("Mode0LevelsUnlocked", 2);
        var engine = new Engine(new EngineServices
        {
            Log = log, Store = store, App = new AppServices(log, DeploymentSettings.Defaults(), dataDir, headless: true),
        });
        GameSetup.Install(engine, new GameSetupOptions());
        engine.Scenes.LoadNow(1);
        return engine;
    }

    [Fact]
    public void A_winning_run_watched_to_its_end_pays_unlocks_and_advertises_nothing_and_close_gives_the_game_back()
    {
        using var folder = new ScratchFolder();
        using Engine engine = Menu(folder.Path);
        engine.Run(30);
        float scaleBefore = engine.Clock.TimeScale;
        int advertsBefore = AdNetworks.Of(engine).Stage.History.Count;

        ReplayTheatre theatre = ReplayTheatre.Open(engine, race.Recording);
        Assert.Same(theatre, ShownWorld.Of(engine).Source);
        theatre.SetSpeed(ReplayTheatre.Speeds.Length - 1);
        engine.Run(60);
        // A second at 4x plays about four seconds of the run.
        Assert.InRange(theatre.Sim!.Time, 3.5, 4.5);
        theatre.PlayPause();
        int paused = theatre.Sim.Frame;
        theatre.StepForward();
        theatre.StepBack();
        theatre.StepBack();
        Assert.Equal(paused - 1, theatre.Sim.Frame);
        theatre.JumpTo(1f);
        Assert.True(theatre.Sim.AtEnd);
        engine.Frame(1f / 60f);
        // The replay's own engine took the win and its reward; the game's store did not.
        Assert.Equal("complete", theatre.Sim.Run(() => GameplayReport.Live(theatre.Sim.Engine)?.Outcome));
        Assert.Equal(1234, engine.Store.GetInt("Coins"));
        Assert.Equal(2, engine.Store.GetInt("Mode0LevelsUnlocked"));
        Assert.Equal(advertsBefore, AdNetworks.Of(engine).Stage.History.Count);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Text.Contains("did not reproduce", StringComparison.Ordinal));

        theatre.Close();
        engine.Frame(1f / 60f);
        Assert.Null(ShownWorld.Of(engine).Source);
        Assert.Equal(scaleBefore, engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Key.Up, "speed 2")]
    [InlineData(Key.Down, "speed 0.5")]
    [InlineData(Key.Space, "paused")]
    [InlineData(Key.Enter, "paused")]
    [InlineData(Key.C, "camera Orbit")]
    [InlineData(Key.H, "hud hidden")]
    [InlineData(Key.Alpha5, "half way")]
    public void One_press_of_a_key_does_its_one_thing(Key key, string expected)
    {
        using var folder = new ScratchFolder();
        using Engine engine = Menu(folder.Path);
        ReplayTheatre theatre = ReplayTheatre.Open(engine, race.Recording);
        engine.Frame(1f / 60f);
        engine.Input.SetKey(key, true);
        engine.Frame(1f / 60f);
        engine.Input.SetKey(key, false);
        engine.Run(30);

        string state = expected switch
        {
            _ when expected.StartsWith("speed", StringComparison.Ordinal) => $"speed {theatre.Speed}",
            "paused" => theatre.Playing ? "playing" : "paused",
            _ when expected.StartsWith("camera", StringComparison.Ordinal) => $"camera {theatre.Cameras.Mode}",
            "hud hidden" => theatre.HudHidden ? "hud hidden" : "hud shown",
            _ => Math.Abs(theatre.Sim!.Frame - theatre.Sim.FrameCount / 2) < 60 ? "half way" : $"frame {theatre.Sim.Frame}",
        };
        Assert.Equal(expected, state);
    }
}
