/*
 * Checks rebinding of the driving controls, from the settings page to the car. A click on a row's
 * BindKey or BindPad puts the page in waiting, and the next press is either stored as the new
 * binding or gives up and keeps the old one. A new binding must agree in three places: the store,
 * the page's text and engine.Input.Bindings. Other tests apply bindings straight from a store, or
 * restart the program on the same data folder and drive a level with the rebound key.
 */
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Frontend;

public class ControlsPageTests
{
    /// <summary>
    /// Goes through the settings to the page. An engine given by the caller must already show the
    /// menu and have the privacy policy accepted, as the one made here has.
    /// </summary>
    private static (Engine Engine, ControlsPage Page) Open(Engine? given = null)
    {
        Engine engine = given ?? MenuFixture.New(("PRIVACYPOLICEY", 1));
        engine.Click(nameof(MainMenu.OpenSettings));
        engine.Click("Controls");
        ControlsPage page = engine.Get<ControlsPage>();
        Assert.True(page.Object.Shown());
        return (engine, page);
    }

    [Fact]
    public void A_key_chosen_on_the_page_is_stored_shown_and_in_force()
    {
        (Engine engine, ControlsPage page) = Open();
        // The action's number tells the page which row waits; the next key press ends the waiting.
        engine.Click(nameof(ControlsPage.BindKey), (int)DriveAction.Gas);
        Assert.Equal(ControlsPage.Waiting, page.keyTexts[(int)DriveAction.Gas]!.Text);
        engine.TapKey(Key.K);
        Assert.Equal((int)Key.K, engine.Int(ControlBindings.KeyOf(DriveAction.Gas)));
        // UP is the row's second key, which rebinding the first leaves alone.
        Assert.Equal("K / UP", page.keyTexts[(int)DriveAction.Gas]!.Text);
        Assert.Equal(Key.K, engine.Input.Bindings.KeyOf(DriveAction.Gas));
        Assert.False(page.IsWaiting);
        Assert.True(page.Object.Shown());
    }

    [Theory]
    // The hint while waiting says what binds and what keeps the old binding, as the page treats the presses:
    // a key row takes keys (a gamepad button gives up), a gamepad row takes buttons (Escape gives up).
    [InlineData(nameof(ControlsPage.BindKey), DriveAction.Camera, "Press the new key  -  ESC keeps the old one")]
    [InlineData(nameof(ControlsPage.BindKey), DriveAction.Pause, "Press the new key  -  a gamepad button keeps the old one")]
    [InlineData(nameof(ControlsPage.BindPad), DriveAction.Camera, "Press the new gamepad button  -  ESC keeps the old one")]
    public void The_hint_while_waiting_names_what_binds_and_what_keeps_the_old_one(string row, DriveAction action, string hint)
    {
        (Engine engine, ControlsPage page) = Open();
        Assert.Equal("Choose a key or button to change it", page.hintText!.Text);
        engine.Click(row, (int)action);
        // The Pause row has its own hint, because there Escape is a key that can be bound and
        // cannot also mean giving up.
        Assert.Equal(hint, page.hintText.Text);
        // What the hint says keeps the old binding does.
        if (row == nameof(ControlsPage.BindPad) || action != DriveAction.Pause) engine.TapKey(Key.Escape);
        else
        {
            // A button counts as pressed once a frame has run with it down, and the second frame
            // lets the page see it released.
            engine.Input.SetPadButton(PadButton.Y, true);
            engine.Run(1);
            engine.Input.SetPadButton(PadButton.Y, false);
            engine.Run(1);
        }
        Assert.False(page.IsWaiting);
        // A fresh InputBindings holds the defaults, so equality means that the given-up press
        // changed neither the key nor the button.
        Assert.Equal(new InputBindings().KeyOf(action), engine.Input.Bindings.KeyOf(action));
        Assert.Equal(new InputBindings().PadOf(action), engine.Input.Bindings.PadOf(action));
    }

    /// <summary>
    /// Escape has two meanings here: on the Camera row it gives up and C stays, on the Pause row it
    /// is bound like any other key.
    /// </summary>
    [Fact]
    public void Escape_while_waiting_keeps_the_old_key_and_the_page_open_except_on_the_pause_row()
    {
        (Engine engine, ControlsPage page) = Open();
        engine.Click(nameof(ControlsPage.BindKey), (int)DriveAction.Camera);
        engine.TapKey(Key.Escape);
        Assert.False(page.IsWaiting);
        Assert.Equal(Key.C, engine.Input.Bindings.KeyOf(DriveAction.Camera));
        Assert.True(page.Object.Shown());
        engine.Click(nameof(ControlsPage.BindKey), (int)DriveAction.Pause);
        // Pause is moved to P first, so the last check passes only if Escape was really taken, not
        // merely left in place.
        engine.TapKey(Key.P);
        engine.Click(nameof(ControlsPage.BindKey), (int)DriveAction.Pause);
        engine.TapKey(Key.Escape);
        Assert.Equal(Key.Escape, engine.Input.Bindings.KeyOf(DriveAction.Pause));
    }

