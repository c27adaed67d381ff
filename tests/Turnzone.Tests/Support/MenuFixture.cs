using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests;

/// <summary>
/// An engine with the game's systems, the menu scene (1) and a stand-in gameplay scene (2) registered, stored
/// settings preset before the menu loads, and helpers that click buttons the way a player reaches them.
/// </summary>
internal static class MenuFixture
{
    public const string StandInName = "Gameplay stand-in";

    public static Engine New(params (string Key, int Value)[] presets)
    {
        var engine = new Engine();
        engine.AddStandardSystems();
        foreach (var (key, value) in presets) engine.Store.SetInt(key, value);
        engine.Scenes.Register(1, "Menu", MenuScene.Build);
        engine.Scenes.Register(2, StandInName, StandIn);
        engine.Scenes.LoadNow(1);
        engine.Run(1);
        return engine;
    }

    /// <summary>A gameplay scene in three build steps, so a load takes a few frames.</summary>
    private static IEnumerable<float> StandIn(Scene scene)
    {
        new SceneObject("Track");
        yield return 0.3f;
        yield return 0.6f;
        yield return 1f;
    }

    /// <summary>Clicks the visible, interactable button bound to the operation, and runs a frame.</summary>
    public static void Click(this Engine engine, string operation, object? argument = null)
    {
        UiButton button = UiSystem.Of(engine).FindButton(operation, argument)
            ?? throw new InvalidOperationException($"No visible button for {operation} {argument}");
        Assert.True(button.Click());
        engine.Run(1);
    }

    public static bool CanClick(this Engine engine, string operation, object? argument = null)
        => UiSystem.Of(engine).FindButton(operation, argument) != null;

    public static T Get<T>(this Engine engine) where T : Component
        => engine.Lifecycle.Objects.Select(o => o.GetComponent<T>()).First(c => c != null)!;

    public static int Int(this Engine engine, string key) => engine.Store.GetInt(key);

    /// <summary>Button clicks queued on the sound player since the last call.</summary>
    public static int TakeClicks(this Engine engine)
    {
        var shots = new List<OneShot>();
        AudioSystem.Of(engine).DrainOneShots(shots);
        return shots.Count(s => s.Clip.Sound == SoundNames.Click);
    }

    public static bool Shown(this SceneObject? obj) => obj != null && obj.ActiveInHierarchy;
}

/// <summary>A Zarvo network with a video always ready that ends with the result it is given.</summary>
internal sealed class ReadyZarvo(ShowResult result) : IZarvoNetwork
{
    public int Shows { get; private set; }
    public bool IsInitialized => true;
    public void Initialize(string gameId, bool testMode) { }
    public bool IsReady(string? placement = null) => true;

    public void Show(string? placement = null, Action<ShowResult>? onResult = null)
    {
        Shows++;
        onResult?.Invoke(result);
    }
}
