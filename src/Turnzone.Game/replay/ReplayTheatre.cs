using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Watching a recorded run: the run plays through an engine of its own (so nothing it pays, unlocks or shows as an
/// advert reaches the game) and the window shows that engine's world under this HUD. Play and pause, speeds from
/// 0.25× to 4×, one frame forward or back, a timeline to jump anywhere, the time and the checkpoint splits, the
/// camera (chase, orbit, trackside) and hiding the HUD; by mouse, keys and gamepad. The game under it stands
/// still and silent until CLOSE.
/// Keys: Space (or Enter) play/pause, Left/Right one frame (held: keeps stepping), Up/Down speed, 0 to 9 jump to that tenth of the run,
/// C camera, H hide the HUD, Escape close. Gamepad: A play/pause, B close, d-pad or stick left/right steps, d-pad
/// up/down or the triggers change the speed, X camera, Y hide the HUD.
/// </summary>
public sealed class ReplayTheatre : Behaviour, IShownWorld, IDisposable
{
    public const int CanvasOrder = 29000;
    /// <summary>The controls bar's width: inside the narrowest canvas with a margin.</summary>
    public const float ControlsWidth = 1056f;
    public static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };

    private ReplaySim? _sim;
    private ReplayRecording? _recording;
    private readonly ReplayCameras _cameras = new();
    private int _speed = 2;
    private bool _playing = true;
    private bool _hudHidden;
    private bool _quitOnClose;
    private float _mainTimeScale = 1f, _mainVolume = 1f;
    private SceneObject? _canvas, _hud;
    private UiText? _time, _splits, _playLabel, _cameraLabel, _speedNow;
    private UiText?[] _speedLabels = Array.Empty<UiText?>();
    private UiImage? _timelineFill;
    private float _stepRepeat;
    private int _frameShown = -1;
    private RunWatch? _splitsWatch;
    private int _splitsShown = -1;
    private (Transform Eye, Vector3 Position, Quaternion Rotation)? _saved;
    private bool _checked;
    private double? _duration;
    private bool _focusWasSuspended;

    /// <summary>The replay being shown (tests and the report read it).</summary>
    public ReplaySim? Sim => _sim;
    public bool Playing => _playing;
    public float Speed => Speeds[_speed];
    public ReplayCameras Cameras => _cameras;
    public bool HudHidden => _hudHidden;

    Engine IShownWorld.Engine => _sim!.Engine;
    // The run's own driving HUD stays away: the replay shows its world and this HUD only.
    bool IShownWorld.ShowWidgets => false;
    int IShownWorld.HighestCanvasOrder => AdvertOverlay.SortOrder - 1;
    int IShownWorld.LowestOwnCanvasOrder => CanvasOrder;

    /// <summary>
    /// A replay is being watched over this engine's scene: its scripts that answer keys (menu focus, shortcuts)
    /// should leave them to the replay's controls.
    /// </summary>
    public static bool IsOpen(Engine engine) => ShownWorld.Of(engine).Source is ReplayTheatre;

    /// <summary>Opens the replay over whatever shows now; quitOnClose ends the program at CLOSE (--replay).</summary>
    public static ReplayTheatre Open(Engine engine, ReplayRecording recording, bool quitOnClose = false)
    {
        var obj = new SceneObject(engine, "Replay Theatre");
        var theatre = obj.AddComponent<ReplayTheatre>();
        theatre.Begin(recording, quitOnClose);
        return theatre;
    }

    private void Begin(ReplayRecording recording, bool quitOnClose)
    {
        _recording = recording;
        _quitOnClose = quitOnClose;
        _sim = new ReplaySim(recording, Log, App.DataPath, ownThread: true);
        _mainTimeScale = Clock.TimeScale;
        Clock.TimeScale = 0f;
        AudioSystem audio = AudioSystem.Of(Engine);
        _mainVolume = audio.ListenerVolume;
        audio.ListenerVolume = 0f;
        BuildHud();
        ShownWorld.Of(Engine).Source = this;
        // The replay's keys are its own: the panels under it do not move their focus or press their buttons.
        _focusWasSuspended = UiFocus.Of(Engine).Suspended;
        UiFocus.Of(Engine).Suspended = true;
        Log.Debug($"Replay of {ReplayLibrary.Stem(recording.Header.Mode, recording.Header.Level)}: {recording.FrameCount} frames.");
    }

    // ---- Buttons ----

    /// <summary>Pauses a playing replay; plays a paused one, from the start again once it has played to its end.</summary>
    public void PlayPause()
    {
        if (_sim?.AtEnd == true)
        {
            _sim.Seek(0);
            _playing = true;
            return;
        }
        _playing = !_playing;
    }
    public void StepForward() { _playing = false; _sim?.Advance(1); }
    public void StepBack() { _playing = false; if (_sim != null) _sim.Seek(_sim.Frame - 1); }
    public void SetSpeed(int index) => _speed = Math.Clamp(index, 0, Speeds.Length - 1);
    public void NextCamera() => _cameras.Next();
    public void ToggleHud() => _hudHidden = !_hudHidden;

    /// <summary>Jumps to a share of the run (0 start, 1 end).</summary>
    public void JumpTo(float share)
    {
        if (_sim == null) return;
        _sim.Seek((int)MathF.Round(Math.Clamp(share, 0f, 1f) * _sim.FrameCount));
    }

    public void Close()
    {
        if (IsDestroyed) return;
        Engine.Destroy(Object);
    }

    protected override void Update()
    {
        if (_sim == null) return;
        ReadKeys();
        float dt = Clock.UnscaledDeltaTime;
        if (_playing && !_sim.AtEnd) _sim.PlayFor(dt * Speeds[_speed]);
        if (_sim.AtEnd) CheckEnd();
        // Orbit: drag with the right button anywhere (the left button drags on the open view, see ReplayHudToggle).
        if (_cameras.Mode == ReplayCameraMode.Orbit && Input.GetMouseButton(1)) _cameras.Orbit(Input.PointerDelta, 0f);
        if (_cameras.Mode == ReplayCameraMode.Orbit && Input.Scroll != 0f) _cameras.Orbit(Vector2.Zero, Input.Scroll);
        ShowState();
    }

    private void ReadKeys()
    {
        if (Input.CancelDown) { Close(); return; }
        if (Input.GetKeyDown(Key.Space) || Input.SubmitDown) PlayPause();
        if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DPadUp)) SetSpeed(_speed + 1);
        if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DPadDown)) SetSpeed(_speed - 1);
        if (Input.GetPadButtonDown(PadButton.X)) NextCamera();
        if (Input.GetPadButtonDown(PadButton.Y)) ToggleHud();
        // 0 to 9 jump to the start, a tenth, two tenths ... of the run, as in video players.
        for (int digit = 0; digit <= 9; digit++)
            if (Input.GetKeyDown(Key.Alpha0 + digit)) JumpTo(digit / 10f);
        if (Input.GetKeyDown(Key.C)) NextCamera();
        if (Input.GetKeyDown(Key.H)) ToggleHud();
        float stick = Input.GetAxisRaw("Horizontal");
        bool right = Input.GetKey(Key.Right) || Input.GetPadButton(PadButton.DPadRight) || stick > 0.5f;
        bool left = Input.GetKey(Key.Left) || Input.GetPadButton(PadButton.DPadLeft) || stick < -0.5f;
        if (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DPadRight)) { StepForward(); _stepRepeat = 0.35f; }
        else if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DPadLeft)) { StepBack(); _stepRepeat = 0.35f; }
        else if (right || left)
        {
            _stepRepeat -= Clock.UnscaledDeltaTime;
            if (_stepRepeat <= 0f)
            {
                // Back builds the run again each time: it repeats more slowly.
                if (right) StepForward();
                else StepBack();
                _stepRepeat = right ? 0.08f : 0.25f;
            }
        }
        // The gamepad's triggers (the keys that feed the same axis have their own presses above).
        bool speedKeys = Input.GetKey(Key.Up) || Input.GetKey(Key.Down) || Input.GetKey(Key.W) || Input.GetKey(Key.S);
        float triggers = speedKeys ? 0f : Input.GetAxisRaw("Vertical");
        if (MathF.Abs(triggers) > 0.8f && _stepRepeat <= 0f && !right && !left)
        {
            SetSpeed(_speed + MathF.Sign(triggers));
            _stepRepeat = 0.4f;
        }
        else if (!right && !left && _stepRepeat > 0f) _stepRepeat -= Clock.UnscaledDeltaTime;
    }

    // At the end of the run: does it come out as recorded? One log line when it does not.
    private void CheckEnd()
    {
        if (_checked || _sim == null || _recording == null) return;
        _checked = true;
        string? difference = _sim.Run(() => RunWatch.Difference(_recording.Result, _sim.Watch.Result(_sim.Engine, _sim.Frame)));
        if (difference != null)
            Log.Error($"Replay of {ReplayLibrary.Stem(_recording.Header.Mode, _recording.Header.Level)} did not reproduce the run: {difference}.");
    }

    private void ShowState()
    {
        if (_sim == null || _hud == null) return;
        _hud.SetActive(!_hudHidden);
        if (_hudHidden) return;
        _playLabel!.Text = _playing && !_sim.AtEnd ? "PAUSE" : "PLAY";
        for (int i = 0; i < _speedLabels.Length; i++)
            if (_speedLabels[i] is { } label) label.Color = i == _speed ? UiKit.Accent : UiKit.TextColor;
        _cameraLabel!.Text = _cameras.Mode switch
        {
            ReplayCameraMode.Orbit => "CAMERA: ORBIT",
            ReplayCameraMode.Trackside => "CAMERA: TRACKSIDE",
            _ => "CAMERA: CHASE",
        };
        if (_frameShown == _sim.Frame) return;
        _frameShown = _sim.Frame;
        if (_sim.PlayerCar?.GetComponent<CarDrive>() is { } drive) _speedNow!.Text = $"{MathF.Abs(drive.m_speed):0} km/h";
        _duration ??= Duration(_sim.Recording);
        _time!.Text = $"{Stamp(_sim.Elapsed)} / {Stamp(_duration.Value)}   frame {_sim.Frame} of {_sim.FrameCount}";
        _timelineFill!.FillAmount = _sim.FrameCount == 0 ? 0f : (float)_sim.Frame / _sim.FrameCount;
        // The splits only grow while the run plays (a seek back starts a new watch): made again when they change.
        List<float> splits = _sim.Watch.Splits;
        if (ReferenceEquals(_splitsWatch, _sim.Watch) && _splitsShown == splits.Count) return;
        _splitsWatch = _sim.Watch;
        _splitsShown = splits.Count;
        var parts = new List<string>();
        for (int i = 0; i < splits.Count; i++) parts.Add($"CP{i + 1}  {splits[i]:0.00}");
        _splits!.Text = parts.Count == 0 ? "none yet" : string.Join("\n", parts.TakeLast(5));
    }

    // Recorded real seconds of the whole run.
    private static double Duration(ReplayRecording r)
    {
        double seconds = 0;
        FrameReader frames = r.OpenFrames();
        while (frames.Next()) seconds += frames.Step;
        return seconds;
    }

    private static string Stamp(double seconds)
    {
        int minutes = (int)(seconds / 60);
        return $"{minutes:00}:{seconds - minutes * 60:00.00}";
    }

    // ---- Drawing the replay's world from the chosen camera ----

    void IShownWorld.BeforeDraw()
    {
        if (_sim == null) return;
        _sim.Engine.MakeCurrent();
        Camera? eye = RenderWorld.Of(_sim.Engine).MainCamera;
        SceneObject? car = _sim.PlayerCar;
        if (eye == null || car == null || car.IsDestroyed) return;
        Vector3 velocity = car.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        if (_cameras.Pose(car.Transform.Position, car.Transform.Rotation, velocity) is not var (position, rotation)) return;
        _saved = (eye.Transform, eye.Transform.LocalPosition, eye.Transform.LocalRotation);
        eye.Transform.Position = position;
        eye.Transform.Rotation = rotation;
    }

    void IShownWorld.AfterDraw()
    {
        if (_saved is var (eye, position, rotation))
        {
            eye.LocalPosition = position;
            eye.LocalRotation = rotation;
        }
        _saved = null;
        Engine.MakeCurrent();
    }

    /// <summary>Ends the replay's engine and its thread (CLOSE, or the scene under it going, does it).</summary>
    public void Dispose()
    {
        _sim?.Dispose();
        _sim = null;
    }

    protected override void OnDestroy()
    {
        if (ShownWorld.Of(Engine).Source == this) ShownWorld.Of(Engine).Source = null;
        Dispose();
        Engine.MakeCurrent();
        UiFocus.Of(Engine).Suspended = _focusWasSuspended;
        Clock.TimeScale = _mainTimeScale;
        AudioSystem.Of(Engine).ListenerVolume = _mainVolume;
        if (_quitOnClose) App.Quit();
    }

    // ---- The HUD ----

    private static UiText? LabelOf(UiButton button) => button.Transform.FindDeep("Label")?.Object.GetComponent<UiText>();

    private void BuildHud()
    {
        _canvas = UiKit.Canvas("ReplayCanvas", CanvasOrder);
        _canvas.Transform.SetParent(Object.Transform);
        Transform root = _canvas.Transform;
        // Takes every click that misses the HUD's own widgets, so the game under the replay gets none.
        var blocker = UiKit.Fill(root, "Blocker");
        var catcher = blocker.AddComponent<UiImage>();
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        catcher.Texture = null;
        blocker.Add(new ReplayHudToggle { theatre = this });

        _hud = UiKit.Fill(root, "Hud");
        Transform hud = _hud.Transform;
        UiPanel badge = UiKit.Panel(hud, "Badge", UiKit.TopLeft, new Vector2(24f, 22f), new Vector2(560f, 74f), UiKit.PanelColor, 16f);
        UiKit.Text(badge.Transform, "Title", "REPLAY", UiKit.Left, new Vector2(20f, -12f), new Vector2(260f, 36f), 30f,
            TextAlignment.MiddleLeft, bold: true, color: UiKit.Accent);
        _time = UiKit.Text(badge.Transform, "Time", "", UiKit.Left, new Vector2(20f, 18f), new Vector2(520f, 28f), 20f,
            TextAlignment.MiddleLeft, color: UiKit.TextColor);
        UiPanel splitCard = UiKit.Panel(hud, "Splits", UiKit.TopRight, new Vector2(-24f, 22f), new Vector2(220f, 170f), UiKit.PanelColor, 16f);
        UiKit.Text(splitCard.Transform, "Heading", "CHECKPOINTS", UiKit.Top, new Vector2(0f, 10f), new Vector2(200f, 26f), 18f,
            bold: true, color: UiKit.MutedText);
        _splits = UiKit.Text(splitCard.Transform, "List", "", UiKit.Top, new Vector2(0f, 40f), new Vector2(190f, 124f), 19f,
            TextAlignment.UpperLeft, color: UiKit.TextColor);

        // The bar keeps within the narrowest canvas (a 4:3 window), its buttons packed from the left.
        UiPanel bar = UiKit.Panel(hud, "Controls", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(ControlsWidth, 128f), UiKit.PanelColor, 18f);
        Transform b = bar.Transform;
        _timelineFill = UiKit.Bar(b, "Timeline", UiKit.Top, new Vector2(0f, 14f), new Vector2(ControlsWidth - 36f, 26f), UiKit.Accent, 0f);
        _timelineFill.Transform.Parent!.Object.Add(new ReplayTimeline { theatre = this });
        float y = -14f, x = 16f;
        UiButton Small(string name, string label, float width, string method, object? arg = null, ButtonStyle style = ButtonStyle.Secondary)
        {
            UiButton button = UiKit.Button(b, name, label, UiKit.BottomLeft, new Vector2(x, y), new Vector2(width, 52f),
                this, method, arg, style, 20f);
            if (button.Transform.Find("Label")?.Object.GetComponent<UiText>() is { } text) text.FitWidth = true;
            x += width + 8f;
            return button;
        }
        Small("StepBack", "< FRAME", 100f, nameof(StepBack));
        _playLabel = LabelOf(Small("PlayPause", "PAUSE", 110f, nameof(PlayPause), style: ButtonStyle.Primary));
        Small("StepForward", "FRAME >", 100f, nameof(StepForward));
        x += 8f;
        _speedLabels = new UiText?[Speeds.Length];
        for (int i = 0; i < Speeds.Length; i++)
            _speedLabels[i] = LabelOf(Small("Speed" + i, $"{Speeds[i]:0.##}x", 54f, nameof(SetSpeed), i, ButtonStyle.Ghost));
        x += 8f;
        _cameraLabel = LabelOf(Small("Camera", "CAMERA: CHASE", 200f, nameof(NextCamera)));
        Small("HideHud", "HIDE", 64f, nameof(ToggleHud), style: ButtonStyle.Ghost);
        Small("CloseReplay", "CLOSE", 84f, nameof(Close), style: ButtonStyle.Primary);
        _speedNow = UiKit.Text(badge.Transform, "Speed", "", UiKit.Right, new Vector2(-20f, -12f), new Vector2(200f, 36f), 26f,
            TextAlignment.MiddleRight, bold: true, color: UiKit.TextColor);
    }
}

