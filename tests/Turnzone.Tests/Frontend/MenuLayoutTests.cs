/*
 * Opens each menu panel in several window sizes and measures what is on screen. Cases supplies
 * every pairing of size and panel to two tests: one for button positions and text size, the other
 * for text that outgrows its box. Both set the window size first, run a frame, and let OpenPanel
 * click its way in before measuring. They look only at the panel that holds the focus scope, so
 * whatever lies beneath it does not count. The last test stands apart and checks that modal cards
 * are opaque.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

/// <summary>Every menu panel laid out in windows of common sizes: on screen, nothing pressable overlaps, text readable.</summary>
public class MenuLayoutTests
{
    /// <summary>The smallest text, in window pixels, that a player reads without leaning in.</summary>
    private const float ReadablePixels = 12f;

    /// <summary>
    /// Five sizes times ten panels give 50 rows. Each name except "main" needs a case in OpenPanel,
    /// because an unknown name would quietly measure the main panel instead.
    /// </summary>
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach ((int w, int h) in new[] { (800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080) })
            foreach (string panel in new[] { "main", "showroom", "mode", "levels", "daily", "store", "achievements", "settings", "controls", "privacy" })
                data.Add(w, h, panel);
        return data;
    }

    /// <summary>
    /// Reaches a panel by the clicks a player would make, so the panels before it must work too.
    /// "main" has no case, since the menu already shows it.
    /// </summary>
    private static void OpenPanel(Engine engine, string panel)
    {
        switch (panel)
        {
            case "showroom": engine.Click(nameof(MainMenu.Play)); break;
            case "mode": engine.Click(nameof(MainMenu.Play)); engine.Click(nameof(VehicleSelection.Continue)); break;
            case "levels":
                engine.Click(nameof(MainMenu.Play));
                engine.Click(nameof(VehicleSelection.Continue));
                engine.Click(nameof(MainMenu.SelectMode), 0);
                break;
            case "daily": engine.Click(nameof(MainMenu.dailyreward)); break;
            case "store": engine.Click(nameof(MainMenu.OpenStore)); break;
            case "achievements": engine.Click("Achievements"); break;
            case "settings": engine.Click(nameof(MainMenu.OpenSettings)); break;
            case "controls": engine.Click(nameof(MainMenu.OpenSettings)); engine.Click("Controls"); break;
            // The seeded acceptance keeps the notice away, so it is switched on directly.
            case "privacy": engine.Get<MainMenu>().privacypolicy!.SetActive(true); break;
        }
        // The panel gets 40 frames to settle before anything is measured.
        engine.Run(40);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_panel_fits_the_window_with_no_overlapping_buttons_and_readable_text(int width, int height, string panel)
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Mode0LevelsUnlocked", 19), ("CoinsMode", 1),
            ("Achievement1Available", 1));
        UiSystem ui = UiSystem.Of(engine);
        ui.SetWindowSize(new Vector2(width, height));
        engine.Run(1);
        OpenPanel(engine, panel);
        Canvas canvas = ui.Canvases.First(c => c.Object.Name == "Menu Canvas");
        Rect area = canvas.Rect;

        UiFocusScope scope = UiFocus.Of(engine).Scope!;
        List<UiButton> buttons = ui.FindButtons().Where(b => ui.IsReachable(b) && b.Transform.IsChildOf(scope.Transform)).ToList();
        // An empty list would let both loops below pass without checking a button.
        Assert.NotEmpty(buttons);
        foreach (UiButton b in buttons)
        {
            Rect r = b.Rect.GetScreenRect();
            // Half a unit of tolerance absorbs rounding at the edges.
            Assert.True(r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.X + r.Width <= area.Width + 0.5f && r.Y + r.Height <= area.Height + 0.5f,
                $"{b.Object.Name} at {r} is off the {area.Width}x{area.Height} canvas");
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Rect a = buttons[i].Rect.GetScreenRect(), c = buttons[j].Rect.GetScreenRect();
                // Two buttons collide only if they overlap by more than half a unit on both axes.
                // If one spans 0 to 100, a neighbour starting at 99.8 merely touches it, while one
                // starting at 99 overlaps.
                bool overlap = a.X < c.X + c.Width - 0.5f && c.X < a.X + a.Width - 0.5f && a.Y < c.Y + c.Height - 0.5f && c.Y < a.Y + a.Height - 0.5f;
                Assert.False(overlap, $"{buttons[i].Object.Name} {a} overlaps {buttons[j].Object.Name} {c}");
            }
        foreach (UiText t in scope.Object.GetComponentsInChildren<UiText>())
        {
            if (!UiSystem.IsVisible(t) || t.Text.Length == 0) continue;
            // The font size is scaled by the text's own vertical scale and then by the canvas. A
            // size of 24 at scales 1 and 0.5 gives 12 pixels, just enough.
            float pixels = t.FontSize * t.Rect.LocalToCanvas.M22 * canvas.ScaleFactor;
            Assert.True(pixels >= ReadablePixels - 0.01f, $"\"{t.Text}\" is {pixels:0.0} px high at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_of_a_panel_runs_past_the_card_or_box_that_holds_it(int width, int height, string panel)
    {
        // The stored places and times fill the level cards with results, so their text is measured
        // too. 683,456 ms is over eleven minutes and gives a longer text than 83,456 ms.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Mode0LevelsUnlocked", 3), ("CoinsMode", 1),
            ("Achievement1Available", 1), ("BestPlace0", 4), ("BestTimeMs0", 683_456), ("BestPlace1", 2), ("BestTimeMs1", 83_456));
        UiSystem ui = UiSystem.Of(engine);
        ui.SetWindowSize(new Vector2(width, height));
        engine.Run(1);
        OpenPanel(engine, panel);
        List<string> runs = TextRuns.Past(UiFocus.Of(engine).Scope!.Transform);
        Assert.True(runs.Count == 0, $"at {width}x{height}: " + string.Join("; ", runs));
    }

    [Fact]
    public void Every_menu_modal_card_is_opaque_so_the_panel_it_opens_over_does_not_show_through()
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        // Modals are gathered from all objects without opening any, so closed ones are checked as
        // well.
        UiModal[] modals = engine.Lifecycle.Objects.SelectMany(o => o.GetComponents<UiModal>()).ToArray();
        // These two names guard against a search that finds nothing, which would leave the loop
        // with no work.
        Assert.Contains(modals, m => m.Object.Name == "Controls Panel");
        Assert.Contains(modals, m => m.Object.Name == "Settings Panel");
        foreach (UiModal modal in modals)
        {
            // A modal without a "Card" child that carries a UiPanel is passed over.
            if (modal.Transform.Find("Card")?.Object.GetComponent<UiPanel>() is not { } card) continue;
            // An alpha of 0.95 would fail and be reported as letting 5 percent through.
            Assert.True(card.Color.A >= 1f, $"{modal.Object.Name}'s card lets {1f - card.Color.A:P0} of what lies under it through");
        }
    }
}
