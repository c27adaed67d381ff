/*
 * Starts the gameplay scene with chosen stored settings, lets simulated time pass and then looks
 * widgets up by name to see which are shown, how large they are and whether they collide. Level
 * prepares the engine for each test, and Tap, RectOf, AssertApart and Small do the repeated input
 * and measuring. The waits matter: the countdown, objective card, banner and key card follow one
 * another on the engine's clock, so a lookup made too early or too late meets a different stage of
 * the HUD.
 */
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

/// <summary>What the level HUD shows a keyboard player: race-only widgets, the key card and the police car's strip.</summary>
public class HudPresentationTests
{
    /// <summary>
    /// The vehicle is written twice, as the current one and as a flag of its own: vehicle 0 stores
    /// CurrentVehicle = 0 and Vehicle0 = 1.
    /// </summary>
    private static Engine Level(int mode, int coinsMode = 0, int levelNo = 3, int vehicle = 0, bool touch = false)
        => GameplayFixture.Start(s =>
        {
            s.SetInt("Mode", mode);
            s.SetInt("CoinsMode", coinsMode);
            s.SetInt("LevelNo", levelNo);
            s.SetInt("CurrentVehicle", vehicle);
            s.SetInt("Vehicle" + vehicle, 1);
        }, touch: touch);

