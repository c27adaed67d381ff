/*
 * Checks the settings panel against three places that must agree: the stored values, the
 * application's quality level and the labels, arrows and switches on show. Most tests open the
 * panel through the menu with Open, press a control and then read these places back. The clicks
 * heard are counted too: TakeClicks is called once before the press to drop what opening the panel
 * made, and once after it to count that press alone.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class SettingsTests
{
    /// <summary>
    /// Stores the presets before the menu is built, since the panel takes its first state from
    /// them. The privacy consent is added so that the menu does not ask for it first.
    /// </summary>
    private static (Engine Engine, Settings Settings) Open(params (string, int)[] presets)
    {
        Engine engine = MenuFixture.New(presets.Append(("PRIVACYPOLICEY", 1)).ToArray());
        engine.Click(nameof(MainMenu.OpenSettings));
        return (engine, engine.Get<Settings>());
    }

    /// <summary>
    /// Gives the index of the first label on show, or -1 when none is. A second visible label would
    /// go unnoticed here, so the selector test counts the active labels as well.
    /// </summary>
    private static int ShownLabel(Settings s) => Array.FindIndex(s.qyality, l => l!.ActiveSelf);

    [Fact]
    public void First_run_applies_and_stores_high_quality_at_menu_start_with_the_right_arrow_hidden()
    {
        // No quality level is preset, so the 2 found below has to come from the menu's own start,
        // before the panel has ever been opened.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        Settings s = engine.Get<Settings>();
        Assert.False(s.Object.ActiveSelf);
        Assert.Equal(2, engine.Int("QualityLevel"));
        Assert.Equal(2, engine.App.QualityLevel);
        Assert.False(s.next!.ActiveSelf);
        Assert.True(s.back!.ActiveSelf);
        Assert.Equal(2, ShownLabel(s));
        Assert.True(s.soundon!.ActiveSelf);
        Assert.False(s.soundoff!.ActiveSelf);
        // The menu's first start stores the music on, as it does the sound, so its switch shows on.
        Assert.Equal(1, engine.Int("MUSIC"));
        Assert.True(s.musicon!.ActiveSelf);
        Assert.False(s.musicoff!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, "right", 2)]
    [InlineData(0, "left", 0)]
    [InlineData(0, "right", 1)]
    [InlineData(1, "right", 2)]
    [InlineData(2, "left", 1)]
    [InlineData(1, "left", 0)]
    public void The_selector_steps_within_0_to_2_and_hides_the_arrow_past_the_end(int stored, string press, int expected)
    {
        (Engine engine, Settings s) = Open(("QualityLevel", stored));
        engine.TakeClicks();
        // At either end the arrow pointing past it is hidden: the call itself must still stay in bounds.
        bool atEnd = stored == expected;
        Assert.Equal(!atEnd, engine.CanClick(press));
        // A hidden arrow cannot be clicked through the engine, so at the ends the method is called
        // directly. From 2, right() must leave 2 and still play its one click.
        if (atEnd) (press == "right" ? (Action)s.right : s.left)();
        else engine.Click(press);
        Assert.Equal(1, engine.TakeClicks());
        Assert.Equal(expected, s.i);
        Assert.Equal(expected, engine.Int("QualityLevel"));
        Assert.Equal(expected, engine.App.QualityLevel);
        Assert.Equal(expected, ShownLabel(s));
        Assert.Equal(1, s.qyality.Count(l => l!.ActiveSelf));
        if (expected == 2) Assert.False(s.next!.ActiveSelf);
        if (expected == 0) Assert.False(s.back!.ActiveSelf);
        if (expected == 1) Assert.True(s.next!.ActiveSelf && s.back!.ActiveSelf);
    }

    [Fact]
    public void A_stored_level_outside_0_to_2_is_left_alone_and_the_arrows_cope_with_it()
    {
        var engine = new Engine();
        engine.AddStandardSystems();
        // Set to 0 before the menu loads, so that any attempt to apply the stored 5 would show up
        // as a change.
        engine.App.QualityLevel = 0;
        engine.Store.SetInt("QualityLevel", 5);
        engine.Store.SetInt("PRIVACYPOLICEY", 1);
        engine.Scenes.Register(1, "Menu", MenuScene.Build);
        engine.Scenes.LoadNow(1);
        engine.Run(1);
        Assert.Equal(5, engine.Int("QualityLevel"));
        Assert.Equal(0, engine.App.QualityLevel);
        Settings s = engine.Get<Settings>();
        s.left();
        // The first step goes from 5 to 4, which is still out of range: the index moves but the
        // store keeps 5.
        Assert.Equal(4, s.i);
        Assert.Equal(5, engine.Int("QualityLevel"));
        s.left();
        s.left();
        // Two more steps pass 3 and reach 2, the first level in range, and only then is the value
        // stored and its label shown.
        Assert.Equal(2, s.i);
        Assert.Equal(2, engine.Int("QualityLevel"));
        Assert.Equal(2, ShownLabel(s));
        Assert.Empty(engine.Errors);
    }

    [Theory]
    [InlineData(1, 0, "SetMusic", 0)]
    [InlineData(0, 0, "SetMusic", 1)]
    [InlineData(1, 1, "SetSound", 0)]
    [InlineData(0, 0, "SetSound", 1)]
    public void Each_switch_is_stored_and_shown_and_leaves_the_master_volume_alone(int sound, int music, string press, int argument)
    {
        (Engine engine, Settings s) = Open(("Sound", sound), ("MUSIC", music));
        engine.TakeClicks();
        engine.Click(press, argument);
        Assert.Equal(1, engine.TakeClicks());
        // Muting must not go through the master volume, because that would silence music and
        // effects together.
        Assert.Equal(1f, AudioListener.Volume);
        string key = press == "SetMusic" ? "MUSIC" : "Sound";
        Assert.Equal(argument, engine.Int(key));
        (SceneObject on, SceneObject off) = press == "SetMusic" ? (s.musicon!, s.musicoff!) : (s.soundon!, s.soundoff!);
        Assert.Equal((argument == 1, argument == 0), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void Closing_plays_the_click_and_hides_the_panel()
    {
        (Engine engine, Settings s) = Open();
        engine.TakeClicks();
        engine.Click(nameof(MainMenu.CloseSettings));
        Assert.Equal(1, engine.TakeClicks());
        Assert.False(s.Object.ActiveSelf);
    }
}
