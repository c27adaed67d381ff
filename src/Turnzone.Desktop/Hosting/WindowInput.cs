using System.Numerics;
using Raylib_cs;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// Feeds the engine's input from the window before each frame: keys, the mouse as the pointer (in canvas
/// reference pixels) with its left button as the single touch, the wheel, and the first gamepad's left stick,
/// triggers and buttons. Keys and buttons are passed on when they change, and the pointer when the mouse moves, so an
/// input script playing at the same time keeps what it set.
/// </summary>
internal sealed class WindowInput
{
    private const float TriggerRest = -1f;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadPairs =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
    ];

    private Vector2 _mouse = new(float.NaN);
    private bool _padConnected;

    public void Feed(Engine engine, UiSystem ui)
    {
        Input input = engine.Input;
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(raylib)) input.SetKey(key, true);
            else if (Raylib.IsKeyReleased(raylib)) input.SetKey(key, false);
        }
        Vector2 mouse = Raylib.GetMousePosition();
        if (mouse != _mouse)
        {
            _mouse = mouse;
            input.SetPointer(ui.WindowToReference(mouse));
        }
        for (int b = 0; b < 3; b++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)b)) input.SetMouseButton(b, true);
            else if (Raylib.IsMouseButtonReleased((MouseButton)b)) input.SetMouseButton(b, false);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        FeedGamepad(input);
    }

    private void FeedGamepad(Input input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        if (!connected)
        {
            if (_padConnected)
            {
                input.SetGamepad(Vector2.Zero, 0f, 0f);
                foreach (var (pad, _) in PadPairs) input.SetPadButton(pad, false);
                input.SetPadButton(PadButton.LeftTrigger, false);
                input.SetPadButton(PadButton.RightTrigger, false);
            }
            _padConnected = false;
            return;
        }
        _padConnected = true;
        // Stick y is down-positive on the device; the engine wants up-positive. Triggers rest at -1.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        float right = Trigger(GamepadAxis.RightTrigger), left = Trigger(GamepadAxis.LeftTrigger);
        input.SetGamepad(stick, right, left);
        foreach (var (pad, raylib) in PadPairs) input.SetPadButton(pad, Raylib.IsGamepadButtonDown(0, raylib));
        input.SetPadButton(PadButton.RightTrigger, right > 0.5f);
        input.SetPadButton(PadButton.LeftTrigger, left > 0.5f);
    }

    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) - TriggerRest) * 0.5f, 0f, 1f);
}
