/*
 * Checks how keys and gamepad buttons reach the driving axes and actions through the bindings, and
 * how clashes between bindings are found. The input tests set raw key or button states on a fresh
 * Input, start a frame with the Frame helper, and read the axis or action. The clash tests work on
 * InputBindings alone and need no frame.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Core;

public class InputBindingTests
{
    /// <summary>
    /// Starts a frame, so that the states set before it can be read, and returns the same input to
    /// let the read follow in one expression.
    /// </summary>
    private static Input Frame(Input input)
    {
        input.BeginFrame(1f / 60f);
        return input;
    }

    [Theory]
    [InlineData(DriveAction.Gas, Key.K, "Vertical", 1f)]
    [InlineData(DriveAction.Brake, Key.J, "Vertical", -1f)]
    [InlineData(DriveAction.Left, Key.Q, "Horizontal", -1f)]
    [InlineData(DriveAction.Right, Key.E, "Horizontal", 1f)]
    [InlineData(DriveAction.HandBrake, Key.LeftShift, "Jump", 1f)]
    public void A_rebound_key_drives_its_axis_and_the_old_key_no_longer_does(DriveAction action, Key key, string axis, float value)
    {
        var input = new Input();
        Key old = InputBindings.DefaultKey(action);
        input.Bindings.SetKey(action, key);
        // The old key is tried alone and let go before the new one is pressed, so the axis value
        // can only come from the new key.
        input.SetKey(old, true);
        Assert.Equal(0f, Frame(input).GetAxisRaw(axis));
        input.SetKey(old, false);
        input.SetKey(key, true);
        Assert.Equal(value, Frame(input).GetAxisRaw(axis));
        Assert.True(input.GetAction(action));
    }

    [Fact]
    public void The_arrows_keep_driving_after_the_letters_are_rebound()
    {
        var input = new Input();
        input.Bindings.SetKey(DriveAction.Gas, Key.K);
        // Up is a second gas key that SetKey leaves alone; it replaces only the letter.
        input.SetKey(Key.Up, true);
        Assert.Equal(1f, Frame(input).GetAxisRaw("Vertical"));
    }

    [Theory]
    [InlineData(PadButton.A, 1f)]
    [InlineData(PadButton.RightTrigger, 0.4f)]
    public void A_gamepad_gas_button_or_trigger_gives_throttle(PadButton button, float expected)
    {
        var input = new Input();
        input.Bindings.SetPad(DriveAction.Gas, button);
        input.SetGamepad(System.Numerics.Vector2.Zero, 0.4f, 0f);
        // Both sources are on in both cases: A is held and the trigger stands at 0.4. Only the
        // bound one may count, so binding the trigger gives 0.4, not the 1 of the button.
        input.SetPadButton(PadButton.A, true);
        Assert.Equal(expected, Frame(input).GetAxis("Vertical"), 3);
    }

    [Fact]
    public void An_action_goes_down_once_per_press_of_its_key_or_its_button()
    {
        var input = new Input();
        input.Bindings.SetPad(DriveAction.Reset, PadButton.Y);
        input.SetPadButton(PadButton.Y, true);
        Assert.True(Frame(input).GetActionDown(DriveAction.Reset));
        Assert.False(Frame(input).GetActionDown(DriveAction.Reset));
        // Y is still held, so this shows that a new press of the key counts even while the button
        // is down.
        input.SetKey(Key.Enter, true);
        Assert.True(Frame(input).GetActionDown(DriveAction.Reset));
    }

    [Theory]
    [InlineData(DriveAction.Reset, Key.W, DriveAction.Gas)]
    [InlineData(DriveAction.Camera, Key.Up, DriveAction.Gas)]
    [InlineData(DriveAction.Nitro, Key.Space, DriveAction.HandBrake)]
    [InlineData(DriveAction.Gas, Key.Up, null)]     // its own second key
    [InlineData(DriveAction.Nitro, Key.B, null)]
    public void A_key_that_drives_two_actions_is_found(DriveAction action, Key key, DriveAction? clash)
    {
        var bindings = new InputBindings();
        bindings.SetKey(action, key);
        Assert.Equal(clash, bindings.KeyClash(action));
        // A clash must be found from both sides: with Reset put on W, Reset names Gas and Gas
        // names Reset.
        if (clash is DriveAction other) Assert.Equal(action, bindings.KeyClash(other));
    }

    [Fact]
    public void Defaults_share_no_key_and_no_button()
    {
        var bindings = new InputBindings();
        foreach (DriveAction a in InputBindings.Actions)
        {
            Assert.Null(bindings.KeyClash(a));
            Assert.Null(bindings.PadClash(a));
        }
        // X is the handbrake's default button, so giving it to nitro makes the one clash expected
        // below.
        bindings.SetPad(DriveAction.Nitro, PadButton.X);
        Assert.Equal(DriveAction.HandBrake, bindings.PadClash(DriveAction.Nitro));
    }
}
