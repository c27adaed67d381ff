using Turnzone.Desktop.Automation;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>A second copy of the game was started on a data folder that a running copy uses (already logged).</summary>
public sealed class DataFolderInUseException : Exception;

/// <summary>
/// One run of the game: the services, the engine with the game installed, the input script and the limits the
/// command line set. Window and headless hosts both drive it a frame at a time.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly ScriptRunner? _script;
    private readonly MonkeyRunner? _monkey;
    private readonly MenuStartClock _menuClock = new();
    private readonly RaceStartClock _raceClock = new();
    private Scene? _frameScene;
    private double _frameTime;

    private DataFolderLock? _folderLock;
    private readonly SceneLoadCollector _collector;

    private GameSession(LaunchOptions options, Engine engine, ScriptRunner? script)
    {
        _options = options;
        Engine = engine;
        _script = script;
        if (options.MonkeySeed is int seed) _monkey = new MonkeyRunner(seed);
        _menuClock.Register(engine);
        _raceClock.Register(engine);
        _collector = SceneLoadCollector.Register(engine);
        engine.ReportFields[PeakMemory.ReportField] = static () => PeakMemory.Megabytes();
        engine.ReportFields[PeakMemory.ResidentField] = static () => PeakMemory.ResidentMegabytes();
        engine.ReportFields[PeakMemory.ManagedField] = static () => Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1);
    }

    public Engine Engine { get; }
    public double FrameTime => _frameTime;

    /// <summary>Builds the services from the options, installs the game and loads the start scene.</summary>
    public static GameSession Start(LaunchOptions options)
    {
        List<ScriptLine>? lines = options.ScriptFile == null ? null : InputScript.Parse(ReadScript(options.ScriptFile));
        DataFolder folder = DataFolder.Resolve(options.DataDir);
        DataFolderLock? folderLock = DataFolderLock.TryAcquire(folder.FullPath, out bool heldElsewhere);
        Log log = OpenLog(options, folder);
        if (heldElsewhere)
        {
            log.Error($"Another copy of the game is already running on the data folder {folder.FullPath}; this one exits " +
                      "and leaves that copy's progress untouched.");
            log.Dispose();
            throw new DataFolderInUseException();
        }
        try
        {
            GameSession session = Start(options, lines, folder, log);
            session._folderLock = folderLock;
            return session;
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    /// <summary>The run's log: the file the command line names, else game.log in a writable data folder.</summary>
    internal static Log OpenLog(LaunchOptions options, DataFolder folder)
        => new(options.LogFile ?? (folder.IsWritable ? Path.Combine(folder.FullPath, "game.log") : null));

    private static GameSession Start(LaunchOptions options, List<ScriptLine>? lines, DataFolder folder, Log log)
    {
        DeploymentSettings settings = GameSettingDefinitions.Load(options.SettingsFile, folder.FullPath, log);
        // An unwritable folder still has its saved progress read; the store says so in one line.
        var store = new Store(folder.FullPath, log);
        // A quality chosen on the command line is kept as the player's setting, as if picked in the menu (which
        // applies the stored level when it opens).
        if (options.Quality is int chosen) store.SetInt(GameSetup.QualityLevelKey, chosen);
        foreach (var (key, value) in options.Presets)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
        var app = new AppServices(log, settings, folder.FullPath, options.Headless,
            touchControls: store.GetInt(GameSetup.TouchControlsKey) == 1);
        if (options.Quality is int quality) app.QualityLevel = quality;
        app.Fullscreen = store.GetInt(GameSetup.FullscreenKey) == 1;
        var engine = new Engine(new EngineServices { Log = log, Store = store, App = app, Settings = settings });
        GameSetup.Install(engine, new GameSetupOptions { Autoplay = options.Autoplay, AutoplayKeys = options.AutoplayKeys, KeepReplays = true });
        if (!engine.Scenes.Registry.ContainsKey(options.StartScene))
            throw new OptionsException($"--scene {options.StartScene}: no such scene (there are {engine.Scenes.Registry.Count}).");
        if (options.ReplayFile != null)
        {
            // Watching a replay in the window: the menu stands under it, and closing the replay ends the program.
            ReplayRecording recording = ReplayRun.Open(options.ReplayFile, log)
                ?? throw new OptionsException($"--replay {options.ReplayFile}: cannot be played (the log says why).");
            engine.Scenes.LoadNow(MenuStartClock.MenuScene);
            ReplayTheatre.Open(engine, recording, quitOnClose: true);
        }
        else engine.Scenes.LoadNow(options.StartScene);
        var script = lines == null ? null : new ScriptRunner(lines, options.Headless);
        return new GameSession(options, engine, script);
    }

    private static string ReadScript(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--script {path}: {e.Message}");
        }
    }

    /// <summary>True when the command line set how long the run lasts.</summary>
    /// <summary>Whether the frame recorder lists what allocated in each frame that allocated ("--frame-owners").</summary>
    public bool FrameOwners => _options.FrameOwners;

    public bool HasOwnLimit => _options.Seconds != null || _options.Frames != null || _options.QuitAfter != null;

    /// <summary>True once a limit of the command line, the script or the game asks the run to end.</summary>
    public bool ShouldQuit(double realSeconds)
        => Engine.App.QuitRequested
           || _script?.QuitRequested == true
           || (_options.Frames is int frames && Engine.Clock.FrameCount >= frames)
           || (_options.Seconds is double seconds && _frameTime >= seconds - 1e-9)
           || (_options.QuitAfter is double after && (_options.Headless ? _frameTime : realSeconds) >= after - 1e-9);

    /// <summary>Runs one frame of the given length, with the script's actions that are due before it.</summary>
    public void Step(float frameStep)
    {
        _script?.BeforeFrame(Engine, frameStep);
        _monkey?.BeforeFrame(Engine, frameStep);
        _frameScene = Engine.Scenes.ActiveScene;
        Engine.Frame(frameStep);
        _monkey?.AfterFrame(Engine);
        _frameTime += frameStep;
        if (!_options.Headless) return;
        _menuClock.Shown(Engine, _frameScene);
        _raceClock.Shown(Engine, _frameScene);
    }

    /// <summary>The window has drawn the frame that the last step ran.</summary>
    public void FrameDrawn()
    {
        _collector.FrameDrawn();
        if (_frameScene == null) return;
        _menuClock.Shown(Engine, _frameScene);
        _raceClock.Shown(Engine, _frameScene);
    }

    /// <summary>Writes the report when asked for and gives the exit code: 3 when anything went wrong.</summary>
    public int Finish()
    {
        IReadOnlyList<string> scriptErrors = (_script?.Errors ?? Array.Empty<string>())
            .Concat(_monkey?.Watch.Violations ?? Array.Empty<string>()).ToArray();
        if (_options.ReportFile != null)
        {
            try
            {
                RunReport.Write(_options.ReportFile, RunReport.Build(Engine, scriptErrors, _script?.Snapshots, MonkeyReport()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Error($"Could not write the report {_options.ReportFile}: {e.Message}");
                return 3;
            }
        }
        return scriptErrors.Count > 0 || Engine.Errors.Count > 0 ? 3 : 0;
    }

    private Dictionary<string, object?>? MonkeyReport() => _monkey == null ? null : new()
    {
        ["monkey"] = new Dictionary<string, object?>
        {
            ["seed"] = _monkey.Seed,
            ["actions"] = _monkey.Actions,
            ["lowestCoins"] = _monkey.Watch.LowestCoins,
            ["visited"] = _monkey.Watch.Visited.ToArray(),
            ["violations"] = _monkey.Watch.Violations.ToArray(),
        },
    };

    public void Dispose()
    {
        Engine.Dispose();
        Engine.Log.Dispose();
        _folderLock?.Dispose();
    }
}
