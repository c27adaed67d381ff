using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The CONTROLS page of the settings: one row per driving action with its key and its gamepad button. Pressing
/// either waits for the next key (or gamepad button) and binds it; Escape gives up waiting (except on the pause
/// row, where Escape is a key like any other). The choice is stored and in force at once; a key or button that
/// drives two actions is allowed but named in the warning line. RESET TO DEFAULTS puts every binding back.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string Waiting = "PRESS A KEY";
    public const string WaitingPad = "PRESS A BUTTON";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPads = Enum.GetValues<PadButton>();

    /// <summary>By action number: the label of its key button and of its gamepad button.</summary>
    public UiText?[] keyTexts = new UiText?[InputBindings.Actions.Length];
    public UiText?[] padTexts = new UiText?[InputBindings.Actions.Length];
    public UiText? warningText;
    public UiText? hintText;

    private DriveAction? _waitingKey, _waitingPad;

    public bool IsWaiting => _waitingKey != null || _waitingPad != null;

    private InputBindings Bindings => Input.Bindings;

    protected override void OnEnable()
    {
        ControlBindings.Apply(Store, Bindings);
        StopWaiting();
        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>Waits for the key of action a (a button's argument is the action's number).</summary>
    public void BindKey(int a)
    {
        Sounds.Click(Engine);
        if (!IsAction(a)) return;
        StopWaiting();
        _waitingKey = (DriveAction)a;
        Suspend(true);
        Refresh();
    }

    public void BindPad(int a)
    {
        Sounds.Click(Engine);
        if (!IsAction(a)) return;
        StopWaiting();
        _waitingPad = (DriveAction)a;
        Suspend(true);
        Refresh();
    }

    public void ResetDefaults()
    {
        Sounds.Click(Engine);
        StopWaiting();
        Bindings.ResetToDefaults();
        ControlBindings.Save(Store, Bindings);
        Refresh();
    }

    protected override void Update()
    {
        if (_waitingKey is DriveAction keyAction)
        {
            // The press that started the wait (Enter on the focused row) has gone by the next frame.
            foreach (Key k in AllKeys)
            {
                if (k == Key.None || !Input.GetKeyDown(k)) continue;
                if (k == Key.Escape && keyAction != DriveAction.Pause) StopWaiting();
                else Bind(keyAction, k);
                Refresh();
                return;
            }
            foreach (PadButton p in AllPads)
                if (p != PadButton.None && Input.GetPadButtonDown(p))
                {
                    StopWaiting();
                    Refresh();
                    return;
                }
        }
        else if (_waitingPad is DriveAction padAction)
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                StopWaiting();
                Refresh();
                return;
            }
            foreach (PadButton p in AllPads)
            {
                if (p == PadButton.None || !Input.GetPadButtonDown(p)) continue;
                Bindings.SetPad(padAction, p);
                ControlBindings.Save(Store, Bindings);
                StopWaiting();
                Refresh();
                return;
            }
        }
    }

    private void Bind(DriveAction action, Key key)
    {
        Bindings.SetKey(action, key);
        ControlBindings.Save(Store, Bindings);
        StopWaiting();
    }

    private void StopWaiting()
    {
        _waitingKey = _waitingPad = null;
        Suspend(false);
    }

    private void Suspend(bool on)
    {
        if (Engine.GetSystem<UiFocus>() is { } focus) focus.Suspended = on;
    }

    private static bool IsAction(int a) => a >= 0 && a < InputBindings.Actions.Length;

    /// <summary>The row labels, and the warning naming the first key or button that drives two actions.</summary>
    public void Refresh()
    {
        foreach (DriveAction a in InputBindings.Actions)
        {
            int i = (int)a;
            if (i < keyTexts.Length && keyTexts[i] is { } k)
                k.Text = _waitingKey == a ? Waiting : ControlBindings.KeysText(Bindings, a);
            if (i < padTexts.Length && padTexts[i] is { } p)
                p.Text = _waitingPad == a ? WaitingPad : ControlBindings.PadName(Bindings.PadOf(a));
        }
        if (warningText != null) warningText.Text = Warning(Bindings);
        if (hintText != null)
            hintText.Text = _waitingPad != null ? "Press the new gamepad button  -  ESC keeps the old one"
                : _waitingKey == DriveAction.Pause ? "Press the new key  -  a gamepad button keeps the old one"
                : _waitingKey != null ? "Press the new key  -  ESC keeps the old one"
                : "Choose a key or button to change it";
    }

    /// <summary>"W DRIVES BOTH GAS AND RESET CAR" for the first clash, or empty.</summary>
    public static string Warning(InputBindings b)
    {
        foreach (DriveAction a in InputBindings.Actions)
        {
            if (b.KeyClash(a) is DriveAction other)
            {
                Key shared = b.Drives(other, b.KeyOf(a)) ? b.KeyOf(a) : InputBindings.SecondKey(a);
                return $"{ControlBindings.KeyName(shared)} DRIVES BOTH {ControlBindings.Label(a)} AND {ControlBindings.Label(other)}";
            }
        }
        foreach (DriveAction a in InputBindings.Actions)
            if (b.PadClash(a) is DriveAction other)
                return $"{ControlBindings.PadName(b.PadOf(a))} DRIVES BOTH {ControlBindings.Label(a)} AND {ControlBindings.Label(other)}";
        return "";
    }
}
