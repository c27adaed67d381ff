using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Build index 2 while the real gameplay scene is not installed: a plain screen that names the chosen level and
/// leads back to the menu, so the menu's way into a level can be walked end to end.
/// </summary>
public static class GameplayStandIn
{
    public const int BuildIndex = 2;

    public static IEnumerable<float> Build(Scene scene)
    {
        SceneObject canvas = UiKit.Canvas("Stand-in Canvas");
        yield return 0.5f;
        UiKit.Dimmer(canvas.Transform, "Back", new Color(0.05f, 0.06f, 0.1f));
        Engine engine = Engine.Current;
        string what = engine.Store.GetInt("Mode") == 0 ? "Career level " + (engine.Store.GetInt("LevelNo") + 1) : "Mode " + engine.Store.GetInt("Mode");
        UiKit.Text(canvas.Transform, "Title", what, UiKit.Center, new Vector2(0f, -60f), new Vector2(900f, 70f), 52f, bold: true);
        UiKit.Text(canvas.Transform, "Note", "The track is not installed in this build.", UiKit.Center, new Vector2(0f, 10f),
            new Vector2(900f, 40f), 26f, color: UiKit.MutedText);
        var home = new SceneObject("Home").AddComponent<StandInHome>();
        UiKit.Button(canvas.Transform, "Home", "MENU", UiKit.Center, new Vector2(0f, 100f), new Vector2(260f, 70f), home,
            nameof(StandInHome.Home));
        yield return 1f;
    }
}

/// <summary>The stand-in's way back to the menu.</summary>
public sealed class StandInHome : Behaviour
{
    public void Home()
    {
        SoundManager.Click();
        Scenes.Load(1);
    }
}
