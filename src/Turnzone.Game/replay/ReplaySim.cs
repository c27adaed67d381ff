using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A recorded run played through an engine of its own: the stored settings of the run's start (in memory, so
/// nothing it pays or unlocks is kept), its seed, its clock and input as they stood, then each recorded frame's
/// input and step. With <c>ownThread</c> the engine lives on a worker thread (beside the game's engine); otherwise
/// on the caller's. Going back builds the scene again and plays forward without drawing.
/// </summary>
public sealed class ReplaySim : IDisposable
{
    private readonly WorkerThread? _worker;
    private readonly Log _log;
    private readonly string _dataPath;
    private Engine? _engine;
    private FrameReader? _frames;
    private RunWatch _watch = new();
    private double _startTime;

    public ReplaySim(ReplayRecording recording, Log log, string dataPath, bool ownThread)
    {
        Recording = recording;
        _log = log;
        _dataPath = dataPath;
        if (ownThread) _worker = new WorkerThread("Replay");
        Run(Rebuild);
    }

    public ReplayRecording Recording { get; }
    public Engine Engine => _engine!;
    /// <summary>Frames played so far.</summary>
    public int Frame => _frames?.Position ?? 0;
    public int FrameCount => Recording.FrameCount;
    public bool AtEnd => Frame >= FrameCount;
    /// <summary>Recorded real seconds of the frames played so far (what the run took on the clock, pauses included).</summary>
    public double Elapsed { get; private set; }
    /// <summary>Game seconds since the run's start.</summary>
    public double Time => _engine == null ? 0 : _engine.Clock.TimeExact - _startTime;
    public RunWatch Watch => _watch;
    /// <summary>The player's car in the replay's engine (found when the scene is built).</summary>
    public SceneObject? PlayerCar { get; private set; }

    /// <summary>Plays up to count more frames (fewer at the end).</summary>
    public void Advance(int count) => Run(() => AdvanceHere(count));

    private double _owed;

    /// <summary>
    /// Plays the frames that fit in this much of the recorded real time (a frame's recorded step), carrying the
    /// rest to the next call; at most maxFrames at once. Frames in which the run stood paused cost no time.
    /// </summary>
    public void PlayFor(double realSeconds, int maxFrames = 240) => Run(() =>
    {
        _owed = Math.Min(_owed + realSeconds, 1.0);
        for (int i = 0; i < maxFrames && _owed > 0 && !AtEnd; i++)
        {
            AdvanceHere(1);
            // While the run stood paused (time scale 0) nothing moves: those frames pass at once.
            if (_engine!.Clock.TimeScale > 0f) _owed -= Math.Max(_frames!.Step, 1e-4f);
        }
        if (AtEnd) _owed = 0;
    });

    /// <summary>Plays forward until the run's game time reaches the given seconds since its start (or the end).</summary>
    public void AdvanceToTime(double seconds) => Run(() =>
    {
        while (!AtEnd && Time < seconds - 1e-9) AdvanceHere(1);
    });

    /// <summary>Puts the replay at a frame: forward from here, or built again and played from the start.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        Run(() =>
        {
            if (frame < Frame) Rebuild();
            _owed = 0;
            AdvanceHere(frame - Frame);
        });
    }

    /// <summary>Plays to the end and says how the result differs from the recorded one (null: it reproduced).</summary>
    public string? PlayToEndAndCompare() => Run(() =>
    {
        AdvanceHere(FrameCount - Frame);
        return RunWatch.Difference(Recording.Result, _watch.Result(_engine!, Frame));
    });

    /// <summary>Runs code on the replay's thread with its engine current.</summary>
    public T Run<T>(Func<T> func)
    {
        if (_worker == null) return Current(func);
        return _worker.Run(() => Current(func));
    }

    public void Run(Action action) => Run(() => { action(); return 0; });

    private T Current<T>(Func<T> func)
    {
        Engine? caller = Engine.HasCurrent ? Engine.Current : null;
        _engine?.MakeCurrent();
        try
        {
            return func();
        }
        finally
        {
            caller?.MakeCurrent();
        }
    }

    private void AdvanceHere(int count)
    {
        Engine engine = _engine!;
        for (int i = 0; i < count && _frames!.Next(); i++)
        {
            engine.Input.FeedSample(_frames.Sample);
            // A frame the run spent under a full-window advert stands still here as well.
            if (_frames.Sample.Overlaid) engine.Focus.Lose(this);
            else engine.Focus.Regain(this);
            engine.Frame(_frames.Step);
            Elapsed += _frames.Step;
            _watch.Observe(engine);
        }
    }

    private void Rebuild()
    {
        Engine? old = _engine;
        if (old != null)
        {
            old.MakeCurrent();
            old.Dispose();
        }
        ReplayHeader h = Recording.Header;
        var store = new Store(_log);
        foreach (var (key, value) in h.Ints) store.SetInt(key, value);
        foreach (var (key, value) in h.Strings) store.SetString(key, value);
        DeploymentSettings settings = GameSettingDefinitions.Defaults();
        var app = new AppServices(_log, settings, _dataPath, headless: true, touchControls: h.Touch)
        {
            InternetReachableOverride = false,
        };
        var engine = new Engine(new EngineServices { Log = _log, Store = store, App = app, Settings = settings });
        // A touch run's autopilot steers the on-screen controls, which the input does not carry: it drives again.
        GameSetup.Install(engine, new GameSetupOptions { Replay = true, Autoplay = h.Autopilot && h.Touch });
        engine.Clock.RestoreCarry(h.Clock!);
        PlayRandom.UseSeedNext(h.Seed);
        engine.Scenes.LoadNow(h.Scene);
        engine.Input.RestoreCarry(h.Input!);
        _engine = engine;
        _frames = Recording.OpenFrames();
        _watch = new RunWatch();
        Elapsed = 0;
        _startTime = engine.Clock.TimeExact;
        PlayerCar = GameplayReport.Live(engine)?.vehicleObj;
    }

    public void Dispose()
    {
        if (_engine != null) Run(() => _engine.Dispose());
        _engine = null;
        _worker?.Dispose();
    }
}
