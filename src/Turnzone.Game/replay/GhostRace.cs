using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Racing a level's best run as a ghost: the best run plays in an engine of its own, beside the live race, and a
/// see-through copy of its car (no collider, no body: it cannot touch anything here) follows it. At each
/// checkpoint the player takes, the HUD shows the time against the best run's at that checkpoint (green ahead,
/// red behind) and it shows the best time all along. Started by the level selection's WITH GHOST switch.
/// </summary>
public sealed class GhostRace : Behaviour, IDisposable
{
    /// <summary>Stored by automation and tests: the career level (1 to 20) to race once with its ghost.</summary>
    public const string RequestKey = "GhostLevel";
    /// <summary>Stored by the level selection's WITH GHOST switch: 1 races every level with a best run with its ghost.</summary>
    public const string PreferenceKey = "GhostRaces";
    public const float SplitShowSeconds = 3.5f;
    public static readonly Color Ahead = new(0.3f, 0.95f, 0.4f), Behind = new(1f, 0.35f, 0.3f);

    public ReplayRecording? best;
    private ReplaySim? _sim;
    private SceneObject? _ghost;
    private Transform? _ghostBody;
    private Transform[] _ghostWheels = Array.Empty<Transform>();
    private Transform? _simBody;
    private Transform[] _simWheels = Array.Empty<Transform>();
    private double _start;
    private int _splitsShown;
    private float _splitTimer;
    private UiText? _split;
    private bool _checked;

    /// <summary>The last split shown (seconds against the best; negative is ahead), for tests.</summary>
    public float? LastSplit { get; private set; }
    public ReplaySim? Sim => _sim;
    public SceneObject? Ghost => _ghost;

    /// <summary>Called by the gameplay scene's builder: a ghost race when one was asked for and its best run can be played.</summary>
    public static void BuildIfAsked(Engine engine, int level)
    {
        int asked = engine.Store.GetInt(RequestKey);
        if (asked != 0) engine.Store.DeleteKey(RequestKey);
        bool wanted = asked - 1 == level || engine.Store.GetInt(PreferenceKey) == 1;
        if (!wanted || engine.Store.GetInt("Mode") != 0) return;
        ReplayRecording? run = ReplayLibrary.Best(engine, level);
        if (run == null) return;
        new SceneObject(engine, "Ghost Race").Add(new GhostRace { best = run });
    }

    protected override void Awake() => _start = Clock.TimeExact;

    protected override void Start()
    {
        GameManager? driver = GameManager.instance;
        if (best == null || driver == null) return;
        _sim = new ReplaySim(best, Log, App.DataPath, ownThread: true);
        SceneObject? simCar = _sim.PlayerCar;
        VehicleInfo info = VehicleCatalog.Get(Math.Clamp(best.Header.Car, 0, VehicleCatalog.Count - 1));
        _ghost = new SceneObject("Ghost Car");
        VehicleModel model = VehicleModelBuilder.Build(info, _ghost.Transform);
        var look = new Material("Ghost", MaterialShading.Additive) { Color = new Color(0.22f, 0.42f, 0.75f) };
        foreach (MeshRenderer r in _ghost.GetComponentsInChildren<MeshRenderer>())
        {
            r.Materials = Enumerable.Repeat(look, Math.Max(1, r.Materials.Length)).ToArray();
            r.CastsBlobShadow = false;
        }
        _ghostBody = model.Body.Transform;
        _ghostWheels = model.Wheels;
        _simBody = simCar?.Transform.Find("Model")?.Find("Body");
        _simWheels = VehicleModelBuilder.WheelNames.Select(n => simCar?.Transform.Find("Model")?.Find(n)).OfType<Transform>().ToArray();
        BuildHud(best);
        Follow();
    }

    protected override void LateUpdate()
    {
        if (_sim == null) return;
        _sim.AdvanceToTime(Clock.TimeExact - _start);
        if (_sim.AtEnd && !_checked) CheckBest();
        Follow();
        ShowSplits();
    }

