namespace Turnzone.Platform;

/// <summary>
/// Which key and which gamepad button drive each <see cref="DriveAction"/>. Gas, brake, left and right also keep
/// the arrow keys as fixed second keys, so the arrows always drive whatever the letters are bound to. The input
/// axes ("Vertical", "Horizontal", "Jump") and <see cref="Input.GetActionDown"/> read these; the game stores and
/// restores them.
/// </summary>
public sealed class InputBindings
{
    public static readonly DriveAction[] Actions = Enum.GetValues<DriveAction>();

    private readonly Key[] _keys = new Key[Actions.Length];
    private readonly PadButton[] _pads = new PadButton[Actions.Length];

    public InputBindings() => ResetToDefaults();

    public static Key DefaultKey(DriveAction action) => action switch
    {
        DriveAction.Gas => Key.W,
        DriveAction.Brake => Key.S,
        DriveAction.Left => Key.A,
        DriveAction.Right => Key.D,
        DriveAction.HandBrake => Key.Space,
        DriveAction.Nitro => Key.N,
        DriveAction.Reset => Key.Enter,
        DriveAction.Camera => Key.C,
        _ => Key.Escape,
    };

    public static PadButton DefaultPad(DriveAction action) => action switch
    {
        DriveAction.Gas => PadButton.RightTrigger,
        DriveAction.Brake => PadButton.LeftTrigger,
        DriveAction.Left => PadButton.DPadLeft,
        DriveAction.Right => PadButton.DPadRight,
        DriveAction.HandBrake => PadButton.X,
        DriveAction.Nitro => PadButton.Y,
        DriveAction.Reset => PadButton.Back,
        DriveAction.Camera => PadButton.RightShoulder,
        _ => PadButton.Start,
    };

    /// <summary>The fixed second key of an action (the arrows for gas, brake, left and right), or None.</summary>
    public static Key SecondKey(DriveAction action) => action switch
    {
        DriveAction.Gas => Key.Up,
        DriveAction.Brake => Key.Down,
        DriveAction.Left => Key.Left,
        DriveAction.Right => Key.Right,
        _ => Key.None,
    };

    public Key KeyOf(DriveAction action) => _keys[(int)action];
    public PadButton PadOf(DriveAction action) => _pads[(int)action];

    public void SetKey(DriveAction action, Key key) => _keys[(int)action] = key;
    public void SetPad(DriveAction action, PadButton button) => _pads[(int)action] = button;

    public void ResetToDefaults()
    {
        foreach (DriveAction a in Actions)
        {
            _keys[(int)a] = DefaultKey(a);
            _pads[(int)a] = DefaultPad(a);
        }
    }

    /// <summary>True when the key drives the action (its bound key or its fixed second key).</summary>
    public bool Drives(DriveAction action, Key key) => key != Key.None && (KeyOf(action) == key || SecondKey(action) == key);

    /// <summary>Another action that the same key also drives, or null.</summary>
    public DriveAction? KeyClash(DriveAction action)
    {
        foreach (DriveAction other in Actions)
        {
            if (other == action) continue;
            if (Drives(other, KeyOf(action)) || (SecondKey(action) != Key.None && Drives(other, SecondKey(action)))) return other;
        }
        return null;
    }

    /// <summary>Another action bound to the same gamepad button, or null.</summary>
    public DriveAction? PadClash(DriveAction action)
    {
        PadButton pad = PadOf(action);
        if (pad == PadButton.None) return null;
        foreach (DriveAction other in Actions)
            if (other != action && PadOf(other) == pad) return other;
        return null;
    }
}
