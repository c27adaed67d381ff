using Raylib_cs;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// The first gamepad's face buttons as keys: A (the lower face button) is Enter and B (the right one) is Escape,
/// so the pad confirms, goes back, closes adverts and pauses wherever the keyboard does.
/// </summary>
internal static class GamepadButtons
{
    private static readonly (GamepadButton Button, Key Key)[] Pairs =
    {
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
    };

    public static void Feed(Input input)
    {
        foreach (var (button, key) in Pairs)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) input.SetKey(key, true);
            else if (Raylib.IsGamepadButtonReleased(0, button)) input.SetKey(key, false);
        }
    }
}
