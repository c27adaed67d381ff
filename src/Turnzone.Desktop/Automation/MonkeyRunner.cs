using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Desktop.Automation;

/// <summary>
/// The "--monkey SEED" player: before each frame it may press random keys, click a random visible, interactable
/// button (navigation buttons more often, and never the one that quits), drag the pointer, hold the driving axes
/// or just wait. In a level it mostly drives, and after a while it leaves for the menu again. The same seed and
/// frame step play the same game. <see cref="Watch"/> checks the game after every frame.
/// </summary>
public sealed class MonkeyRunner
{
    /// <summary>Calls (script type and method) that lead on towards a level, clicked most often.</summary>
    private static readonly HashSet<string> Onward = new(StringComparer.Ordinal)
    {
        "MainMenu.Play", "VehicleSelection.Continue", "VehicleSelection.Continue1", "MainMenu.SelectMode",
        "LevelSelection.SelectLevel", "GameManager.Next", "GameManager.Resume", "MainMenu.privacypolicyaccept",
    };

    /// <summary>Operations that move to another panel or scene, clicked more often than the rest.</summary>
    private static readonly HashSet<string> Navigation = new(StringComparer.Ordinal)
    {
        "Home", "Homep", "Restart", "Restartp", "Back", "BackFromMenu", "BackFromMode", "Close", "CloseSettings",
        "OpenSettings", "OpenStore", "Open", "dailyreward", "Claim", "Show", "watchvideoadtounlock", "BuyVehicle", "Pause",
    };

    /// <summary>Operations the monkey leaves alone: quitting would end the run.</summary>
    private static readonly HashSet<string> Excluded = new(StringComparer.Ordinal) { "EXIT" };

    private static readonly Key[] Keys =
    {
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.C, Key.Escape,
        Key.P, Key.Tab, Key.Q, Key.F11,
    };

    private readonly Random _random;
    private readonly List<(Key Key, double At)> _held = new();
    private double _time;
    private double _nextAction;
    private double _axesUntil;
    private double _levelSince = -1;
    private double _levelStay;
    private Vector2? _dragTo;
    private Vector2 _pointer = new(640f, 360f);

    public MonkeyRunner(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }
    public int Actions { get; private set; }
    public MonkeyWatch Watch { get; } = new();

    public void BeforeFrame(Engine engine, float step)
    {
        _time += step;
        ReleaseDueKeys(engine);
        MoveDrag(engine);
        if (_axesUntil > 0 && _time >= _axesUntil)
        {
            engine.Input.ForceAxis("Horizontal", null);
            engine.Input.ForceAxis("Vertical", null);
            _axesUntil = 0;
        }
        if (_time < _nextAction) return;
        Actions++;
        bool driving = engine.Scenes.ActiveScene.BuildIndex == 2 && Reachable(engine).Any(b => b.IsBoundTo("Pause"));
        TrackLevelStay(engine, driving);
        if (driving) Drive(engine);
        else Wander(engine);
    }

    public void AfterFrame(Engine engine) => Watch.AfterFrame(engine);

    // A level: mostly hold the axes; when its stay is up, pause and go on with the buttons.
    private void Drive(Engine engine)
    {
        bool stayOver = _time - _levelSince > _levelStay;
        double roll = _random.NextDouble();
        if (stayOver || roll < 0.04) ClickRandom(engine);
        else if (roll < 0.75) HoldAxes(engine);
        else if (roll < 0.9) TapKey(engine);
        else if (roll < 0.95) StartDrag(engine);
        Wait(0.3, 2.5);
    }

    private void Wander(Engine engine)
    {
        double roll = _random.NextDouble();
        if (roll < 0.7) ClickRandom(engine);
        else if (roll < 0.82) TapKey(engine);
        else if (roll < 0.92) StartDrag(engine);
        else
        {
            Wait(1, 4);
            return;
        }
        Wait(0.15, 1.2);
    }

    private void TrackLevelStay(Engine engine, bool driving)
    {
        if (engine.Scenes.ActiveScene.BuildIndex != 2) _levelSince = -1;
        else if (driving && _levelSince < 0)
        {
            _levelSince = _time;
            _levelStay = 20 + _random.NextDouble() * 70;
        }
    }

    private void ClickRandom(Engine engine)
    {
        List<UiButton> buttons = Reachable(engine).Where(b => !b.Actions.Any(a => Excluded.Contains(a.Method))).ToList();
        if (buttons.Count == 0) return;
        double[] weights = buttons.Select(Weight).ToArray();
        double pick = _random.NextDouble() * weights.Sum();
        for (int i = 0; i < buttons.Count; i++)
        {
            pick -= weights[i];
            if (pick > 0 && i < buttons.Count - 1) continue;
            engine.Log.Debug($"monkey: click '{buttons[i].Object.Name}'");
            buttons[i].Click();
            return;
        }
    }

    private static double Weight(UiButton b)
    {
        if (b.Object.Name == "AdvertClose" || b.Actions.Any(a => Onward.Contains(a.Target.GetType().Name + "." + a.Method))) return 10;
        return b.Actions.Any(a => Navigation.Contains(a.Method)) ? 2 : 1;
    }

    private static IEnumerable<UiButton> Reachable(Engine engine)
    {
        UiSystem? ui = engine.GetSystem<UiSystem>();
        return ui == null ? Enumerable.Empty<UiButton>() : ui.FindButtons().Where(ui.IsReachable);
    }

    private void HoldAxes(Engine engine)
    {
        engine.Input.ForceAxis("Vertical", (float)(_random.NextDouble() * 1.4 - 0.4));
        engine.Input.ForceAxis("Horizontal", (float)(_random.NextDouble() * 2 - 1));
        _axesUntil = _time + 0.5 + _random.NextDouble() * 4;
    }

    private void TapKey(Engine engine)
    {
        Key key = Keys[_random.Next(Keys.Length)];
        if (_held.Any(h => h.Key == key)) return;
        // Enter presses the focused button: never when that is one the monkey leaves alone.
        if (key == Key.Enter && UiFocus.Of(engine).Focused is UiButton focused && Excluded.Any(op => focused.IsBoundTo(op))) return;
        engine.Input.SetKey(key, true);
        // Mostly a tap; sometimes held for a while.
        _held.Add((key, _time + (_random.NextDouble() < 0.7 ? 0.05 : 0.3 + _random.NextDouble() * 2)));
    }

    private void ReleaseDueKeys(Engine engine)
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (_time < _held[i].At) continue;
            engine.Input.SetKey(_held[i].Key, false);
            _held.RemoveAt(i);
        }
    }

    private void StartDrag(Engine engine)
    {
        _pointer = RandomPoint();
        _dragTo = RandomPoint();
        engine.Input.SetPointer(_pointer);
        engine.Input.SetMouseButton(0, true);
    }

    private void MoveDrag(Engine engine)
    {
        if (_dragTo is not Vector2 to) return;
        Vector2 towards = to - _pointer;
        if (towards.Length() < 30f)
        {
            engine.Input.SetPointer(to);
            engine.Input.SetMouseButton(0, false);
            _dragTo = null;
            return;
        }
        _pointer += Vector2.Normalize(towards) * 30f;
        engine.Input.SetPointer(_pointer);
    }

    private Vector2 RandomPoint() => new((float)_random.NextDouble() * 1280f, (float)_random.NextDouble() * 720f);

    private void Wait(double least, double most) => _nextAction = _time + least + _random.NextDouble() * (most - least);
}
