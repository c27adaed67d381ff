using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The settings card: the graphics selector (arrows over LOW / MEDIUM / HIGH) and the sound and music switches.</summary>
public static class SettingsPanelBuilder
{
    public static (SceneObject Root, Settings Settings) Build(Transform canvas, MainMenu menu)
    {
        (SceneObject root, Transform card, UiButton? _) = MenuWidgets.Modal(canvas, "Settings Panel", "SETTINGS",
            new Vector2(660f, 470f), menu, nameof(MainMenu.CloseSettings));
        var settings = root.AddComponent<Settings>();
        RowLabel(card, "GRAPHICS", 130f);
        settings.back = UiKit.Button(card, "Quality Down", "<", UiKit.TopLeft, new Vector2(290f, 124f), new Vector2(64f, 58f), settings,
            nameof(Settings.left), style: ButtonStyle.Secondary, fontSize: 36f).Object;
        // Hidden until the stored level shows there is a lower one.
        settings.back.SetActive(false);
        settings.next = UiKit.Button(card, "Quality Up", ">", UiKit.TopLeft, new Vector2(546f, 124f), new Vector2(64f, 58f), settings,
            nameof(Settings.right), style: ButtonStyle.Secondary, fontSize: 36f).Object;
        string[] names = { "LOW", "MEDIUM", "HIGH" };
        for (int q = 0; q < names.Length; q++)
        {
            UiText label = UiKit.Text(card, "Quality " + names[q], names[q], UiKit.TopLeft, new Vector2(360f, 124f), new Vector2(180f, 58f),
                30f, bold: true, color: UiKit.Accent);
            label.Object.SetActive(false);
            settings.qyality[q] = label.Object;
        }
        RowLabel(card, "SOUND", 230f);
        (settings.soundon, settings.soundoff) = MenuWidgets.Switch(card, "Sound Switch", new Vector2(300f, 224f), settings,
            nameof(Settings.SetSound));
        RowLabel(card, "MUSIC", 320f);
        (settings.musicon, settings.musicoff) = MenuWidgets.Switch(card, "Music Switch", new Vector2(300f, 314f), settings,
            nameof(Settings.SetMusic));
        MenuWidgets.Note(card, "Note", "Sound is every effect and the engine; music is the music alone", UiKit.Bottom, new Vector2(0f, -24f),
            new Vector2(600f, 30f), 20f);
        return (root, settings);
    }

    private static void RowLabel(Transform card, string text, float y)
        => UiKit.Text(card, text + " Label", text, UiKit.TopLeft, new Vector2(56f, y), new Vector2(220f, 46f), 28f,
            TextAlignment.MiddleLeft, bold: true);
}
