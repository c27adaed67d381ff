/*
 * Steps through the parsed script lines with one cursor, `_next`, and is meant to be driven by one
 * `BeforeFrame` call per frame, since the length of a tap and all waiting are measured by those
 * calls. Each call first ends the taps of the frame before, then runs lines until one is not due,
 * must hold back, is still waiting, or asks to quit. An "await" line is looked at again frame
 * after frame through `AwaitDone`; other verbs go once through `Run`, which acts on the engine.
 * Helpers report bad arguments by throwing `ScriptActionException`, which `Fail` turns into a
 * listed and logged error.
 */
using System.Globalization;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// Plays an input script into the engine, before each frame. Delays count frame time (unscaled), so a script
/// goes on while the game is paused. An action that cannot run is an error: logged and listed, and the run goes on.
/// </summary>
public sealed class ScriptRunner
{
    public const double AwaitLimitSeconds = 30;
    private readonly List<ScriptLine> _lines;
    private readonly List<string> _errors = new();
    private readonly List<ScriptSnapshot> _snapshots = new();
    /// <summary>
    /// Keys pressed by "tap", let go at the start of the next `BeforeFrame` so that the game has
    /// one whole frame to see them down.
    /// </summary>
    private readonly List<Key> _releaseNextFrame = new();
    private readonly List<PadButton> _padsNextFrame = new();
    /// <summary>
    /// Keys whose tap ended at the start of this frame; `PressesReleasedKey` reads it to hold back
    /// a new press of the same key.
    /// </summary>
    private readonly List<Key> _releasedThisFrame = new();
    private readonly bool _headless;
    private int _next;
    /// <summary>
    /// Frame time since the previous line was done, in seconds; it also grows while an await is
    /// pending.
    /// </summary>
    private double _sinceLast;
    /// <summary>
    /// Seconds the current await has waited; negative means that no await has been looked at yet.
    /// </summary>
    private double _awaiting = -1;

    public ScriptRunner(List<ScriptLine> lines, bool headless)
    {
        _lines = lines;
        _headless = headless;
    }

    public IReadOnlyList<string> Errors => _errors;
    /// <summary>The stored settings as each "snapshot" line found them, in script order.</summary>
    public IReadOnlyList<ScriptSnapshot> Snapshots => _snapshots;
    public bool QuitRequested { get; private set; }
    /// <summary>
    /// True at once for an empty script. A "quit" before the last line leaves it false, so
    /// `QuitRequested` has to be looked at as well.
    /// </summary>
    public bool Finished => _next >= _lines.Count;

    /// <summary>Runs every action that is due before the coming frame of length step.</summary>
    public void BeforeFrame(Engine engine, float step)
    {
        // Releases come before new actions; the other way round, they would cancel a press that a
        // line makes in this same frame.
        foreach (Key key in _releaseNextFrame) engine.Input.SetKey(key, false);
        foreach (PadButton pad in _padsNextFrame) engine.Input.SetPadButton(pad, false);
        _padsNextFrame.Clear();
        _releasedThisFrame.Clear();
        // Copied before the pending list is cleared, because taps run below fill that list again
        // for the next frame.
        _releasedThisFrame.AddRange(_releaseNextFrame);
        _releaseNextFrame.Clear();
        _sinceLast += step;
        while (_next < _lines.Count && !QuitRequested)
        {
            ScriptLine line = _lines[_next];
            // Summed frame steps can land a hair under the written delay; the small slack keeps
            // the action from slipping a whole frame.
            if (_sinceLast < line.Delay - 1e-9) return;
            // A key let go of this frame must stay up for a frame, or the game would never see it come up.
            if (PressesReleasedKey(line)) return;
            if (line.Verb == "await")
            {
                // The first look counts as zero seconds waited, whatever the step. With steps of
                // 0.5 and a limit of 1, the looks come at 0, 0.5 and 1, and the third one fails if
                // nothing has turned up.
                if (_awaiting < 0) _awaiting = 0;
                else _awaiting += step;
                // The condition is tested before the limit, so an await that comes true on its
                // last look still succeeds.
                if (!AwaitDone(engine, line, out double limit, out string? unreadable))
                {
                    if (unreadable == null && _awaiting < limit) return;
                    Fail(engine, line, $"{unreadable ?? AwaitFailure(engine, line)} within {limit.ToString(CultureInfo.InvariantCulture)} s");
                }
                // Reset after success and failure alike, or the next await would start with this
                // one's time already used up.
                _awaiting = -1;
            }
            else
            {
                // Only these exception types become script errors; any other leaves `BeforeFrame`
                // with the cursor still on this line.
                try
                {
                    Run(engine, line);
                }
                catch (Exception e) when (e is ScriptActionException or FormatException or ArgumentException)
                {
                    Fail(engine, line, e.Message);
                }
            }
            _next++;
            // Time beyond the delay is dropped, not carried over: a delay of 0.25 with steps of
            // 0.1 runs at 0.3, and the next line counts from there. Lines with delay 0 therefore
            // follow within the same frame.
            _sinceLast = 0;
        }
    }

