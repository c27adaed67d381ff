/*
 * Plays the menu by key and gamepad presses and checks which button holds the focus and which
 * panel is up. Tap turns a word such as "down" into one press on either device, and FocusedName
 * reads the result, so one test body serves both. Every test lets two frames pass before its first
 * input, so that the focus has found its place. The steps within a test build on each other: a
 * press acts on whatever the step before left focused. One test adds the mouse, to check how it
 * hands the focus back.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Frontend;

/// <summary>The menu played without a mouse: keys alone, and a gamepad alone.</summary>
public class MenuFocusNavigationTests
{
    /// <summary>One way of pressing: the keyboard or the gamepad.</summary>
    public enum Device { Keys, Pad }

    /// <summary>
    /// Presses and releases one control. On the gamepad, left and right are the shoulder buttons,
    /// not the directional pad. An unknown word throws, so a typing error fails the test instead of
    /// pressing nothing.
    /// </summary>
    private static void Tap(Engine engine, Device device, string what)
    {
        if (device == Device.Keys)
        {
            Key key = what switch
            {
                "up" => Key.Up,
                "down" => Key.Down,
                "left" => Key.Left,
                "right" => Key.Right,
                "press" => Key.Enter,
                "back" => Key.Escape,
                _ => throw new ArgumentException(what),
            };
            engine.Input.SetKey(key, true);
            // The key must be down during a frame, since a press and release between two frames
            // would go unseen.
            engine.Run(1);
            engine.Input.SetKey(key, false);
        }
        else
        {
            PadButton pad = what switch
            {
                "up" => PadButton.DPadUp,
                "down" => PadButton.DPadDown,
                "left" => PadButton.LeftShoulder,
                "right" => PadButton.RightShoulder,
                "press" => PadButton.A,
                "back" => PadButton.B,
                _ => throw new ArgumentException(what),
            };
            engine.Input.SetPadButton(pad, true);
            engine.Run(1);
            engine.Input.SetPadButton(pad, false);
        }
        // These frames let the release be noticed, so that a second tap of the same control counts
        // as a new press, and give the focus time to move.
        engine.Run(2);
    }

    /// <summary>
    /// Gives null when nothing has the focus, which then fails any comparison with a name.
    /// </summary>
    private static string? FocusedName(Engine engine) => UiFocus.Of(engine).Focused?.Object.Name;

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void From_the_privacy_notice_to_a_running_level_without_a_mouse(Device device)
    {
        // The coins pay for the car bought on the way. Acceptance is not seeded, so the walk
        // begins at the notice.
        Engine engine = MenuFixture.New(("Coins", 1_000_000));
        MainMenu menu = engine.Get<MainMenu>();
        engine.Run(2);
        Assert.Equal("Accept", FocusedName(engine));
        Tap(engine, device, "press");
        Assert.Equal(1, engine.Int("PRIVACYPOLICEY"));
        Assert.Equal("Play", FocusedName(engine));
        Tap(engine, device, "press");
        VehicleSelection showroom = engine.Get<VehicleSelection>();
        Assert.True(showroom.Object.Shown());
        Assert.Equal("Select", FocusedName(engine));
        Tap(engine, device, "right");
        Tap(engine, device, "right");
        Assert.Equal(2, showroom.currentVehicle);
        // A car not yet owned puts Buy in the place of Select, and the focus follows.
        Assert.Equal("Buy", FocusedName(engine));
        Tap(engine, device, "press");
        Assert.Equal(1, engine.Int("Vehicle2"));
        Assert.Equal("Select", FocusedName(engine));
        // Going one car back and forth again shows that browsing still works after the purchase,
        // and ends on the bought car.
        Tap(engine, device, "left");
        Assert.Equal(1, showroom.currentVehicle);
        Tap(engine, device, "right");
        Tap(engine, device, "press");
        // Browsing alone does not settle the choice; the press on Select stores it.
        Assert.Equal(2, engine.Int("CurrentVehicle"));
        Assert.True(menu.modePanel.Shown());
        Assert.Equal("CAREER", FocusedName(engine));
        Tap(engine, device, "press");
        Assert.True(menu.Levelselection.Shown());
        engine.Run(30);
        Assert.Equal("Level 1", FocusedName(engine));
        Tap(engine, device, "press");
        // Levels are stored from zero, so the button "Level 1" gives 0.
        Assert.Equal(0, engine.Int("LevelNo"));
        engine.Run(6);
        Assert.Equal(2, engine.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData(Device.Keys, 1, "Daily Reward Panel")]
    [InlineData(Device.Keys, 2, "Store Panel")]
    [InlineData(Device.Keys, 3, "Achievements Panel")]
    [InlineData(Device.Keys, 4, "Settings Panel")]
    [InlineData(Device.Pad, 1, "Daily Reward Panel")]
    [InlineData(Device.Pad, 2, "Store Panel")]
    [InlineData(Device.Pad, 3, "Achievements Panel")]
    [InlineData(Device.Pad, 4, "Settings Panel")]
    public void Each_panel_of_the_main_menu_opens_by_moving_down_and_back_closes_it(Device device, int downs, string panel)
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Run(2);
        // The focus starts on Play, so the number of steps down is the panel's place below it: one
        // for the daily reward, four for the settings.
        for (int i = 0; i < downs; i++) Tap(engine, device, "down");
        Tap(engine, device, "press");
        SceneObject opened = engine.Lifecycle.Objects.First(o => o.Name == panel);
        Assert.True(opened.Shown());
        Assert.NotNull(UiFocus.Of(engine).Focused);
        // A focus left behind on the main panel would let the player press buttons under the open
        // one.
        Assert.True(UiFocus.Of(engine).Focused!.Transform.IsChildOf(opened.Transform));
        Tap(engine, device, "back");
        Assert.False(opened.Shown());
        Assert.True(engine.Get<MainMenu>().mainPanel.Shown());
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void Back_walks_from_the_levels_to_the_showroom_and_to_the_main_panel(Device device)
    {
        // Three unlocked means that levels 1 to 4 are open, and the newest of them should take the
        // focus.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("Mode0LevelsUnlocked", 3));
        MainMenu menu = engine.Get<MainMenu>();
        engine.Run(2);
        // The three presses are Play, Select and CAREER, each being the button focused when its
        // panel opens.
        Tap(engine, device, "press");
        Tap(engine, device, "press");
        Tap(engine, device, "press");
        engine.Run(30);
        Assert.Equal("Level 4", FocusedName(engine));
        Tap(engine, device, "up");
        Assert.Equal("Back", FocusedName(engine));
        // One step back from the levels lands in the showroom, passing over the mode panel.
        Tap(engine, device, "back");
        Assert.True(menu.vehicleSelectionPanel.Shown());
        Tap(engine, device, "back");
        Assert.True(menu.mainPanel.Shown());
        Assert.Equal("Play", FocusedName(engine));
    }

    [Fact]
    public void The_left_stick_moves_the_focus_once_per_push_and_repeats_while_held()
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Run(2);
        // The stick keeps this position until it is set again, so the frames that follow count as
        // holding it down.
        engine.Input.SetGamepad(new System.Numerics.Vector2(0f, -0.9f), 0f, 0f);
        // Two frames of holding must move the focus one step only, from Play to Daily Reward.
        engine.Run(2);
        Assert.Equal("Daily Reward", FocusedName(engine));
        engine.Run(60);
        // Only the fact of a further move is checked, not how far it went, so the repeat rate can
        // change without breaking this.
        Assert.NotEqual("Daily Reward", FocusedName(engine));
        engine.Input.SetGamepad(System.Numerics.Vector2.Zero, 0f, 0f);
        engine.Run(2);
        string? rested = FocusedName(engine);
        // With the stick at rest the focus must not drift on.
        engine.Run(30);
        Assert.Equal(rested, FocusedName(engine));
    }

    [Fact]
    public void A_card_over_the_showroom_keeps_the_focus_until_it_closes()
    {
        // No coins are seeded, so the attempt to buy the second car brings up the card.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Run(2);
        Tap(engine, Device.Keys, "press");
        Tap(engine, Device.Keys, "right");
        Tap(engine, Device.Keys, "press");
        VehicleSelection showroom = engine.Get<VehicleSelection>();
        Assert.True(showroom.notEnoughCashPanel.Shown());
        Assert.Equal("Ok", FocusedName(engine));
        // Four steps up would be enough to leave the card if the focus were not held inside it.
        for (int i = 0; i < 4; i++) Tap(engine, Device.Keys, "up");
        Assert.True(UiFocus.Of(engine).Focused!.Transform.IsChildOf(showroom.notEnoughCashPanel!.Transform));
        // In the showroom this key changes the car, so an unchanged car shows that the card keeps
        // the key from it.
        Tap(engine, Device.Keys, "right");
        Assert.Equal(1, showroom.currentVehicle);
        Tap(engine, Device.Keys, "press");
        Assert.False(showroom.notEnoughCashPanel.Shown());
        Assert.Equal("Buy", FocusedName(engine));
    }

    [Fact]
    public void The_free_car_offer_takes_the_focus_on_its_video_and_escape_declines_it()
    {
        // These two stored values make the offer appear as soon as the showroom opens.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1), ("watchadcount", 3), ("Mode0LevelsUnlocked", 1));
        engine.Run(2);
        Tap(engine, Device.Keys, "press");
        VehicleSelection showroom = engine.Get<VehicleSelection>();
        Assert.True(showroom.watchvideopanelpanel.Shown());
        Assert.Equal("Watch Video", FocusedName(engine));
        Tap(engine, Device.Keys, "back");
        Assert.False(showroom.watchvideopanelpanel.Shown());
        Assert.Equal(0, showroom.currentVehicle);
        Assert.Equal("Select", FocusedName(engine));
    }

    [Fact]
    public void A_mouse_click_that_hides_its_own_button_hands_the_ring_to_the_main_action_not_the_top_left_button()
    {
        // Clicking < back to the first car hides <: Enter pressed next must select the car, not leave the garage.
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Run(2);
        Tap(engine, Device.Keys, "press");
        VehicleSelection showroom = engine.Get<VehicleSelection>();
        Tap(engine, Device.Keys, "right");
        Assert.Equal(1, showroom.currentVehicle);
        // The position is measured only after the panel has had 70 frames to come to rest,
        // otherwise the pointer could miss the button.
        engine.Run(70);
        UiButton previous = showroom.Object.Transform.FindDeep("Previous")!.Object.GetComponent<UiButton>()!;
        Vector2 at = previous.Rect.GetScreenRect().Center;
        // The pointer is first put slightly off the centre and then moved onto it, because it is a
        // moving pointer that takes the focus.
        engine.Input.SetPointer(at - new Vector2(0f, 4f));
        engine.Run(1);
        engine.Input.SetPointer(at);
        engine.Run(1);
        Assert.Equal("Previous", FocusedName(engine));
        // Press and release fall in separate frames, as with a real click.
        engine.Input.SetMouseButton(0, true);
        engine.Run(1);
        engine.Input.SetMouseButton(0, false);
        engine.Run(3);
        Assert.Equal(0, showroom.currentVehicle);
        Assert.False(previous.Object.ActiveInHierarchy);
        Assert.Equal("Select", FocusedName(engine));
        // The pointer still rests where the hidden button was, and it must not pull the focus away
        // again.
        engine.Run(30);
        Assert.Equal("Select", FocusedName(engine));
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void The_coin_store_opens_with_the_ring_on_the_first_video_not_on_its_close_button(Device device)
    {
        Engine engine = MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Run(2);
        Tap(engine, device, "down");
        Tap(engine, device, "down");
        Tap(engine, device, "press");
        engine.Run(70);
        IAPPanel store = engine.Get<IAPPanel>();
        Assert.True(store.Object.Shown());
        UiSelectable focused = UiFocus.Of(engine).Focused!;
        Assert.Equal("Watch", focused.Object.Name);
        // The name "Watch" does not say which offer the button belongs to, so its parent is
        // checked as well.
        Assert.True(focused.Transform.IsChildOf(store.Object.Transform.FindDeep("1 VIDEO")!));
    }
}
