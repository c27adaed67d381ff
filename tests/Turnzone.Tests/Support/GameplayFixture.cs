using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests;

/// <summary>
/// The game installed in a fresh headless engine, with stand-in scenes 0 and 1, started in the gameplay scene
/// after the given stored settings. Frames are 1/60 s.
/// </summary>
internal static class GameplayFixture
{
    public static Engine Start(Action<Store>? preset = null, bool autoplay = false, bool touch = false)
    {
        var engine = new Engine();
        engine.App.TouchControls = touch;
        GameSetup.Install(engine, new GameSetupOptions { Autoplay = autoplay });
        engine.Scenes.Register(0, "Splash stand-in", _ => { });
        engine.Scenes.Register(1, "Menu stand-in", _ => { });
        preset?.Invoke(engine.Store);
        engine.Scenes.LoadNow(GameplayScene.BuildIndex);
        return engine;
    }

    public static GameManager Driver => GameManager.instance ?? throw new InvalidOperationException("No gameplay driver.");

    public static TimerCountDown Timer => Driver.timerobj!.GetComponent<TimerCountDown>()!;

    /// <summary>Runs frames until the condition holds (at most the given seconds of frames).</summary>
    public static bool RunUntil(this Engine engine, Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            engine.Frame(EngineFixture.Step);
        }
        return condition();
    }

    public static void RunSeconds(this Engine engine, float seconds) => engine.Run((int)MathF.Round(seconds * 60f));

    /// <summary>Runs the start lights to "Go", when the race clock starts.</summary>
    public static void RunToGo(this Engine engine)
    {
        engine.Run(1);
        Assert.True(engine.RunUntil(() => !Driver.HeldForStart, 8f));
    }
}
