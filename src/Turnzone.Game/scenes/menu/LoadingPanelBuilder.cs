/*
 * Builds the loading screen under the menu canvas and returns its root object, hidden. The dimmer
 * is that root and also carries the LoadingScreen component, which is given the bar's image and
 * the percentage text to drive. MenuScene builds it after the other panels, which puts it above
 * them, and hands the same object to the menu and to the level selection.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The loading screen: opaque, with the title, a bar and percentage that follow the load, and a driving tip.</summary>
public static class LoadingPanelBuilder
{
    public static SceneObject Build(Transform canvas)
    {
        UiPanel back = UiKit.Dimmer(canvas, "Loading", new Color(0.05f, 0.06f, 0.1f));
        Transform t = back.Transform;
        UiKit.Text(t, "Title", SplashScene.Title, UiKit.Center, new Vector2(0f, -150f), new Vector2(800f, 90f), 80f, bold: true);
        UiKit.Text(t, "Subtitle", SplashScene.Subtitle, UiKit.Center, new Vector2(0f, -88f), new Vector2(800f, 44f), 38f, bold: true,
            color: UiKit.Accent);
        UiKit.Text(t, "Loading", "LOADING", UiKit.Center, new Vector2(0f, 8f), new Vector2(400f, 40f), 30f, bold: true,
            color: UiKit.MutedText);
        var screen = back.Object.AddComponent<LoadingScreen>();
        // The fill starts at 0 to agree with the 0 % caption below.
        screen.bar = UiKit.Bar(t, "Bar", UiKit.Center, new Vector2(0f, 60f), new Vector2(660f, 30f), UiKit.Accent, 0f);
        screen.percentText = UiKit.Text(t, "Percent", "0 %", UiKit.Center, new Vector2(0f, 106f), new Vector2(200f, 36f), 26f, bold: true);
        MenuWidgets.Note(t, "Tip", "Tip: brake before the corner, not in it.", UiKit.Bottom, new Vector2(0f, -60f),
            new Vector2(800f, 34f), 24f);
        back.Object.SetActive(false);
        return back.Object;
    }
}
