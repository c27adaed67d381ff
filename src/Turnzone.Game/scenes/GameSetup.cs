using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>How the program wants the game set up.</summary>
public sealed class GameSetupOptions
{
    /// <summary>The autopilot drives the player's car with the inputs a player has.</summary>
    public bool Autoplay { get; init; }
    /// <summary>With <see cref="Autoplay"/>: a keyboard player drives instead, with the driving keys only.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>The engine plays a recorded run back: nothing is recorded, nothing is kept, no adverts.</summary>
    public bool Replay { get; init; }

    /// <summary>
    /// Finished runs are kept as replay files in the data folder (the program sets it; an engine made by a test
    /// records its runs for the REPLAY button only, and writes nothing).
    /// </summary>
    public bool KeepReplays { get; init; }
}

/// <summary>Installs the game into an engine: its systems and its scenes by build index.</summary>
public static class GameSetup
{
    /// <summary>Stored flag: 1 when the on-screen pedals and wheel drive the car (the game's phone paths).</summary>
    public const string TouchControlsKey = "TouchControls";
    /// <summary>Stored flag: 1 when the window fills the screen (the settings switch; F11 changes it for the run).</summary>
    public const string FullscreenKey = "Fullscreen";
    /// <summary>The stored graphics quality (0 low, 1 medium, 2 high) that the menu applies when it opens.</summary>
    public const string QualityLevelKey = "QualityLevel";

    public static void Install(Engine engine, GameSetupOptions options)
    {
        engine.AddStandardSystems();
        // The game's scripts read a collision during the call that receives it and keep none.
        PhysicsWorld.Of(engine).ReuseCollisions = true;
        engine.Scenes.Register(0, "Splash", SplashScene.Build);
        engine.Scenes.Register(1, "Menu", MenuScene.Build);
        engine.Scenes.Register(GameplayScene.BuildIndex, GameplayScene.Name, scene => GameplayScene.Build(scene, options));
        // The drawing demo stays reachable with --scene 9 (benchmarks and checks of the window host).
        engine.Scenes.Register(DemoScene.BuildIndex, "Demo", DemoScene.Build);
        // The fixture browser (--scene 10): every vehicle in a line-up, then each track, for looking at content.
        engine.Scenes.Register(FixtureScene.BuildIndex, "Fixtures", FixtureScene.Build);
        GameplayReport.Register(engine);
        RaceReport.Register(engine);
        CoinRunReport.Register(engine);
        SoundReport.Register(engine);
        RunRecording.Register(engine, options);
    }
}
