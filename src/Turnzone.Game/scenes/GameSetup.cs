using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>How the program wants the game set up.</summary>
public sealed class GameSetupOptions
{
    /// <summary>The autopilot drives the player's car with the inputs a player has.</summary>
    public bool Autoplay { get; init; }
}

/// <summary>Installs the game into an engine: its systems and its scenes by build index.</summary>
public static class GameSetup
{
    /// <summary>Stored flag: 1 when the on-screen pedals and wheel drive the car (the game's phone paths).</summary>
    public const string TouchControlsKey = "TouchControls";

    public static void Install(Engine engine, GameSetupOptions options)
    {
        engine.AddStandardSystems();
        engine.Scenes.Register(0, "Splash", SplashScene.Build);
        engine.Scenes.Register(1, "Menu", MenuScene.Build);
        // Until the gameplay scene is registered here, the menu's way into a level ends on a stand-in.
        if (!engine.Scenes.Registry.ContainsKey(GameplayStandIn.BuildIndex))
            engine.Scenes.Register(GameplayStandIn.BuildIndex, "Gameplay", GameplayStandIn.Build);
    }
}