    [Fact]
    public void A_shared_key_is_allowed_with_a_warning_and_reset_to_defaults_clears_both()
    {
        (Engine engine, ControlsPage page) = Open();
        Assert.Equal("", page.warningText!.Text);
        engine.Click(nameof(ControlsPage.BindKey), (int)DriveAction.Reset);
        // S is the default key of Brake, so binding it to Reset makes two actions share it. Both
        // keep it, and the page warns.
        engine.TapKey(Key.S);
        Assert.Equal(Key.S, engine.Input.Bindings.KeyOf(DriveAction.Reset));
        Assert.Equal("S DRIVES BOTH BRAKE AND RESET CAR", page.warningText.Text);
        engine.Click(nameof(ControlsPage.BindPad), (int)DriveAction.Nitro);
        // Pad A is held for one frame and released for one, to give the Nitro row a button other
        // than its default Y.
        engine.Input.SetPadButton(PadButton.A, true);
        engine.Run(1);
        engine.Input.SetPadButton(PadButton.A, false);
        engine.Run(1);
        Assert.Equal((int)PadButton.A, engine.Int(ControlBindings.PadOf(DriveAction.Nitro)));
        // The reset must undo both kinds of binding, and it writes the defaults, Enter and Y, into
        // the store.
        engine.Click(nameof(ControlsPage.ResetDefaults));
        Assert.Equal("", page.warningText.Text);
        Assert.Equal((int)Key.Enter, engine.Int(ControlBindings.KeyOf(DriveAction.Reset)));
        Assert.Equal((int)PadButton.Y, engine.Int(ControlBindings.PadOf(DriveAction.Nitro)));
    }

    /// <summary>
    /// None of the three numbers names a key or a gamepad button: one is negative, one is zero and
    /// one is far too large.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(999999)]
    public void A_stored_binding_that_names_no_key_falls_back_to_the_default(int stored)
    {
        var store = new Store();
        store.SetInt(ControlBindings.KeyOf(DriveAction.Brake), stored);
        store.SetInt(ControlBindings.PadOf(DriveAction.Brake), stored);
        var bindings = new InputBindings();
        // Brake is set to Z first, so Apply has to put the default S back; leaving the binding
        // untouched would fail.
        bindings.SetKey(DriveAction.Brake, Key.Z);
        ControlBindings.Apply(store, bindings);
        Assert.Equal(Key.S, bindings.KeyOf(DriveAction.Brake));
        Assert.Equal(PadButton.LeftTrigger, bindings.PadOf(DriveAction.Brake));
    }

    /// <summary>
    /// Two engines run one after the other on one folder, as two starts of the program would. The
    /// first binds gas to K through the page, and the second must find it in the stored data.
    /// </summary>
    [Fact]
    public void A_rebound_gas_key_survives_a_restart_and_drives_the_car_in_a_level()
    {
        var folder = Directory.CreateTempSubdirectory("turnzone-controls-");
        try
        {
            using (var log = new Log())
            {
                var menu = new Engine(new EngineServices { Log = log, Store = new Store(folder.FullName, log) });
                menu.AddStandardSystems();
                menu.Store.SetInt("PRIVACYPOLICEY", 1);
                menu.Scenes.Register(1, "Menu", MenuScene.Build);
                menu.Scenes.LoadNow(1);
                menu.Run(1);
                (_, ControlsPage _) = Open(menu);
                menu.Click(nameof(ControlsPage.BindKey), (int)DriveAction.Gas);
                menu.TapKey(Key.K);
                // The first engine and its log are disposed before the second store opens the same
                // folder.
                menu.Dispose();
            }
            using var log2 = new Log();
            var game = new Engine(new EngineServices { Log = log2, Store = new Store(folder.FullName, log2) });
            GameSetup.Install(game, new GameSetupOptions());
            // Scenes 0 and 1 are registered empty, since this run needs just the gameplay scene.
            game.Scenes.Register(0, "Splash stand-in", _ => { });
            game.Scenes.Register(1, "Menu stand-in", _ => { });
            game.Store.SetInt("Mode", 0);
            game.Store.SetInt("LevelNo", 0);
            game.Scenes.LoadNow(GameplayScene.BuildIndex);
            // The binding is in force once the level is loaded, without the controls page having
            // been opened in this engine.
            Assert.Equal(Key.K, game.Input.Bindings.KeyOf(DriveAction.Gas));
            CarDrive car = GameplayFixture.Driver.vehicleObj!.GetComponent<CarDrive>()!;
            game.RunSeconds(5f);
            game.Input.SetKey(Key.W, true);
            game.RunSeconds(1.5f);
            // W held for 1.5 s must leave the car below 3 km/h, which shows that K replaced it and
            // was not added beside it.
            Assert.True(car.m_speed < 3f, $"W still drives: {car.m_speed} km/h");
            game.Input.SetKey(Key.W, false);
            game.Input.SetKey(Key.K, true);
            // The wait ends as soon as the car passes 15 km/h and fails after 4 s.
            Assert.True(game.RunUntil(() => car.m_speed > 15f, 4f), $"K does not drive: {car.m_speed} km/h");
            game.Dispose();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
