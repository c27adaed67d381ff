/*
 * Lays out the menu's first panel and hands back the pieces that other code must reach later.
 * Build places a fixed column of buttons by hand-set offsets from the column's top, then leaves
 * the two bottom rows to Row, which copes with missing links. Buttons carry a target object and a
 * method name, so clicks land on MainMenu or, for achievements, on the PanelSwitch. MenuScene
 * calls Build before the other panels exist and wires the returned parts into them afterwards.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The menu's first panel: the title, Play, the other panels' buttons, the store links and the coins.</summary>
public static class MainPanelBuilder
{
    public sealed record Parts(SceneObject Root, UiText Coins, SceneObject AchievementsBadge, UiButton AchievementsButton);

    /// <summary>
    /// Widths fit the 400-wide column: 344 leaves 28 on each side, and two halves of 168 leave a
    /// gap of 8 between them.
    /// </summary>
    private static readonly Vector2 Wide = new(344f, 58f);
    private static readonly Vector2 Half = new(168f, 52f);

    public static Parts Build(Transform canvas, MainMenu menu, PanelSwitch achievements)
    {
        SceneObject root = UiKit.Fill(canvas, "Main Panel");
        UiPanel column = UiKit.Panel(root.Transform, "Menu Column", UiKit.Left, new Vector2(36f, 0f), new Vector2(400f, 676f),
            MenuWidgets.CardColor, 24f);
        Transform c = column.Transform;
        UiKit.Text(c, "Title", SplashScene.Title, UiKit.Top, new Vector2(0f, 22f), new Vector2(380f, 70f), 60f, bold: true);
        UiKit.Text(c, "Subtitle", SplashScene.Subtitle, UiKit.Top, new Vector2(0f, 86f), new Vector2(380f, 40f), 32f, bold: true,
            color: UiKit.Accent);
        UiButton play = UiKit.Button(c, "Play", "PLAY", UiKit.Top, new Vector2(0f, 146f), new Vector2(344f, 86f), menu, nameof(MainMenu.Play),
            fontSize: 44f);
        // MenuScene finds this button by the name "Daily Reward" to attach its badge; after a
        // rename that lookup would miss and the badge would be skipped.
        UiKit.Button(c, "Daily Reward", "DAILY REWARD", UiKit.Top, new Vector2(0f, 256f), Wide, menu, nameof(MainMenu.dailyreward),
            style: ButtonStyle.Secondary);
        UiKit.Button(c, "Store", "COIN STORE", UiKit.Top, new Vector2(0f, 324f), Wide, menu, nameof(MainMenu.OpenStore),
            style: ButtonStyle.Secondary);
        // The switch has no panel yet at this point; MenuScene sets it once the achievements panel
        // is built.
        UiButton trophies = UiKit.Button(c, "Achievements", "ACHIEVEMENTS", UiKit.Top, new Vector2(0f, 392f), Wide, achievements,
            nameof(PanelSwitch.Open), style: ButtonStyle.Secondary);
        SceneObject badge = MenuWidgets.Badge(trophies.Transform, "Badge", UiKit.TopRight, new Vector2(10f, -10f));
        badge.SetActive(false);
        UiKit.Button(c, "Settings", "SETTINGS", UiKit.Top, new Vector2(0f, 460f), Wide, menu, nameof(MainMenu.OpenSettings),
            style: ButtonStyle.Secondary);
        // A link button whose address is not set would do nothing: it is left out and its neighbour takes the row.
        DeploymentSettings settings = menu.Engine.Settings;
        // The offset is fixed, so with both links missing this row stays empty and the next one
        // does not move up.
        Row(c, 538f,
            MenuLinks.CanRate(settings) ? ("Rate Us", "RATE US", nameof(MainMenu.RateUs), ButtonStyle.Ghost) : null,
            MainMenu.HasMoreGamesLink(settings) ? ("More Games", "MORE GAMES", nameof(MainMenu.MoreGame), ButtonStyle.Ghost) : null, menu);
        // Exit is passed every time, so this row has at least one button.
        Row(c, 600f,
            MenuLinks.Has(settings, GameSettingDefinitions.LinksPrivacyPolicy) ? ("Privacy", "PRIVACY", nameof(MainMenu.privacypolicybtn), ButtonStyle.Ghost) : null,
            ("Exit", "EXIT", nameof(MainMenu.EXIT), ButtonStyle.Danger), menu);

        UiText coins = MenuWidgets.Coins(root.Transform, UiKit.TopRight, new Vector2(-28f, 24f));
        UiText hint = MenuWidgets.Note(root.Transform, "Hint", "Drag to look around the car", UiKit.BottomRight,
            new Vector2(-28f, -20f), new Vector2(420f, 32f), 20f, TextAlignment.MiddleRight);
        // The text must not catch the pointer, as players are told to drag here.
        hint.RaycastTarget = false;
        MenuWidgets.Focus(root, null, play);
        return new Parts(root, coins, badge, trophies);
    }

    /// <summary>A row of the column's small buttons: two side by side, or the one there is across the whole row.</summary>
    private static void Row(Transform c, float y, (string Name, string Label, string Method, ButtonStyle Style)? left,
        (string Name, string Label, string Method, ButtonStyle Style)? right, MainMenu menu)
    {
        // With only one entry, it takes the full 344 width at the half buttons' height of 52; with
        // none, nothing is drawn.
        if (left is { } l && right is { } r)
        {
            UiKit.Button(c, l.Name, l.Label, UiKit.TopLeft, new Vector2(28f, y), Half, menu, l.Method, style: l.Style, fontSize: 22f);
            UiKit.Button(c, r.Name, r.Label, UiKit.TopRight, new Vector2(-28f, y), Half, menu, r.Method, style: r.Style, fontSize: 22f);
        }
        else if ((left ?? right) is { } one)
            UiKit.Button(c, one.Name, one.Label, UiKit.Top, new Vector2(0f, y), new Vector2(Wide.X, Half.Y), menu, one.Method,
                style: one.Style, fontSize: 22f);
    }
}