    /// <summary>
    /// True once the awaited button exists or the awaited condition holds; a trailing "within S" sets the limit.
    /// An await that cannot be read fails at once (its reason in <paramref name="unreadable"/>, the limit 0).
    /// </summary>
    private static bool AwaitDone(Engine engine, ScriptLine line, out double limit, out string? unreadable)
    {
        string[] a = AwaitArgs(line, out limit);
        unreadable = null;
        try
        {
            if (ScriptCondition.Starts(a)) return ScriptCondition.Parse(a).Holds(engine);
            return FindButton(engine, a) != null;
        }
        catch (ScriptActionException e)
        {
            unreadable = e.Message;
            limit = 0;
            return false;
        }
    }

    /// <summary>What an await that ran out of time was still waiting for (worked out only then).</summary>
    private static string AwaitFailure(Engine engine, ScriptLine line)
    {
        string[] a = AwaitArgs(line, out _);
        if (!ScriptCondition.Starts(a)) return $"no visible, interactable button for '{string.Join(' ', a)}'";
        ScriptCondition condition = ScriptCondition.Parse(a);
        return $"'{condition.Text}' did not come true ({condition.Actual(engine)})";
    }

    // The await's arguments without a trailing "within S", and the limit it sets.
    private static string[] AwaitArgs(ScriptLine line, out double limit)
    {
        string[] a = line.Args;
        limit = AwaitLimitSeconds;
        // The length check guards the look at the second-last word. "Start within 5" gives the
        // arguments "Start" and a limit of 5; without "within" the arguments are returned whole
        // with the default limit.
        if (a.Length < 2 || a[^2] != "within") return a;
        limit = Number(a[^1]);
        return a[..^2];
    }

    private bool PressesReleasedKey(ScriptLine line)
    {
        string[] a = line.Args;
        string? key = line.Verb switch
        {
            "tap" when a.Length >= 1 => a[0],
            "key" when a.Length >= 2 && a[0] == "down" => a[1],
            _ => null,
        };
        if (key == null || _releasedThisFrame.Count == 0) return false;
        try
        {
            // Compared as parsed keys, so that "esc" and "Escape" count as the same key.
            return _releasedThisFrame.Contains(ParseKey(key));
        }
        catch (ScriptActionException)
        {
            // A name that cannot be read does not hold the line back; `Run` parses it again and
            // reports the error.
            return false;
        }
    }

    private void Fail(Engine engine, ScriptLine line, string message)
    {
        string text = $"script line {line.Number} ({line.Text}): {message}";
        _errors.Add(text);
        engine.Log.Error(text);
    }

    private void Run(Engine engine, ScriptLine line)
    {
        string[] a = line.Args;
        switch (line.Verb)
        {
            case "key":
                Need(a, 2);
                bool down = a[0] switch
                {
                    "down" => true,
                    "up" => false,
                    _ => throw new ScriptActionException($"'key' takes down or up, not '{a[0]}'"),
                };
                engine.Input.SetKey(ParseKey(a[1]), down);
                break;
            case "tap":
                Need(a, 1);
                Key tapped = ParseKey(a[0]);
                engine.Input.SetKey(tapped, true);
                // Not released here: a press and release within one call would leave the key up
                // before the frame begins.
                _releaseNextFrame.Add(tapped);
                break;
            case "pad":
                Need(a, 2);
                PadButton pad = ParsePad(a[1]);
                switch (a[0])
                {
                    case "down": engine.Input.SetPadButton(pad, true); break;
                    case "up": engine.Input.SetPadButton(pad, false); break;
                    case "tap":
                        engine.Input.SetPadButton(pad, true);
                        _padsNextFrame.Add(pad);
                        break;
                    default: throw new ScriptActionException($"'pad' takes down, up or tap, not '{a[0]}'");
                }
                break;
            case "axis":
                Need(a, 2);
                engine.Input.ForceAxis(a[0], Number(a[1]));
                break;
            case "click":
                Need(a, 1);
                UiButton button = FindButton(engine, a)
                    ?? throw new ScriptActionException($"no visible, interactable button for '{string.Join(' ', a)}'");
                button.Click();
                break;
            case "tryclick":
                // A missing button is no error here, unlike "click"; leaving out the argument
                // still is.
                Need(a, 1);
                FindButton(engine, a)?.Click();
                break;
            case "pointer":
                Need(a, 3);
                // The position is set before the button changes, so that a press or release
                // happens at the new point.
                engine.Input.SetPointer(new Vector2(Number(a[1]), Number(a[2])));
                switch (a[0])
                {
                    case "down": engine.Input.SetMouseButton(0, true); break;
                    case "up": engine.Input.SetMouseButton(0, false); break;
                    case "move": break;
                    default: throw new ScriptActionException($"'pointer' takes down, move or up, not '{a[0]}'");
                }
                break;
            case "screenshot":
                Need(a, 1);
                if (_headless) throw new ScriptActionException("screenshots need a window (run without --headless)");
                engine.App.RequestScreenshot(a[0]);
                break;
            // Nothing to do: the line's own delay, already served in `BeforeFrame`, is the wait.
            case "wait":
                break;
            case "expect":
                // Checked once, in this frame; a condition that needs time to come true belongs in
                // an "await".
                ScriptCondition condition = ScriptCondition.Parse(a);
                if (!condition.Holds(engine))
                    throw new ScriptActionException($"expected '{condition.Text}' ({condition.Actual(engine)})");
                break;
            case "snapshot":
                Need(a, 1);
                // Settings and game fields are read at this moment, so later lines can be compared
                // with it; a game field that fails is stored as null.
                _snapshots.Add(new ScriptSnapshot(string.Join(' ', a), engine.Scenes.ActiveScene.BuildIndex,
                    Math.Round(engine.Clock.TimeExact, 4), engine.App.QualityLevel, AudioSystem.Of(engine).ListenerVolume,
                    engine.Store.Snapshot(), RunReport.GameFields(engine)));
                break;
            case "warp":
                ScriptWarp.Run(engine, a);
                break;
            case "buttons":
                engine.Log.Debug("buttons: " + ButtonList.Describe(engine));
                break;
            case "quit":
                // Ends the loop in `BeforeFrame` after this line, so later lines do not run even
                // when their delay is 0.
                QuitRequested = true;
                break;
        }
    }

