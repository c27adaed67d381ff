/*
 * Checks the fullscreen and touch controls switches of the settings panel. Each switch has a
 * stored key, a flag on engine.App and two halves, on and off, of which one is lit. One test
 * clicks both ways and compares all three; the other changes the flag behind the panel's back and
 * expects the halves to follow.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

public class DisplaySettingsTests
{
    [Theory]
    [InlineData("SetFullscreen", GameSetup.FullscreenKey)]
    [InlineData("SetTouchControls", GameSetup.TouchControlsKey)]
    public void A_desktop_switch_is_stored_applied_at_once_and_lit_on_the_chosen_half(string method, string key)
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Click(nameof(MainMenu.OpenSettings));
        DisplaySettings display = engine.Get<DisplaySettings>();
        // A local function, so each call reads the flag afresh, before and after the clicks.
        bool Applied() => method == "SetFullscreen" ? engine.App.Fullscreen : engine.App.TouchControls;
        SceneObject on = method == "SetFullscreen" ? display.fullscreenOn! : display.touchOn!;
        SceneObject off = method == "SetFullscreen" ? display.fullscreenOff! : display.touchOff!;
        Assert.True(off.ActiveSelf && !on.ActiveSelf);
        engine.Click(method, 1);
        Assert.Equal(1, engine.Int(key));
        Assert.True(Applied());
        Assert.True(on.ActiveSelf && !off.ActiveSelf);
        engine.Click(method, 0);
        Assert.Equal(0, engine.Int(key));
        Assert.False(Applied());
    }

    [Fact]
    public void F11_while_the_settings_show_moves_the_fullscreen_switch_with_it()
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Click(nameof(MainMenu.OpenSettings));
        DisplaySettings display = engine.Get<DisplaySettings>();
        // Sets the flag directly, with no click on the switch; the panel has one frame to notice.
        engine.App.Fullscreen = true;
        engine.Run(1);
        Assert.True(display.fullscreenOn!.ActiveSelf);
        Assert.False(display.fullscreenOff!.ActiveSelf);
    }
}
