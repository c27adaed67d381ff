/*
 * Drives a GameSession in a Raylib window. Run opens the window, builds the host, lets Loop turn
 * until the window closes or the session asks to quit, then closes the window. Each turn feeds
 * input, steps the session, updates the sound, draws the world and then the widgets over it, and
 * presents the result. The renderer, drawers, fonts and sound belong to the host and live only
 * while the window is open; the session belongs to the caller and is not disposed here.
 */
using System.Numerics;
using Raylib_cs;
using Turnzone.Desktop.Automation;
using Turnzone.Desktop.Mirror;
using Turnzone.Desktop.Rendering;
using Turnzone.Desktop.Sound;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window (1280×720 unless asked otherwise): each frame feeds the window's input to the engine, runs the
/// engine's frame on the real frame time, plays its sound and draws its scene and widgets. Frames are paced by
/// the clock's target frame rate (not while recording frame times). The quality level picks shadows, draw
/// distance and particle budget at once; anti-aliasing is a window setting and applies at the next start.
/// F11 toggles fullscreen. Closing the window ends the run.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string Title = "Turnzone Racer";

    private readonly GameSession _session;
    private readonly LaunchOptions _options;
    private readonly Engine _engine;
    /// <summary>
    /// Whether the window was opened with 4x anti-aliasing; it stays as it was for the window's
    /// life, so OnQualityChanged compares later levels with it.
    /// </summary>
    private readonly bool _windowMsaa;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _renderer;
    private readonly WorldDrawer _world;
    private readonly UiDrawer _ui;
    private readonly ModelViewDrawer _models;
    private readonly SoundBank _sound;
    private readonly AudioMirror _audio;
    private readonly WindowInput _input = new();
    private readonly Queue<(double At, string File)> _timedShots;
    private readonly FrameRecorder? _recorder;
    /// <summary>
    /// The rate last handed to Raylib. Pace never computes a negative one, so this start value
    /// makes its first call set the rate.
    /// </summary>
    private int _pacedRate = int.MinValue;
    /// <summary>
    /// The scene whose widgets were last prepared; null at first, so the first frame prepares them.
    /// </summary>
    private Scene? _uiScene;

    private WindowHost(GameSession session, LaunchOptions options, QualityProfile quality)
    {
        _session = session;
        _options = options;
        _engine = session.Engine;
        _windowMsaa = quality.Msaa4x;
        _fonts = FontSet.Load();
        _renderer = new SceneRenderer(quality, _fonts);
        _renderer.PrepareShaders();
        _world = new WorldDrawer(_engine.Log, _fonts);
        _ui = new UiDrawer(_fonts);
        _models = new ModelViewDrawer(_engine.Log, _fonts);
        _ui.Models = _models;
        // Raylib's messages below error level are silenced just while the sound opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _sound = SoundBank.Open(_engine.Log.Debug);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _audio = new AudioMirror(_sound, _engine.Log);
        // Sorted by time because TakeScreenshots looks only at the head of the queue.
        _timedShots = new Queue<(double, string)>(options.Screenshots.OrderBy(s => s.At));
        _recorder = options.FrameStatsFile == null ? null : new FrameRecorder { StartAt = options.FrameStatsAfter };
        if (options.FrameOwners) _recorder?.TraceOwners(_engine);
        _engine.App.QualityLevelChanged += OnQualityChanged;
    }

    /// <summary>Runs until the window closes or the session ends; false when no window could be opened.</summary>
    public static bool Run(GameSession session, LaunchOptions options)
    {
        var quality = QualityProfile.ForLevel(session.Engine.App.QualityLevel);
        var (width, height) = options.WindowSize;
        // Vertical sync is off while frame times are recorded, or the display's refresh would hold
        // them up.
        if (!RenderWindow.Open(width, height, Title, quality, vsync: options.FrameStatsFile == null))
        {
            session.Engine.Log.Error("Could not open a window (is there a display?); --headless runs without one.");
            return false;
        }
        // Raylib closes the window on Escape by default; without an exit key, Escape reaches the
        // game through KeyMap.
        Raylib.SetExitKey(KeyboardKey.Null);
        session.Engine.Log.Debug($"Window {width}x{height}, quality {quality.Level}, anti-aliasing {(quality.Msaa4x ? "4x" : quality.EdgeFilter ? "edge filter" : "off")}.");
        try
        {
            // The host is disposed at the end of this block, before the finally closes the window,
            // since its graphics resources need the window's context to be released.
            using var host = new WindowHost(session, options, quality);
            host.Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return true;
    }

    private void Loop()
    {
        double start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose())
        {
            // Wall time since the loop began, which times the --quit-after limit and the
            // screenshots; the --seconds limit goes by the summed frame time instead.
            double real = Raylib.GetTime() - start;
            if (_session.ShouldQuit(real)) break;
            _recorder?.BeginFrame();
            int uploadsAtStart = GpuUploads.Total;
            Pace();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) _engine.App.Fullscreen = !_engine.App.Fullscreen;
            // App.Fullscreen is the wanted state and the window follows it, whether F11 or the
            // game changed it. The Raylib call only toggles, so it must run just when the two
            // differ.
            if (_engine.App.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();

            UiSystem ui = UiSystem.Of(_engine);
            // The size is set before the input is fed, because Feed converts the mouse position
            // through the UI system.
            ui.SetWindowSize(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            _input.Feed(_engine, ui);
            _session.Step(Raylib.GetFrameTime());
            _audio.Update(AudioSystem.Of(_engine));
            _recorder?.Lap("stepMs");

            Raylib.BeginDrawing();
            IShownWorld? shown = ShownWorld.Of(_engine).Source;
            if (shown == null) _world.Draw(_engine, _renderer);
            else DrawShown(shown);
            // Submits what Raylib has batched, so the world lies under the widgets and its cost
            // counts in this lap.
            Rlgl.DrawRenderBatchActive();
            _recorder?.Lap("worldMs");
            if (!ReferenceEquals(_uiScene, _engine.Scenes.ActiveScene))
            {
                _uiScene = _engine.Scenes.ActiveScene;
                _ui.PrepareScene(_engine);
            }
            _ui.Draw(ui, shown?.LowestOwnCanvasOrder ?? int.MinValue);
            Rlgl.DrawRenderBatchActive();
            _recorder?.Lap("widgetsMs");
            // Taken before EndDrawing, while the finished frame is still in the buffer being drawn
            // to.
            TakeScreenshots(real);
            Raylib.EndDrawing();
            _recorder?.Lap("presentMs");
            _recorder?.Count("drawCalls", _renderer.DrawCalls);
            _recorder?.Count("triangles", _renderer.Triangles);
            _recorder?.Count("meshes", _renderer.DrawnMeshes);
            _recorder?.Count("gpuUploads", GpuUploads.Total - uploadsAtStart);
            // Comes after presenting, so the start clocks count a frame really shown. A collection
            // it sets off falls before EndFrame and so inside the recorded frame.
            _session.FrameDrawn();
            _recorder?.EndFrame(_session.FrameTime);
        }
        if (_recorder != null && _options.FrameStatsFile != null)
            _recorder.Write(_options.FrameStatsFile, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _renderer.Quality.Level,
                _engine.Scenes.ActiveScene.ToString());
    }

    // A replay's world (and its widgets, under this engine's) in place of this engine's world.
    private void DrawShown(IShownWorld shown)
    {
        // Once BeforeDraw has returned, the finally runs AfterDraw even when drawing throws.
        shown.BeforeDraw();
        try
        {
            _world.Draw(shown.Engine, _renderer);
            if (shown.ShowWidgets)
            {
                Rlgl.DrawRenderBatchActive();
                _ui.Draw(UiSystem.Of(shown.Engine), int.MinValue, shown.HighestCanvasOrder);
            }
        }
        finally
        {
            shown.AfterDraw();
        }
    }

    /// <summary>Follows the clock's target frame rate (0 or less: as fast as possible); recording runs unpaced.</summary>
    private void Pace()
    {
        // A negative target becomes 0, which Raylib takes as no limit: -1 gives 0, 60 stays 60.
        int rate = _recorder != null ? 0 : Math.Max(0, _engine.Clock.TargetFrameRate);
        if (rate == _pacedRate) return;
        _pacedRate = rate;
        Raylib.SetTargetFPS(rate);
    }

    /// <summary>
    /// Saves every timed shot that is due, then every shot the game requested. Shots at 1.00 and
    /// 1.01 s both fall due in a frame at 1.02 s and show the same picture; those still queued when
    /// the loop ends are not taken.
    /// </summary>
    private void TakeScreenshots(double real)
    {
        while (_timedShots.Count > 0 && real >= _timedShots.Peek().At) Save(_timedShots.Dequeue().File);
        while (_engine.App.TryTakeScreenshotRequest(out string? file)) Save(file);
    }

    /// <summary>
    /// A failed save is logged and the run goes on.
    /// </summary>
    private void Save(string file)
    {
        try
        {
            Screenshot.SavePng(file);
            _engine.Log.Debug($"Screenshot saved: {Path.GetFullPath(file)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _engine.Log.Error($"Could not save the screenshot {file}: {e.Message}");
        }
    }

    /// <summary>
    /// Applies a new level to the running renderer; the profile is set before the shaders are
    /// prepared. The note compares with the open window, not the previous level: started with 4x, a
    /// level without it adds the note, and going back to 4x drops it.
    /// </summary>
    private void OnQualityChanged(int level)
    {
        var quality = QualityProfile.ForLevel(level);
        _renderer.Quality = quality;
        _renderer.PrepareShaders();
        string note = quality.Msaa4x == _windowMsaa ? "" : $"; 4x anti-aliasing {(quality.Msaa4x ? "on" : "off")} applies at the next start";
        _engine.Log.Debug($"Quality {level}: shadows {(quality.ShadowMap ? "on" : "off")}, edge filter {(quality.EdgeFilter ? "on" : "off")}, draw distance {quality.DrawDistance:0} m{note}.");
    }

    public void Dispose()
    {
        // The engine outlives the host, so the handler is removed first; a later quality change
        // would otherwise reach a disposed renderer. The fonts go last because the drawers and the
        // renderer were built on them.
        _engine.App.QualityLevelChanged -= OnQualityChanged;
        _sound.Dispose();
        _ui.Dispose();
        _models.Dispose();
        _world.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
    }
}