/// <summary>The replay's timeline: press or drag on it to jump there.</summary>
public sealed class ReplayTimeline : Behaviour, IPointerDownHandler, IDragHandler
{
    public ReplayTheatre? theatre;
    private float _lastShare = -1f;

    public void OnPointerDown(PointerEventData eventData) => Jump(eventData.Position, force: true);
    public void OnDrag(PointerEventData eventData) => Jump(eventData.Position, force: false);

    private void Jump(Vector2 pointer, bool force)
    {
        UiRect? rect = Object.GetComponent<UiRect>();
        if (rect == null || theatre == null) return;
        Rect box = rect.GetScreenRect();
        float share = box.Width <= 0f ? 0f : Math.Clamp((pointer.X - box.X) / box.Width, 0f, 1f);
        // Dragging jumps once the pointer has moved a step along, not on every pixel.
        if (!force && MathF.Abs(share - _lastShare) < 0.01f) return;
        _lastShare = share;
        theatre.JumpTo(share);
    }
}

/// <summary>The open view outside the replay's HUD: a click brings a hidden HUD back, a drag turns the orbit camera.</summary>
public sealed class ReplayHudToggle : Behaviour, IPointerClickHandler, IPointerDownHandler, IDragHandler
{
    public ReplayTheatre? theatre;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (theatre is { Cameras.Mode: ReplayCameraMode.Orbit }) theatre.Cameras.Orbit(eventData.Delta, 0f);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (theatre is { HudHidden: true }) theatre.ToggleHud();
    }
}
