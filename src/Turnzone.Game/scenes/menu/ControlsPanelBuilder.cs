/*
 * Builds the key and gamepad binding card and connects it to a ControlsPage on its root. The
 * numeric value of a DriveAction ties things together: it sets the row's height on the card, the
 * slot in keyTexts and padTexts, and the argument the binding buttons pass to BindKey or BindPad.
 * Build returns the root hidden, together with the page.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The CONTROLS card over the settings: a row per driving action with a button for its key and one for its
/// gamepad button, the warning line for a shared key, and RESET TO DEFAULTS / BACK.
/// </summary>
public static class ControlsPanelBuilder
{
    /// <summary>
    /// A row takes 42 of its 48 units, leaving a gap of 6; action 0 starts at 122 and action 8 at
    /// 506.
    /// </summary>
    private const float RowTop = 122f, RowStep = 48f, RowHeight = 42f;

    public static (SceneObject Root, ControlsPage Page) Build(Transform canvas, PanelSwitch closer)
    {
        (SceneObject root, Transform card, UiButton? close) = MenuWidgets.Modal(canvas, "Controls Panel", "CONTROLS",
            new Vector2(1000f, 700f), closer, nameof(PanelSwitch.Close));
        var page = root.AddComponent<ControlsPage>();
        MenuWidgets.Note(card, "Keyboard Heading", "KEYBOARD", UiKit.TopLeft, new Vector2(380f, 86f), new Vector2(280f, 30f), 20f);
        MenuWidgets.Note(card, "Pad Heading", "GAMEPAD", UiKit.TopLeft, new Vector2(680f, 86f), new Vector2(280f, 30f), 20f);
        UiButton? first = null;
        foreach (DriveAction a in InputBindings.Actions)
        {
            // Position follows the enum value, not the order of InputBindings.Actions, so the
            // values must fit the page's text arrays.
            int i = (int)a;
            float y = RowTop + i * RowStep;
            UiKit.Text(card, ControlBindings.Label(a) + " Label", ControlBindings.Label(a), UiKit.TopLeft, new Vector2(60f, y),
                new Vector2(300f, RowHeight), 24f, TextAlignment.MiddleLeft, bold: true);
            UiButton key = Binding(card, "Key " + a, new Vector2(380f, y), page, nameof(ControlsPage.BindKey), i);
            UiButton pad = Binding(card, "Pad " + a, new Vector2(680f, y), page, nameof(ControlsPage.BindPad), i);
            // The button's text is looked up by its child name "Label", and the page keeps it so
            // that the "-" placeholder can be replaced.
            page.keyTexts[i] = key.Transform.Find("Label")!.Object.GetComponent<UiText>();
            page.padTexts[i] = pad.Transform.Find("Label")!.Object.GetComponent<UiText>();
            first ??= key;
        }
        // The 9 reserves rows for actions 0 to 8, which puts this line at 558. An action numbered
        // 9 would start at 554 and run into it.
        page.warningText = UiKit.Text(card, "Warning", "", UiKit.TopLeft, new Vector2(40f, RowTop + 9 * RowStep + 4f),
            new Vector2(920f, 30f), 22f, bold: true, color: new Color(1f, 0.45f, 0.4f));
        page.hintText = MenuWidgets.Note(card, "Hint", "", UiKit.TopLeft, new Vector2(40f, RowTop + 9 * RowStep + 36f),
            new Vector2(920f, 28f), 19f);
        UiKit.Button(card, "Defaults", "RESET TO DEFAULTS", UiKit.BottomLeft, new Vector2(40f, -22f), new Vector2(340f, 56f), page,
            nameof(ControlsPage.ResetDefaults), style: ButtonStyle.Ghost, fontSize: 24f);
        UiKit.Button(card, "Done", "DONE", UiKit.BottomRight, new Vector2(-40f, -22f), new Vector2(240f, 56f), closer,
            nameof(PanelSwitch.Close), style: ButtonStyle.Success, fontSize: 26f);
        MenuWidgets.Focus(root, close, first);
        root.SetActive(false);
        return (root, page);
    }

    private static UiButton Binding(Transform card, string name, Vector2 at, ControlsPage page, string method, int action)
    {
        UiButton b = UiKit.Button(card, name, "-", UiKit.TopLeft, at, new Vector2(280f, RowHeight), page, method, action,
            ButtonStyle.Secondary, 22f);
        // A zero pivot makes the given position the button's top-left corner, in line with its
        // column heading at x 380 or 680.
        b.Rect.Pivot = Vector2.Zero;
        return b;
    }
}