    /// <summary>
    /// The engine runs once with the key down and once with it up. Without the first run the key
    /// would be released again before a frame could see it.
    /// </summary>
    private static void Tap(Engine engine, Key key)
    {
        engine.Input.SetKey(key, true);
        engine.RunSeconds(0.05f);
        engine.Input.SetKey(key, false);
        engine.RunSeconds(0.05f);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    [InlineData(0, 0, true)]
    public void Race_line_banner_and_the_players_place_label_show_only_with_rivals(int mode, int coinsMode, bool race)
    {
        using Engine engine = Level(mode, coinsMode);
        // The objective card shows once "Go" has gone, then the banner, with the race line.
        engine.RunSeconds(7f);
        Assert.NotNull(engine.Find("Objective"));
        // The length filter passes over short texts on the card, so exactly one visible text of
        // more than 10 characters, the objective itself, has to remain.
        Assert.Single(engine.Find("Objective")!.GetComponentsInChildren<UiText>(), t => t.Object.ActiveInHierarchy && t.Text.Length > 10);
        engine.RunSeconds(6f);
        Assert.Equal(race, engine.Find("RaceBanner") != null);
        Assert.Equal(race, engine.Find("RaceLine") != null);
        // The coin run may take the label away altogether; either way it must not show without rivals.
        SceneObject? label = GameplayFixture.Driver.vehicleObj!.GetComponent<InfoList>()!.textMesh?.Object;
        Assert.Equal(race, label is { ActiveInHierarchy: true });
        // The standings still run: the player has a place either way.
        Assert.True(GameplayFixture.Driver.vehicleObj!.GetComponent<InfoList>()!.rank > 0);
        Assert.Empty(engine.Errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Go_the_objective_card_and_the_race_banner_never_show_at_the_same_time(int mode, int coinsMode)
    {
        using Engine engine = Level(mode, coinsMode);
        // Remembers what was seen at least once, because a HUD that showed nothing would also pass
        // the check for overlaps.
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            engine.Frame(EngineFixture.Step);
            // The countdown object counts as showing only while it reads "Go"; its other texts are
            // ignored here.
            string[] showing = new[] { "Count", "Objective", "RaceBanner" }.Where(n => engine.Find(n) is { ActiveInHierarchy: true } o
                && (n != "Count" || o.GetComponent<UiText>()!.Text == "Go")).ToArray();
            Assert.True(showing.Length <= 1, $"at {engine.Clock.Time:0.00} s: {string.Join(" + ", showing)}");
            seen.UnionWith(showing);
        }
        // The race banner is not asked for, since only the case with mode 0 has rivals and
        // therefore a banner.
        Assert.Contains("Count", seen);
        Assert.Contains("Objective", seen);
    }

    [Fact]
    public void The_pad_boost_lamp_shows_only_while_a_boost_pad_holds_its_button()
    {
        using Engine engine = Level(0, 0);
        engine.RunSeconds(7f);
        SceneObject lamp = engine.Find("Pad Nitro")!;
        var button = lamp.GetComponent<NitroHoldButton>()!;
        // The lamp is hidden by disabling its image and its label, not by removing the object, so
        // both graphics are checked each time.
        UiGraphic[] looks = { lamp.GetComponent<UiImage>()!, lamp.Transform.Find("Label")!.Object.GetComponent<UiText>()! };
        Assert.All(looks, g => Assert.False(g.Enabled));
        button.pressing = true;
        engine.RunSeconds(0.05f);
        Assert.All(looks, g => Assert.True(g.Enabled));
        button.pressing = false;
        engine.RunSeconds(0.05f);
        Assert.All(looks, g => Assert.False(g.Enabled));
    }

    [Fact]
    public void The_key_card_goes_at_the_first_driving_key_and_comes_back_with_H_and_from_the_pause_panel()
    {
        using Engine engine = Level(1);
        engine.RunSeconds(8f);
        // The component sits on "Key Card", while "Keys" is the object that comes and goes, so
        // this reference stays usable after the card has gone.
        KeyCard keys = engine.Find("Key Card")!.GetComponent<KeyCard>()!;
        Assert.NotNull(engine.Find("Keys"));
        Tap(engine, Key.W);
        // The card needs a moment to go after the key, so it is looked up one second later.
        engine.RunSeconds(1f);
        Assert.Null(engine.Find("Keys"));

        Tap(engine, Key.H);
        engine.RunSeconds(1f);
        Assert.NotNull(engine.Find("Keys"));
        // Asked for, it stays while the player drives, then goes after its time.
        Tap(engine, Key.W);
        Assert.NotNull(engine.Find("Keys"));
        // Waits for the full show time and the fade after it, as the card has to be gone only when
        // both are over.
        engine.RunSeconds(KeyCard.ShowSeconds + KeyCard.FadeSeconds);
        Assert.Null(engine.Find("Keys"));

        UiSystem ui = UiSystem.Of(engine);
        ui.FindButton(nameof(GameManager.Pause))!.Click();
        engine.RunSeconds(0.5f);
        Assert.Null(engine.Find("Keys"));
        // The pause placement may bring an advert first; the game waits under it.
        Assert.True(engine.RunUntil(() => !AdNetworks.Of(engine).Stage.IsShowing, 10f));
        ui.FindButton(nameof(KeyCard.Show))!.Click();
        engine.RunSeconds(1f);
        Assert.NotNull(engine.Find("Keys"));
        Assert.Equal(1f, keys.Alpha);
        // Asking for the keys must leave the pause panel open.
        Assert.True(GameplayFixture.Driver.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void Left_alone_the_key_card_fades_after_its_time()
    {
        using Engine engine = Level(1);
        engine.RunSeconds(8f);
        Assert.NotNull(engine.Find("Keys"));
        // The card was already up before this wait, so its whole show and fade time is enough to
        // cover what is left of it.
        engine.RunSeconds(KeyCard.ShowSeconds + KeyCard.FadeSeconds);
        Assert.Null(engine.Find("Keys"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_police_car_shows_its_own_keys_and_its_button_strip_only_for_touch_or_after_a_click(bool touch)
    {
        using Engine engine = Level(0, vehicle: PoliceCar.VehicleNumber, touch: touch);
        engine.RunSeconds(8f);
        Assert.NotNull(engine.Find("Police Status"));
        // With touch the strip is there from the start; without it the strip has to wait for the
        // mouse click below.
        Assert.Equal(touch, engine.Find("Police Controls") != null);
        // The key card checks and the click concern only play without touch.
        if (touch) return;
        Assert.NotNull(engine.Find("Police Car Keys"));
        Assert.Null(engine.Find("Drive Keys"));
        engine.Input.SetMouseButton(0, true);
        engine.RunSeconds(0.1f);
        engine.Input.SetMouseButton(0, false);
        engine.RunSeconds(0.1f);
        Assert.NotNull(engine.Find("Police Controls"));
    }

    [Fact]
    public void A_drive_kit_car_shows_the_drive_keys()
    {
        using Engine engine = Level(0);
        engine.RunSeconds(8f);
        Assert.NotNull(engine.Find("Drive Keys"));
        Assert.Null(engine.Find("Police Car Keys"));
        Assert.Null(engine.Find("Police Status"));
    }

    private static Rect RectOf(SceneObject obj) => obj.GetComponent<UiRect>()!.GetScreenRect();

    /// <summary>
    /// Compares each pair once, as j starts after i: five buttons give ten comparisons. A list of
    /// one or none passes without any check, so callers make sure first that the widgets are there.
    /// </summary>
    private static void AssertApart(IReadOnlyList<SceneObject> widgets)
    {
        for (int i = 0; i < widgets.Count; i++)
            for (int j = i + 1; j < widgets.Count; j++)
                Assert.False(RectOf(widgets[i]).Overlaps(RectOf(widgets[j])), $"{widgets[i].Name} overlaps {widgets[j].Name}");
    }

    [Fact]
    public void The_key_card_shown_from_the_pause_panel_stays_clear_of_it()
    {
        using Engine engine = Level(1);
        engine.RunSeconds(8f);
        UiSystem ui = UiSystem.Of(engine);
        ui.FindButton(nameof(GameManager.Pause))!.Click();
        ui.FindButton(nameof(KeyCard.Show))!.Click();
        engine.RunSeconds(0.5f);
        // The pause panel's inner card is compared, not the panel object that holds it.
        AssertApart(new[] { engine.Find("Keys")!, GameplayFixture.Driver.pausePanel!.Transform.Find("Card")!.Object });
    }

    [Fact]
    public void The_result_panels_buttons_stay_apart_and_inside_their_card()
    {
        using Engine engine = Level(0);
        GameManager d = GameplayFixture.Driver;
        // Set before completion, because the result panel counts up to this amount; five digits
        // also bring the thousands separator into the text checked at the end.
        d.levelreward = 12500;
        d.MissionComplete();
        // Long enough for the count-up to finish and for the buttons to be in place.
        engine.RunSeconds(6f);
        SceneObject card = d.missionCompletePanel!.Transform.Find("Card")!.Object;
        // OfType drops empty entries of the button array, and the filter then drops buttons that
        // are not shown.
        List<SceneObject> buttons = d.button.OfType<SceneObject>().Where(b => b.ActiveInHierarchy).ToList();
        Assert.Equal(5, buttons.Count);
        AssertApart(buttons);
        Rect c = RectOf(card);
        foreach (SceneObject b in buttons)
        {
            Rect r = RectOf(b);
            // Touching the card's edge is allowed; going past it on any of the four sides fails
            // with the button's name.
            Assert.True(r.X >= c.X && r.Y >= c.Y && r.X + r.Width <= c.X + c.Width && r.Y + r.Height <= c.Y + c.Height, b.Name);
        }
        Assert.Equal("12,500", d.totallevelsreward!.Text);
    }

    [Fact]
    public void The_pause_result_and_prompt_cards_hide_the_moving_world_behind_their_figures()
    {
        using Engine engine = Level(0);
        string[] panels = { "PausePanel", "CompletePanel", "FailPanel", "RateUsPanel" };
        foreach (string name in panels)
        {
            // The panels are not opened in this test, so they are taken by name from the engine's
            // list of objects.
            UiPanel card = engine.Lifecycle.Objects.First(o => o.Name == name).Transform.Find("Card")!.Object.GetComponent<UiPanel>()!;
            // The card must be fully opaque. An alpha of 0.9 would fail and be reported as 10
            // percent of the world showing through.
            Assert.True(card.Color.A >= 1f, $"{name}'s card lets {1f - card.Color.A:P0} of the world through");
        }
    }

    [Fact]
    public void The_clock_checkpoint_and_speed_readouts_keep_bright_world_signs_from_showing_through_their_figures()
    {
        // The start gantry's white lettering sits right behind the clock at the start of a race.
        using Engine engine = Level(0);
        GameManager d = GameplayFixture.Driver;
        foreach (string name in new[] { "Clock", "CheckpointPill", "Speedometer" })
        {
            UiPanel back = d.gameplayPanel!.Transform.Find(name)!.Object.GetComponent<UiPanel>()!;
            // Slightly looser than the panel cards: up to 5 percent of the world may show through.
            Assert.True(back.Color.A >= 0.95f, $"{name} lets {1f - back.Color.A:P0} of the world through");
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void No_text_of_the_race_hud_or_its_panels_runs_past_what_holds_it_or_is_too_small_to_read(int width, int height)
    {
        using Engine engine = Level(0, levelNo: 18);
        // The size is set before time runs, so the HUD is measured as laid out for this window.
        UiSystem.Of(engine).SetWindowSize(new System.Numerics.Vector2(width, height));
        engine.RunSeconds(7f);
        GameManager d = GameplayFixture.Driver;
        // Faults are gathered from the HUD and the four panels and asserted once at the end, so a
        // failure lists them all.
        var runs = new List<string>();
        // Picks the canvas that has the pause panel somewhere below it, which tells the HUD from
        // any other canvas.
        Transform hud = engine.Lifecycle.Objects.First(o => o.GetComponent<Canvas>() != null && o.Transform.FindDeep("PausePanel") != null).Transform;
        runs.AddRange(TextRuns.Past(hud));
        runs.AddRange(Small(hud));
        foreach (SceneObject? panel in new[] { d.pausePanel, d.missionCompletePanel, d.missionFailPanel, d.Rateuspanel })
        {
            // Each panel is opened, measured and closed before the next, so no two of them are
            // open together because of this loop.
            panel!.SetActive(true);
            // The result panel's buttons are switched on by hand, so that their labels are
            // measured as well.
            if (panel == d.missionCompletePanel) foreach (SceneObject? b in d.button) b?.SetActive(true);
            // Lets the engine run briefly with the panel open before its texts are measured.
            engine.Run(2);
            runs.AddRange(TextRuns.Past(panel.Transform));
            runs.AddRange(Small(panel.Transform));
            panel.SetActive(false);
        }
        Assert.True(runs.Count == 0, $"at {width}x{height}: " + string.Join("; ", runs));
    }

    // Shown texts smaller than a player reads without leaning in (12 window pixels).
    private static IEnumerable<string> Small(Transform root)
    {
        foreach (UiText t in root.Object.GetComponentsInChildren<UiText>())
        {
            if (!UiSystem.IsVisible(t) || t.Text.Length == 0) continue;
            // Height in window pixels is the font size times the vertical scale of the text's own
            // transform times the canvas scale: size 20 at scales 1 and 0.5 gives 10 pixels, which
            // is reported.
            float pixels = t.FontSize * t.Rect.LocalToCanvas.M22 * t.Object.GetComponentInParent<Canvas>()!.ScaleFactor;
            // The 0.01 leaves room for rounding, so a text of exactly 12 pixels is not reported.
            if (pixels < 12f - 0.01f) yield return $"\"{t.Text}\" only {pixels:0.0} px high";
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void The_key_card_shows_whole_and_every_line_of_it_is_readable(int width, int height)
    {
        using Engine engine = Level(0);
        UiSystem ui = UiSystem.Of(engine);
        ui.SetWindowSize(new System.Numerics.Vector2(width, height));
        engine.RunSeconds(6f);
        // The name alone is not relied on: the object must also carry a panel.
        SceneObject card = engine.Lifecycle.Objects.First(o => o.Name == "Keys" && o.GetComponent<UiPanel>() != null);
        Assert.True(card.ActiveInHierarchy);
        Canvas canvas = card.GetComponentInParent<Canvas>()!;
        UiText[] lines = card.GetComponentsInChildren<UiText>().Where(t => UiSystem.IsVisible(t) && t.Text.Length > 0).ToArray();
        // Keeps the loop below from passing on a card with few or no visible lines.
        Assert.True(lines.Length >= 4);
        foreach (UiText t in lines)
        {
            // The same measure as in Small, but here the first line that is too small ends the
            // test.
            float pixels = t.FontSize * t.Rect.LocalToCanvas.M22 * canvas.ScaleFactor;
            Assert.True(pixels >= 12f - 0.01f, $"\"{t.Text}\" is {pixels:0.0} px high at {width}x{height}");
        }
        List<string> runs = TextRuns.Past(card.Transform);
        Assert.True(runs.Count == 0, string.Join("; ", runs));
    }
}
