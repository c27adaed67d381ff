using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The player's key and gamepad bindings in the stored settings: "KeyBind" + action and "PadBind" + action (the
/// key's or button's number; a missing or unknown value means the default). Each scene puts the stored bindings
/// into the engine's input when it is built, so a change in the menu drives the next level and survives a restart.
/// </summary>
public static class ControlBindings
{
    public static string KeyOf(DriveAction action) => "KeyBind" + action;
    public static string PadOf(DriveAction action) => "PadBind" + action;

    /// <summary>The stored bindings into the input's binding table.</summary>
    public static void Apply(Store store, InputBindings bindings)
    {
        foreach (DriveAction a in InputBindings.Actions)
        {
            int key = store.GetInt(KeyOf(a), (int)InputBindings.DefaultKey(a));
            int pad = store.GetInt(PadOf(a), (int)InputBindings.DefaultPad(a));
            bindings.SetKey(a, Enum.IsDefined((Key)key) && key != (int)Key.None ? (Key)key : InputBindings.DefaultKey(a));
            bindings.SetPad(a, Enum.IsDefined((PadButton)pad) && pad != (int)PadButton.None ? (PadButton)pad : InputBindings.DefaultPad(a));
        }
    }

    public static void Apply(Engine engine) => Apply(engine.Store, engine.Input.Bindings);

    /// <summary>The bindings into the stored settings, written to the file together.</summary>
    public static void Save(Store store, InputBindings bindings)
    {
        using StoreBatch batch = store.Batch();
        foreach (DriveAction a in InputBindings.Actions)
        {
            store.SetInt(KeyOf(a), (int)bindings.KeyOf(a));
            store.SetInt(PadOf(a), (int)bindings.PadOf(a));
        }
    }

    /// <summary>What the page and the key card call an action.</summary>
    public static string Label(DriveAction action) => action switch
    {
        DriveAction.Gas => "GAS",
        DriveAction.Brake => "BRAKE",
        DriveAction.Left => "STEER LEFT",
        DriveAction.Right => "STEER RIGHT",
        DriveAction.HandBrake => "HAND-BRAKE",
        DriveAction.Nitro => "NITRO",
        DriveAction.Reset => "RESET CAR",
        DriveAction.Camera => "CAMERA",
        _ => "PAUSE",
    };

    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Space => "SPACE",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string PadName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        _ => button.ToString().ToUpperInvariant(),
    };

    /// <summary>The key an action answers to, with its fixed second key: "W / UP".</summary>
    public static string KeysText(InputBindings b, DriveAction action)
    {
        Key second = InputBindings.SecondKey(action);
        string first = KeyName(b.KeyOf(action));
        return second == Key.None || second == b.KeyOf(action) ? first : first + " / " + KeyName(second);
    }

    /// <summary>The key card's lines for the bindings in force.</summary>
    public static string[] KeyCardLines(InputBindings b) =>
    [
        $"{KeysText(b, DriveAction.Gas)}  gas      {KeysText(b, DriveAction.Brake)}  brake, reverse",
        $"{KeyName(b.KeyOf(DriveAction.Left))} {KeyName(b.KeyOf(DriveAction.Right))} / LEFT RIGHT  steer    {KeyName(b.KeyOf(DriveAction.HandBrake))}  hand-brake",
        $"{KeyName(b.KeyOf(DriveAction.Nitro))}  nitro   {KeyName(b.KeyOf(DriveAction.Camera))}  camera   {KeyName(b.KeyOf(DriveAction.Reset))}  reset   {KeyName(b.KeyOf(DriveAction.Pause))}  pause",
    ];
}
