using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The input of one frame, fed by the window host (or a test or script) and sampled at the start of each frame.
/// Keyboard axes ease towards their target at 3 units a second and snap to 0 when reversed; a gamepad's stick and
/// triggers feed the same axes. Pointer positions are canvas reference pixels (1280×720), origin top left, y down.
/// The left mouse button also counts as a single touch.
/// </summary>
public sealed class Input
{
    private const float AxisRate = 3f;
    private const float StickDeadZone = 0.15f;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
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
    private bool _rawPadPress;

    // ---- Fed by the host ----

    public void SetKey(Key key, bool held) => _raw[(int)key] = held;
    public void SetPointer(Vector2 referencePixels) => _rawPointer = referencePixels;
    public void SetMouseButton(int button, bool held) { if (button is >= 0 and < 3) _rawButtons[button] = held; }
    public void AddScroll(float amount) => _rawScroll += amount;

    /// <summary>A gamepad button went down since the last frame (any button; read as <see cref="AnyGamepadButtonDown"/>).</summary>
    public void PressGamepadButton() => _rawPadPress = true;

    /// <summary>Gamepad state: left stick (x right, y up) and the two triggers (0..1).</summary>
    public void SetGamepad(Vector2 leftStick, float rightTrigger, float leftTrigger)
    {
        _stick = leftStick;
        _throttleTrigger = rightTrigger;
        _brakeTrigger = leftTrigger;
    }

    /// <summary>Holds an axis at a value until cleared with null (scripts and the autopilot).</summary>
    public void ForceAxis(string name, float? value)
    {
        if (value is float v) _forcedAxes[name] = v;
        else _forcedAxes.Remove(name);
    }

    public void ReleaseAll()
    {
        Array.Clear(_raw);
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

    /// <summary>A gamepad button went down this frame.</summary>
    public bool AnyGamepadButtonDown { get; private set; }

    /// <summary>A key, a mouse button or a gamepad button went down this frame.</summary>
    public bool AnyPressDown => AnyKeyDown || AnyGamepadButtonDown || _buttonsDown[0] || _buttonsDown[1] || _buttonsDown[2];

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
            "Horizontal" => Combine(_horizontal, StickValue(_stick.X)),
            "Vertical" => Combine(_vertical, TriggerOrStick()),
            "Fire2" => _held[(int)Key.LeftAlt] ? 1f : 0f,
            "Fire3" => _held[(int)Key.LeftShift] ? 1f : 0f,
            "Jump" => _held[(int)Key.Space] ? 1f : 0f,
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
            "Horizontal" => Combine(KeyTarget(Key.D, Key.Right, Key.A, Key.Left), StickValue(_stick.X)),
            "Vertical" => Combine(KeyTarget(Key.W, Key.Up, Key.S, Key.Down), TriggerOrStick()),
            _ => GetAxis(name),
        };
    }

    public bool GetButton(string name) => GetAxisRaw(name) != 0f;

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
        for (int i = 0; i < 3; i++)
        {
            bool now = _rawButtons[i];
            _buttonsDown[i] = now && !_buttons[i];
            _buttonsUp[i] = !now && _buttons[i];
            _buttons[i] = now;
        }
        AnyGamepadButtonDown = _rawPadPress;
        _rawPadPress = false;
        PointerDelta = _rawPointer - _previousPointer;
        _previousPointer = _rawPointer;
        PointerPosition = _rawPointer;
        Scroll = _rawScroll;
        _rawScroll = 0f;
        _horizontal = Ease(_horizontal, KeyTarget(Key.D, Key.Right, Key.A, Key.Left), realStep);
        _vertical = Ease(_vertical, KeyTarget(Key.W, Key.Up, Key.S, Key.Down), realStep);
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

    private float KeyTarget(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        float target = 0f;
        if (_raw[(int)positive] || _raw[(int)positiveAlt]) target += 1f;
        if (_raw[(int)negative] || _raw[(int)negativeAlt]) target -= 1f;
        return target;
    }

    private static float Ease(float current, float target, float step)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return MathX.MoveTowards(current, target, AxisRate * step);
    }

    private static float StickValue(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    private float TriggerOrStick()
    {
        float triggers = _throttleTrigger - _brakeTrigger;
        return MathF.Abs(triggers) > 0.05f ? Math.Clamp(triggers, -1f, 1f) : StickValue(_stick.Y);
    }

    private static float Combine(float keys, float pad) => keys != 0f ? keys : pad;
}
