/*
 * Lays out the settings card in one pass and wires its controls to three scripts that all sit on
 * the card's root. Quality, sound and music go to Settings, fullscreen and touch to
 * DisplaySettings, and the CONTROLS button to a PanelSwitch. Handlers are passed by method name,
 * and the scripts get their label and switch objects through fields set here. The controls card is
 * built last, because it takes the PanelSwitch as an argument and its root then becomes that
 * switch's panel.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The settings card: the graphics selector (arrows over LOW / MEDIUM / HIGH), the sound, music, fullscreen and
/// touch-controls switches, and the way to the CONTROLS card.
/// </summary>
public static class SettingsPanelBuilder
{
    public static (SceneObject Root, Settings Settings) Build(Transform canvas, MainMenu menu)
    {
        (SceneObject root, Transform card, UiButton? _) = MenuWidgets.Modal(canvas, "Settings Panel", "SETTINGS",
            new Vector2(680f, 640f), menu, nameof(MainMenu.CloseSettings));
        var settings = root.AddComponent<Settings>();
        RowLabel(card, "GRAPHICS", 110f);
        settings.back = UiKit.Button(card, "Quality Down", "<", UiKit.TopLeft, new Vector2(300f, 104f), new Vector2(64f, 58f), settings,
            nameof(Settings.left), style: ButtonStyle.Secondary, fontSize: 36f).Object;
        // Hidden until the stored level shows there is a lower one.
        settings.back.SetActive(false);
        settings.next = UiKit.Button(card, "Quality Up", ">", UiKit.TopLeft, new Vector2(536f, 104f), new Vector2(64f, 58f), settings,
            nameof(Settings.right), style: ButtonStyle.Secondary, fontSize: 36f).Object;
        string[] names = { "LOW", "MEDIUM", "HIGH" };
        // The index is the quality level, so the order of the names must match the levels Settings
        // uses. The three labels share one rectangle, x 364 to 536, which exactly fills the gap
        // between the arrows. They all start hidden, so Settings has to show the one that applies.
        for (int q = 0; q < names.Length; q++)
        {
            UiText label = UiKit.Text(card, "Quality " + names[q], names[q], UiKit.TopLeft, new Vector2(364f, 104f), new Vector2(172f, 58f),
                30f, bold: true, color: UiKit.Accent);
            label.Object.SetActive(false);
            settings.qyality[q] = label.Object;
        }
        RowLabel(card, "SOUND", 186f);
        (settings.soundon, settings.soundoff) = MenuWidgets.Switch(card, "Sound Switch", new Vector2(300f, 180f), settings,
            nameof(Settings.SetSound));
        RowLabel(card, "MUSIC", 258f);
        (settings.musicon, settings.musicoff) = MenuWidgets.Switch(card, "Music Switch", new Vector2(300f, 252f), settings,
            nameof(Settings.SetMusic));
        var display = root.AddComponent<DisplaySettings>();
        RowLabel(card, "FULLSCREEN", 330f);
        (display.fullscreenOn, display.fullscreenOff) = MenuWidgets.Switch(card, "Fullscreen Switch", new Vector2(300f, 324f), display,
            nameof(DisplaySettings.SetFullscreen));
        RowLabel(card, "TOUCH CONTROLS", 402f);
        (display.touchOn, display.touchOff) = MenuWidgets.Switch(card, "Touch Switch", new Vector2(300f, 396f), display,
            nameof(DisplaySettings.SetTouchControls));
        var controlsSwitch = root.AddComponent<PanelSwitch>();
        UiButton controls = UiKit.Button(card, "Controls", "CONTROLS", UiKit.Top, new Vector2(0f, 478f), new Vector2(400f, 62f),
            controlsSwitch, nameof(PanelSwitch.Open), style: ButtonStyle.Secondary, fontSize: 28f);
        // Two lines: on one the note ran past both sides of the card.
        MenuWidgets.Note(card, "Note", "Sound is every effect and the engine, music the music alone\nF11 also switches fullscreen",
            UiKit.Bottom, new Vector2(0f, -16f), new Vector2(620f, 50f), 19f);
        MenuWidgets.Focus(root, null, controls);
        (controlsSwitch.panel, _) = ControlsPanelBuilder.Build(canvas, controlsSwitch);
        return (root, settings);
    }

    /// <summary>
    /// Each label's y is 6 more than its control's, so the middles line up: 110 + 46 / 2 = 133 and,
    /// for the arrows, 104 + 58 / 2 = 133. Move both numbers together.
    /// </summary>
    private static void RowLabel(Transform card, string text, float y)
        => UiKit.Text(card, text + " Label", text, UiKit.TopLeft, new Vector2(48f, y), new Vector2(250f, 46f), 26f,
            TextAlignment.MiddleLeft, bold: true);
}