    /// <summary>
    /// The first word is the operation and the rest are joined into one argument: "Load", "Level",
    /// "2" looks for "Load" with "Level 2". A single word passes null as the argument, and without
    /// a UI system the result is null. `ScriptCondition` uses it too, so "button" conditions and
    /// clicks agree on what counts as found.
    /// </summary>
    internal static UiButton? FindButton(Engine engine, string[] args)
    {
        if (args.Length == 0) return null;
        UiSystem? ui = engine.GetSystem<UiSystem>();
        return ui?.FindButton(args[0], args.Length > 1 ? string.Join(' ', args.Skip(1)) : null);
    }

    /// <summary>
    /// Checks a minimum only; extra words pass, and verbs such as "click" and "snapshot" join them
    /// into a name.
    /// </summary>
    private static void Need(string[] args, int count)
    {
        if (args.Length < count) throw new ScriptActionException($"needs {count} argument(s)");
    }

    /// <summary>
    /// Invariant culture makes "1.5" read the same under any system language; a thousands separator
    /// is refused.
    /// </summary>
    private static float Number(string text)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v : throw new ScriptActionException($"'{text}' is not a number");

    /// <summary>Gamepad buttons by name (case-insensitive): A, B, X, Y, LeftShoulder, DPadUp, Start ...; LB, RB, LT, RT too.</summary>
    public static PadButton ParsePad(string name)
    {
        string n = name.ToLowerInvariant() switch
        {
            "lb" => "LeftShoulder",
            "rb" => "RightShoulder",
            "lt" => "LeftTrigger",
            "rt" => "RightTrigger",
            _ => name,
        };
        // `Enum.TryParse` also accepts bare numbers, so `IsDefined` is needed to refuse those that
        // match no button.
        if (Enum.TryParse(n, ignoreCase: true, out PadButton b) && b != PadButton.None && Enum.IsDefined(b)) return b;
        throw new ScriptActionException($"unknown gamepad button '{name}'");
    }

    /// <summary>Key names as the enum has them (case-insensitive), plus digits and a few common aliases.</summary>
    public static Key ParseKey(string name)
    {
        // Must come before the enum parse, which would take "7" as the raw enum value 7 instead of
        // the digit key. It relies on the digit keys following `Alpha0` in order.
        if (name.Length == 1 && char.IsDigit(name[0])) return Key.Alpha0 + (name[0] - '0');
        string n = name.ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "return" => "Enter",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            "alt" => "LeftAlt",
            "arrowleft" => "Left",
            "arrowright" => "Right",
            "arrowup" => "Up",
            "arrowdown" => "Down",
            _ => name,
        };
        if (Enum.TryParse(n, ignoreCase: true, out Key key) && key != Key.None) return key;
        throw new ScriptActionException($"unknown key '{name}'");
    }
}

/// <summary>A script action that cannot run as written.</summary>
public sealed class ScriptActionException(string message) : Exception(message);
