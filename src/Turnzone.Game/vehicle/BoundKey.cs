using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A script's key field against the player's bindings: left at the action's default key, the field stands for the
/// player's choice (the bound key, its second key and the bound gamepad button); set to another key by the scene,
/// that key alone counts.
/// </summary>
public static class BoundKey
{
    public static bool Down(Input input, Key field, DriveAction action)
        => field == InputBindings.DefaultKey(action) ? input.GetActionDown(action) : input.GetKeyDown(field);

    /// <summary>One of the action's keys (the bound one or the arrow key) is held; gamepad buttons do not count.</summary>
    public static bool Pressed(Input input, DriveAction action)
        => input.GetKey(input.Bindings.KeyOf(action)) || input.GetKey(InputBindings.SecondKey(action));

    public static bool Held(Input input, Key field, DriveAction action)
        => field == InputBindings.DefaultKey(action) ? input.GetAction(action) : input.GetKey(field);
}
