using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The input of one frame, fed by the window host (or a test or script) and sampled at the start of each frame.
/// Keyboard axes ease towards their target at 3 units a second and snap to 0 when reversed; a gamepad's stick and
/// triggers feed the same axes. Pointer positions are canvas reference pixels (1280×720), origin top left, y down.
/// The left mouse button also counts as a single touch.
/// </summary>
public sealed partial class Input
{
    private const float AxisRate = 3f;
    private const float StickDeadZone = 0.15f;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _rawPad = new bool[PadCount];
    private readonly bool[] _pad = new bool[PadCount];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _rawButtons = new bool[3];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly Dictionary<string, float> _forcedAxes = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _rawPointer;
    private Vector2 _previousPointer;
    private float _rawScroll;
    private float _horizontal, _vertical;
    private Vector2 _stick;
    private float _throttleTrigger, _brakeTrigger;
    private bool _touchActive;

    /// <summary>The keys and gamepad buttons of the driving actions (the axes below follow them).</summary>
    public InputBindings Bindings { get; } = new();

    // ---- Fed by the host ----

    public void SetKey(Key key, bool held) => _raw[(int)key] = held;
    public void SetPointer(Vector2 referencePixels) => _rawPointer = referencePixels;
    public void SetMouseButton(int button, bool held) { if (button is >= 0 and < 3) _rawButtons[button] = held; }
    public void AddScroll(float amount) => _rawScroll += amount;

    /// <summary>Gamepad state: left stick (x right, y up) and the two triggers (0..1).</summary>
    public void SetGamepad(Vector2 leftStick, float rightTrigger, float leftTrigger)
    {
        _stick = leftStick;
        _throttleTrigger = rightTrigger;
        _brakeTrigger = leftTrigger;
    }

    /// <summary>A gamepad button held or let go (the triggers are also fed as buttons by their pull).</summary>
    public void SetPadButton(PadButton button, bool held) => _rawPad[(int)button] = held;

    /// <summary>Holds an axis at a value until cleared with null (scripts and the autopilot).</summary>
    public void ForceAxis(string name, float? value)
    {
        if (value is float v) _forcedAxes[name] = v;
        else _forcedAxes.Remove(name);
    }

    public void ReleaseAll()
    {
        Array.Clear(_raw);
        Array.Clear(_rawPad);
        Array.Clear(_rawButtons);
        _forcedAxes.Clear();
        _stick = Vector2.Zero;
        _throttleTrigger = _brakeTrigger = 0f;
    }