    // The ghost car takes the pose of the best run's car (body and wheels), and goes when that run has ended.
    private void Follow()
    {
        if (_sim == null || _ghost == null || _sim.PlayerCar is not { IsDestroyed: false } car) return;
        _ghost.SetActive(!_sim.AtEnd);
        _ghost.Transform.Position = car.Transform.Position;
        _ghost.Transform.Rotation = car.Transform.Rotation;
        if (_simBody != null && _ghostBody != null)
        {
            _ghostBody.LocalPosition = _simBody.LocalPosition;
            _ghostBody.LocalRotation = _simBody.LocalRotation;
        }
        for (int i = 0; i < Math.Min(_simWheels.Length, _ghostWheels.Length); i++)
        {
            _ghostWheels[i].LocalPosition = _simWheels[i].LocalPosition;
            _ghostWheels[i].LocalRotation = _simWheels[i].LocalRotation;
        }
    }

    // The best run has played to its end beside the race: when it no longer comes out as it did (the level or the
    // cars changed), it is no ghost to race; one log line says so and the file goes, unless a newer best replaced it.
    private void CheckBest()
    {
        _checked = true;
        if (_sim == null || best == null) return;
        string? difference = _sim.Run(() => RunWatch.Difference(best.Result, _sim.Watch.Result(_sim.Engine, _sim.Frame)));
        if (difference == null) return;
        string path = ReplayLibrary.BestPath(Engine, best.Header.Level);
        Log.Error($"Replay {Path.GetFileName(path)} no longer reproduces its run ({difference}); it is not offered again.");
        try
        {
            if (File.Exists(path) && ReplayFile.Read(path) is { } kept && kept.Header.Seed == best.Header.Seed
                && kept.Result.TimeUsed == best.Result.TimeUsed)
                File.Delete(path);
        }
        catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException)
        {
        }
    }

    private void ShowSplits()
    {
        GameManager? driver = GameManager.instance;
        TimerCountDown? timer = driver?.timerobj?.GetComponent<TimerCountDown>();
        if (driver == null || timer == null || best == null || _split == null) return;
        if (driver.CollectCheckPoint > _splitsShown)
        {
            int k = driver.CollectCheckPoint - 1;
            _splitsShown = driver.CollectCheckPoint;
            if (k < best.Result.Splits.Count)
            {
                float split = driver.totalTime - MathF.Max(0f, timer.totalTime) - best.Result.Splits[k];
                LastSplit = split;
                _split.Text = FormatSplit(split);
                _split.Color = split <= 0f ? Ahead : Behind;
                _splitTimer = SplitShowSeconds;
                Log.Debug($"Ghost: checkpoint {k + 1} {_split.Text} against the best run.");
            }
        }
        if (_splitTimer > 0f)
        {
            _splitTimer -= Clock.DeltaTime;
            if (_splitTimer <= 0f) _split.Text = "";
        }
    }

    /// <summary>"-0.42" ahead of the best, "+0.31" behind it.</summary>
    public static string FormatSplit(float seconds)
        => (seconds <= 0f ? "-" : "+") + MathF.Abs(seconds).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    private void BuildHud(ReplayRecording run)
    {
        SceneObject canvas = UiKit.Canvas("GhostHud", 1);
        UiPanel card = UiKit.Panel(canvas.Transform, "Ghost", UiKit.TopRight, new Vector2(-24f, 250f), new Vector2(230f, 96f),
            UiKit.PanelColor, 14f);
        UiKit.Text(card.Transform, "Caption", "GHOST", UiKit.Top, new Vector2(0f, 8f), new Vector2(210f, 24f), 18f, bold: true,
            color: new Color(0.55f, 0.75f, 1f));
        // The level's best race time as the result panel keeps it; the run's own level-timer time if none is kept.
        int bestMs = LevelRecords.BestTimeMs(Store, run.Header.Level);
        if (bestMs <= 0) bestMs = (int)MathF.Round((run.Result.TimeUsed ?? 0f) * 1000f);
        UiKit.Text(card.Transform, "Best", "BEST " + LevelRecords.TimeText(bestMs), UiKit.Top,
            new Vector2(0f, 32f), new Vector2(210f, 26f), 20f, color: UiKit.TextColor);
        _split = UiKit.Text(card.Transform, "Split", "", UiKit.Top, new Vector2(0f, 58f), new Vector2(210f, 32f), 28f, bold: true);
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>Ends the best run's engine and its thread (at the latest when the race's scene goes).</summary>
    public void Dispose()
    {
        _sim?.Dispose();
        _sim = null;
    }
}
