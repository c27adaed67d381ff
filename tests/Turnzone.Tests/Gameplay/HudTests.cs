/*
 * Exercises the level HUD as a player would, by pointer and by button. The scene is started
 * through GameplayFixture and run for 6.5 s, because the HUD controls are absent until the lights
 * turn green. Pedals are pressed at their place on the screen, and menu buttons are found by the
 * name of the GameManager or CamerFollow method they call.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Gameplay;

public class HudTests
{
    /// <summary>
    /// Works out the point to press from the laid-out rectangle, so the test keeps working when a
    /// widget is moved.
    /// </summary>
    private static Vector2 CentreOf(Engine engine, string name)
        => engine.Find(name)!.GetComponent<UiRect>()!.GetScreenRect().Center;

    [Fact]
    public void With_touch_controls_the_pedals_and_hand_brake_hold_their_inputs_while_pressed()
    {
        using Engine engine = GameplayFixture.Start(touch: true);
        engine.RunSeconds(6.5f);
        VehicleStandardInput input = GameplayFixture.Driver.vsi!;
        // Each pedal is paired with a function, not a value, because its field has to be read
        // again after the press and after the release.
        foreach ((string pedal, Func<int> field) in new (string, Func<int>)[]
                 { ("Gas", () => input.race), ("Brake", () => input.brake), ("Handbrake", () => input.handbrake) })
        {
            // The pointer is put over the pedal before the button goes down, so the press lands on
            // it. Half a second of holding shows that the input stays at 1 and is not a single
            // pulse.
            engine.Input.SetPointer(CentreOf(engine, pedal));
            engine.Input.SetMouseButton(0, true);
            engine.RunSeconds(0.5f);
            Assert.Equal(1, field());
            engine.Input.SetMouseButton(0, false);
            engine.RunSeconds(0.1f);
            Assert.Equal(0, field());
        }
        Assert.Null(engine.Find("Keys"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_hud_button_is_reachable_once_the_lights_turn_green(bool touch)
    {
        using Engine engine = GameplayFixture.Start(touch: touch);
        UiSystem ui = UiSystem.Of(engine);
        // Nothing can be paused before the HUD is up, so the lookup must come back empty here.
        Assert.Null(ui.FindButton(nameof(GameManager.Pause)));
        engine.RunSeconds(6.5f);
        foreach (string operation in new[]
                 {
                     nameof(GameManager.Pause), nameof(CamerFollow.CameraButtonClicked), nameof(CamerFollow.ResetCamera),
                     nameof(GameManager.resetbtn),
                 })
        {
            UiButton? button = ui.FindButton(operation);
            // Being found is not enough: the button must also be reachable. The operation name is
            // the failure message, telling which of the four failed.
            Assert.True(button != null && ui.IsReachable(button), operation);
        }
        // The steering wheel belongs to touch and the key card to the keyboard, so exactly one of
        // them is present in either case.
        Assert.Equal(touch, engine.Find("SteeringWheel") != null);
        Assert.Equal(!touch, engine.Find("Keys") != null);
        ui.FindButton(nameof(GameManager.Pause))!.Click();
        Assert.True(ui.IsReachable(ui.FindButton(nameof(GameManager.Resume))!));
        // Pausing takes the driving buttons away, so the car reset can no longer be found while
        // Resume can.
        Assert.Null(ui.FindButton(nameof(GameManager.resetbtn)));
    }
}
