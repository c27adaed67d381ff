using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Records every gameplay run from its scene's start: the header (version, level, car, mode, seed, stored settings,
/// clock and input), then each frame. The recording ends a short while after the level is decided, or when the
/// scene is left, and is kept in the replay library. The finished run is <see cref="Last"/>, for the REPLAY button.
/// </summary>
public sealed class RunRecording : IFrameSystem, IDisposable
{
    /// <summary>Seconds of game time recorded after the level is decided (the finish slide).</summary>
    public const double TailSeconds = 2.5;

    private readonly Engine _engine;
    private RunWatch? _watch;
    private ReplayHeader? _header;

    private readonly bool _keep;

    private RunRecording(Engine engine, bool keep)
    {
        _engine = engine;
        _keep = keep;
    }

    /// <summary>The run recorded last in this engine, once it has ended.</summary>
    public ReplayRecording? Last { get; private set; }

    public static RunRecording? Of(Engine engine) => engine.GetSystem<RunRecording>();

    public static void Register(Engine engine, GameSetupOptions options)
    {
        if (options.Replay) return;
        var recording = engine.AddSystem(new RunRecording(engine, options.KeepReplays));
        engine.Scenes.SceneLoaded += recording.OnSceneLoaded;
    }

    int IFrameSystem.Order => int.MaxValue;

    private void OnSceneLoaded(Scene scene)
    {
        if (_watch != null) End();
        Last = null;
        if (scene.BuildIndex != GameplayScene.BuildIndex) return;
        GameManager? driver = GameplayReport.Live(_engine);
        if (driver == null) return;
        _header = StartHeader(_engine, driver);
        _watch = new RunWatch();
        ReplayRecorder.Of(_engine).Start(_engine, _header);
    }

    private static ReplayHeader StartHeader(Engine engine, GameManager driver)
    {
        Store store = engine.Store;
        int mode = store.GetInt("Mode");
        var header = new ReplayHeader
        {
            GameVersion = GameVersion.Current,
            Scene = GameplayScene.BuildIndex,
            Level = driver.currentLevel,
            Car = driver.currentVehicle,
            Mode = mode == 1 ? 1 : mode == 2 && store.GetInt("CoinsMode") == 1 ? 2 : 0,
            Seed = PlayRandom.Instance.Seed,
            Touch = engine.App.TouchControls,
            Autopilot = engine.Scenes.ActiveScene.Roots.Any(static r => r.GetComponent<Autopilot>() != null),
        };
        foreach (var (key, value) in store.Snapshot())
        {
            if (value is int number) header.Ints[key] = number;
            else if (value is string text) header.Strings[key] = text;
        }
        return header;
    }

    void IFrameSystem.AfterLateUpdate(Engine engine)
    {
        if (_watch == null) return;
        _watch.Observe(engine);
        if (_watch.DecidedAt is double at && engine.Clock.TimeExact - at >= TailSeconds) End();
    }

    void IFrameSystem.SceneUnloaded(Engine engine, Scene scene)
    {
        if (_watch != null && scene.BuildIndex == GameplayScene.BuildIndex) End();
    }

    /// <summary>The program ends with the level still running: the run so far is kept.</summary>
    public void Dispose()
    {
        if (_watch != null) End();
    }

    private void End()
    {
        RunWatch watch = _watch!;
        _watch = null;
        var frames = ReplayRecorder.Of(_engine).Stop();
        if (frames is not var (data, count) || _header == null || count == 0) return;
        Last = new ReplayRecording(_header, data, count, watch.Result(_engine, count));
        if (_keep) ReplayLibrary.Keep(_engine, Last);
    }
}