    // ---- Read by scripts ----

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];
    public bool AnyKeyDown { get; private set; }

    /// <summary>A key, a gamepad button or a mouse button went down this frame.</summary>
    public bool AnyPressDown => AnyKeyDown || _buttonsDown[0] || _buttonsDown[1] || _buttonsDown[2];

    public bool GetPadButton(PadButton button) => _pad[(int)button];
    public bool GetPadButtonDown(PadButton button) => _padDown[(int)button];

    /// <summary>The gamepad's left stick as fed (x right, y up), without the dead zone.</summary>
    public Vector2 LeftStick => _stick;

    /// <summary>Enter or gamepad A went down this frame (and no widget took it first).</summary>
    public bool SubmitDown => GetKeyDown(Key.Enter) || GetPadButtonDown(PadButton.A);

    /// <summary>Escape or gamepad B went down this frame (and no widget took it first).</summary>
    public bool CancelDown => GetKeyDown(Key.Escape) || GetPadButtonDown(PadButton.B);

    /// <summary>Marks a press of this frame as used, so scripts that read it later in the frame do not see it.</summary>
    public void Consume(Key key) => _down[(int)key] = false;

    public void Consume(PadButton button) => _padDown[(int)button] = false;

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _buttons[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _buttonsDown[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _buttonsUp[button];

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float Scroll { get; private set; }

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Set by the widget system each frame: the pointer is over a widget that takes pointer events.</summary>
    public bool PointerOverWidget { get; internal set; }

    /// <summary>A named axis: "Horizontal", "Vertical", "Fire2", "Fire3", "Jump", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public float GetAxis(string name)
    {
        if (_forcedAxes.TryGetValue(name, out float forced)) return forced;
        return name switch
        {
            "Horizontal" => Combine(_horizontal, PadOrStick(DriveAction.Right, DriveAction.Left, _stick.X)),
            "Vertical" => Combine(_vertical, PadOrStick(DriveAction.Gas, DriveAction.Brake, _stick.Y)),
            "Fire2" => _held[(int)Key.LeftAlt] ? 1f : 0f,
            "Fire3" => _held[(int)Key.LeftShift] ? 1f : 0f,
            "Jump" => MathF.Max(ActionKeyHeld(DriveAction.HandBrake) ? 1f : 0f, PadValue(Bindings.PadOf(DriveAction.HandBrake))),
            "Mouse X" => PointerDelta.X * 0.1f,
            "Mouse Y" => -PointerDelta.Y * 0.1f,
            "Mouse ScrollWheel" => Scroll,
            _ => 0f,
        };
    }

    /// <summary>The axis without easing: -1, 0 or 1 from the keys (or the gamepad's value).</summary>
    public float GetAxisRaw(string name)
    {
        if (_forcedAxes.TryGetValue(name, out float forced)) return forced;
        return name switch
        {
            "Horizontal" => Combine(ActionTarget(DriveAction.Right, DriveAction.Left), PadOrStick(DriveAction.Right, DriveAction.Left, _stick.X)),
            "Vertical" => Combine(ActionTarget(DriveAction.Gas, DriveAction.Brake), PadOrStick(DriveAction.Gas, DriveAction.Brake, _stick.Y)),
            _ => GetAxis(name),
        };
    }

    public bool GetButton(string name) => GetAxisRaw(name) != 0f;

    /// <summary>The action's key or gamepad button went down this frame.</summary>
    public bool GetActionDown(DriveAction action)
        => GetKeyDown(Bindings.KeyOf(action)) || GetKeyDown(InputBindings.SecondKey(action)) || GetPadButtonDown(Bindings.PadOf(action));

    /// <summary>The action's key or gamepad button is held.</summary>
    public bool GetAction(DriveAction action)
        => ActionKeyHeld(action) || PadValue(Bindings.PadOf(action)) > 0.5f;

    // ---- Engine ----

    internal void BeginFrame(float realStep)
    {
        AnyKeyDown = false;
        for (int i = 0; i < KeyCount; i++)
        {
            bool now = _raw[i];
            _down[i] = now && !_held[i];
            _up[i] = !now && _held[i];
            _held[i] = now;
            AnyKeyDown |= _down[i];
        }
        for (int i = 0; i < PadCount; i++)
        {
            _padDown[i] = _rawPad[i] && !_pad[i];
            _pad[i] = _rawPad[i];
            AnyKeyDown |= _padDown[i];
        }
        for (int i = 0; i < 3; i++)
        {
            bool now = _rawButtons[i];
            _buttonsDown[i] = now && !_buttons[i];
            _buttonsUp[i] = !now && _buttons[i];
            _buttons[i] = now;
        }
        PointerDelta = _rawPointer - _previousPointer;
        _previousPointer = _rawPointer;
        PointerPosition = _rawPointer;
        Scroll = _rawScroll;
        _rawScroll = 0f;
        _horizontal = Ease(_horizontal, ActionTarget(DriveAction.Right, DriveAction.Left), realStep);
        _vertical = Ease(_vertical, ActionTarget(DriveAction.Gas, DriveAction.Brake), realStep);
        UpdateMouseTouch();
    }

    private void UpdateMouseTouch()
    {
        _touches.Clear();
        if (_buttonsDown[0])
        {
            _touchActive = true;
            _touches.Add(new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began));
        }
        else if (_buttons[0] && _touchActive)
        {
            TouchPhase phase = PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(0, PointerPosition, PointerDelta, phase));
        }
        else if (_buttonsUp[0] && _touchActive)
        {
            _touchActive = false;
            _touches.Add(new Touch(0, PointerPosition, PointerDelta, TouchPhase.Ended));
        }
    }

    private float ActionTarget(DriveAction positive, DriveAction negative)
    {
        float target = 0f;
        if (RawKeyHeld(positive)) target += 1f;
        if (RawKeyHeld(negative)) target -= 1f;
        return target;
    }

    private bool RawKeyHeld(DriveAction action)
        => _raw[(int)Bindings.KeyOf(action)] || _raw[(int)InputBindings.SecondKey(action)];

    private bool ActionKeyHeld(DriveAction action)
        => _held[(int)Bindings.KeyOf(action)] || _held[(int)InputBindings.SecondKey(action)];

    /// <summary>A trigger by how far it is pulled, any other gamepad button 1 or 0.</summary>
    private float PadValue(PadButton button) => button switch
    {
        PadButton.None => 0f,
        PadButton.RightTrigger => _throttleTrigger,
        PadButton.LeftTrigger => _brakeTrigger,
        _ => _pad[(int)button] ? 1f : 0f,
    };

    private static float Ease(float current, float target, float step)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return MathX.MoveTowards(current, target, AxisRate * step);
    }

    private static float StickValue(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>The bound gamepad buttons (triggers by their pull) when pressed, else the stick.</summary>
    private float PadOrStick(DriveAction positive, DriveAction negative, float stick)
    {
        float buttons = PadValue(Bindings.PadOf(positive)) - PadValue(Bindings.PadOf(negative));
        return MathF.Abs(buttons) > 0.05f ? Math.Clamp(buttons, -1f, 1f) : StickValue(stick);
    }

    private static float Combine(float keys, float pad) => keys != 0f ? keys : pad;
}
