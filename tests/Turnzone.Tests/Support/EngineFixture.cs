using Turnzone.Platform;

namespace Turnzone.Tests;

/// <summary>A fresh headless engine with one empty scene registered and loaded.</summary>
internal static class EngineFixture
{
    public const float Step = 1f / 60f;

    public static Engine New(Action<Scene>? build = null)
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "Test", build ?? (_ => { }));
        engine.Scenes.LoadNow(0);
        return engine;
    }

    public static void Run(this Engine engine, int frames, float step = Step)
    {
        for (int i = 0; i < frames; i++) engine.Frame(step);
    }

    /// <summary>Holds the key down for one frame, then lets it go for one more.</summary>
    public static void TapKey(this Engine engine, Key key)
    {
        engine.Input.SetKey(key, true);
        engine.Run(1);
        engine.Input.SetKey(key, false);
        engine.Run(1);
    }

    /// <summary>Runs frames until the scaled clock reaches the given time.</summary>
    public static void RunUntil(this Engine engine, double time, float step = Step)
    {
        int guard = 0;
        while (engine.Clock.TimeExact < time - 1e-9 && guard++ < 1_000_000) engine.Frame(step);
    }
}
