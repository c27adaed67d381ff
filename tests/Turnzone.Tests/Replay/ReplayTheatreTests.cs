/*
 * Opens a ReplayTheatre on top of a running menu engine and drives it through its methods or
 * through key presses. Two engines are in play: the game's own, made by Menu, and the one inside
 * theatre.Sim that runs the replay, and the tests check that the second does not change the first.
 * The recorded race comes from a class fixture, so it is recorded once and shared, while every
 * test makes its own engine and data folder.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>Watching a replay over the game: it plays, steps and jumps, and leaves the game's coins, unlocks and adverts alone.</summary>
public class ReplayTheatreTests(RecordedRaceFixture race) : IClassFixture<RecordedRaceFixture>
{
    /// <summary>
    /// Puts known coins and unlocks in the store before the engine is built, so a test can later
    /// tell whether a replay changed them. The game must be installed before scene 1 is loaded.
    /// </summary>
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

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_replay_controls_lie_whole_on_screen_side_by_side_in_every_window(int width, int height)
    {
        using var folder = new ScratchFolder();
        using Engine engine = Menu(folder.Path);
        UiSystem ui = UiSystem.Of(engine);
        ui.SetWindowSize(new System.Numerics.Vector2(width, height));
        // Frames are run after the window size is set and again after the theatre opens, so the
        // interface has been updated before its rectangles are read.
        engine.Run(2);
        ReplayTheatre theatre = ReplayTheatre.Open(engine, race.Recording);
        engine.Run(2);
        Canvas canvas = theatre.Object.GetComponentsInChildren<Canvas>().First();
        Rect area = canvas.Rect;
        UiButton[] buttons = theatre.Object.GetComponentsInChildren<UiButton>().Where(UiSystem.IsVisible).ToArray();
        // Without this check an empty list of buttons would pass both loops below.
        Assert.Contains(buttons, b => b.Object.Name == "CloseReplay");
        foreach (UiButton b in buttons)
        {
            Rect r = b.Rect.GetScreenRect();
            Assert.True(r.X >= area.X && r.X + r.Width <= area.X + area.Width, $"{b.Object.Name} at {r} runs off the {area.Width:0}-wide canvas");
        }
        // Starting j at i + 1 compares each pair once and no button with itself. The comparisons
        // are strict, so buttons that only touch pass: one ending at x = 100 and the next starting
        // at 100 do not overlap.
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
            {
                Rect a = buttons[i].Rect.GetScreenRect(), c = buttons[j].Rect.GetScreenRect();
                Assert.False(a.X < c.X + c.Width && c.X < a.X + a.Width && a.Y < c.Y + c.Height && c.Y < a.Y + a.Height,
                    $"{buttons[i].Object.Name} overlaps {buttons[j].Object.Name}");
            }
        List<string> runs = TextRuns.Past(canvas.Transform);
        Assert.True(runs.Count == 0, string.Join("; ", runs));
        theatre.Close();
    }

    [Fact]
    public void A_winning_run_watched_to_its_end_pays_unlocks_and_advertises_nothing_and_close_gives_the_game_back()
    {
        using var folder = new ScratchFolder();
        using Engine engine = Menu(folder.Path);
        engine.Run(30);
        // Taken before the theatre opens, because the clock must have this scale again after
        // Close.
        float scaleBefore = engine.Clock.TimeScale;
        int advertsBefore = AdNetworks.Of(engine).Stage.History.Count;

        ReplayTheatre theatre = ReplayTheatre.Open(engine, race.Recording);
        Assert.Same(theatre, ShownWorld.Of(engine).Source);
        theatre.SetSpeed(ReplayTheatre.Speeds.Length - 1);
        engine.Run(60);
        // A second at 4x plays about four seconds of the run.
        Assert.InRange(theatre.Sim!.Time, 3.5, 4.5);
        // Playback is paused first so that only the steps move the frame. Starting from 240 they
        // give 241, 240 and 239, which is paused - 1.
        theatre.PlayPause();
        int paused = theatre.Sim.Frame;
        theatre.StepForward();
        theatre.StepBack();
        theatre.StepBack();
        Assert.Equal(paused - 1, theatre.Sim.Frame);
        // The argument is a fraction of the run, so 1 goes to its end.
        theatre.JumpTo(1f);
        Assert.True(theatre.Sim.AtEnd);
        // One more game frame lets the theatre react to the end before coins, unlocks and adverts
        // are compared.
        engine.Frame(1f / 60f);
        // The replay's own engine took the win and its reward; the game's store did not.
        Assert.Equal("complete", theatre.Sim.Run(() => GameplayReport.Live(theatre.Sim.Engine)?.Outcome));
        Assert.Equal(1234, engine.Store.GetInt("Coins"));
        Assert.Equal(2, engine.Store.GetInt("Mode0LevelsUnlocked"));
        Assert.Equal(advertsBefore, AdNetworks.Of(engine).Stage.History.Count);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Text.Contains("did not reproduce", StringComparison.Ordinal));

        theatre.Close();
        // The shown world and the time scale are checked after a further frame, once the game has
        // run without the theatre.
        engine.Frame(1f / 60f);
        Assert.Null(ShownWorld.Of(engine).Source);
        Assert.Equal(scaleBefore, engine.Clock.TimeScale);
    }

    /// <summary>
    /// The key is down for one frame and then released, and 30 more frames follow. An action that
    /// repeated would show up here: a second Space would resume playback, and a second Up could
    /// move the speed past 2.
    /// </summary>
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

        // Turns the part of the theatre that the case is about into the same wording as the
        // expected text, so a failure shows the actual state. The last arm serves the half-way
        // jump: playback goes on after it, so the frame may lie up to 59 away from the middle.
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
