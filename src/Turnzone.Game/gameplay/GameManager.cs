using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The gameplay driver, one per gameplay scene and reachable as <see cref="instance"/>. When its scene starts it
/// reads the mode, level and vehicle the menu stored, sets the level's time and reward, places the start point,
/// the end point and the vehicle on the level's markers, shows the level and its sky, points the drive input and
/// the follow camera at the vehicle, and lets the camera turn with the car's travel 3 seconds later. Each frame
/// it keeps the coin counter up to date, saves a screenshot on P and runs the win step once the level is won.
/// Its other duties live in the partial files: outcome and rewards, pause and navigation, time.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>
    /// The driver of the gameplay scene, set when its scene starts and kept afterwards, by the engine of this
    /// thread (engines side by side each have their own).
    /// </summary>
    public static GameManager? instance
    {
        get => Engine.HasCurrent ? Engine.Current.Scoped.Find<GameManager>() : null;
        set => Engine.Current.Scoped.Set(value);
    }

    public const int ExtraLevelIndex = 20;

    public VehicleStandardInput? vsi;
    public CarDrive?[] vc = Array.Empty<CarDrive?>();
    public SceneObject? pausePanel, gameplayPanel, missionFailPanel, missionCompletePanel;
    public SceneObject? adscaller;
    public SceneObject?[] vehicles = Array.Empty<SceneObject?>();
    public SceneObject?[] levels = Array.Empty<SceneObject?>();
    public float[] leveltime = Array.Empty<float>();
    public int[] levelsreward = Array.Empty<int>();
    public int levelreward;
    public UiText? rewardtex, coinscollectreward, totallevelsreward, levelfailcoin, levelfailtotalcoin;
    public SceneObject? vehicleObj;
    /// <summary>The race's track: its container of lap checkpoints.</summary>
    public TrackInfo? trackInfo;
    public UiText? lapTextAnim;
    public UiText? coinsText;
    /// <summary>How many balances (in steps of 10 coins) past the first the HUD's coin texts are made ahead for: a run that pays as it goes.</summary>
    public int coinTextsAhead;
    public UiImage? Nosbar;
    /// <summary>The computer-driven cars' driver components, switched on by the start countdown.</summary>
    public Behaviour?[] aiVehicles = Array.Empty<Behaviour?>();
    public int doublereward;
    public float totalTime;
    public SkyMaterial?[] skyboxes = Array.Empty<SkyMaterial?>();
    public int totalLaps;
    public bool isGameOver;
    public int currentVehicle;
    public int currentLevel;
    public int currentMode;
    public int totalcheckpoint;
    public int CollectCheckPoint;
    public bool win;
    public bool gameover;
    public bool GameoverOnce;
    public SceneObject? followcheckpoint;
    public SceneObject? movecamer;
    public SceneObject? camerroate;
    public SceneObject? maincam;
    public int CollectCoins;
    public int numOfiteration = 10;
    // Rewards being counted up and not paid yet.
    private int _unpaid;
    // Set when the win recorded the level reward as owed, so its count-up does not owe it again.
    private bool _rewardOwedAtWin;
    public float rate = 0.1f;
    public AudioSource? coinsSource;
    public int tempMoney;
    public SceneObject?[] button = Array.Empty<SceneObject?>();
    public SceneObject? Rateuspanel;
    public int rateuscounter;
    public SceneObject? timerobj;
    public SceneObject? freeMode, CoinMode, challengeMode;
    public Transform? vehiclePos, startPointObj, endPointObj, startPointPositions, endPointPositions;
    public SceneObject? nosbtn;
    public bool Follow;
    public Material? lightsMatRed, lightsMatGreen;
    public UiText? countText;
    public string ss = "screenshot";
    public WaitSeconds waitHalfSec = new(1.0f);

    /// <summary>How the level ended: "complete", "fail", or null while it runs.</summary>
    public string? Outcome { get; private set; }

    /// <summary>Seconds of the level timer used when the level was decided (won, or failed); null before.</summary>
    public float? DecidedTimeUsed { get; private set; }

    private void NoteDecided()
    {
        if (DecidedTimeUsed != null) return;
        TimerCountDown? timer = timerobj?.GetComponent<TimerCountDown>();
        if (timer != null) DecidedTimeUsed = totalTime - MathF.Max(0f, timer.totalTime);
    }

    private CamerFollow? Chase => maincam?.GetComponent<CamerFollow>();

    protected override void Awake()
    {
        Store.SetInt("doublereward", 0);
        Follow = false;
        GameoverOnce = false;
        win = false;
        gameover = false;
        Engine.Scoped.Set(this);

        Store.SetInt("gameplay", 1);
        SetVolume(true);
        CoinPurse.SettleOwed(Store, Log);
        ShowCoins();

        Store.SetInt("Sceneno", 2);
        Clock.TargetFrameRate = 60;
        Clock.TimeScale = 1f;

        CollectCheckPoint = 0;

        currentVehicle = StoredRange.Read(Store, Log, "CurrentVehicle", 0, Math.Max(0, vehicles.Length - 1));
        vehicleObj = vehicles[currentVehicle];
        if (vsi != null) vsi.target = vc[currentVehicle];
        if (Chase is { } chase && vehicleObj != null)
        {
            chase.target = vehicleObj.Transform;
            chase.targetFixedPosition = vehicleObj.Transform;
        }

        int mode = StoredRange.Mode(Store, Log);
        PlaceKind kind = PlaceChoice.KindOf(mode, Store.GetInt("CoinsMode"));
        if (kind == PlaceKind.FreeDrive) StartFreeDriving(mode);
        else if (kind == PlaceKind.CoinRun) StartCoinCollection();
        else StartCareer();

        PlaceVehicle(currentLevel);
        vehicles[currentVehicle]?.SetActive(true);

        if (kind != PlaceKind.Career || currentLevel <= 19) SetSky(PlaceChoice.SkyOf(kind, currentLevel));

        Invoke(nameof(followtime), 3f);
    }

    private void StartFreeDriving(int mode)
    {
        totalTime = 1500f;
        freeMode?.SetActive(true);
        currentLevel = ExtraLevelIndex;
        nosbtn?.SetActive(true);
        SetFarClip(1000f);
        if (Chase is { } chase)
        {
            chase.smoothFollowSettings.heightDamping = 5f;
            chase.smoothFollowSettings.rotationDamping = 3f;
        }
        currentMode = mode;
        HideAndPlaceEnds(ExtraLevelIndex);
    }

    private void StartCoinCollection()
    {
        totalTime = 2400f;
        currentLevel = ExtraLevelIndex;
        CoinMode?.SetActive(true);
        nosbtn?.SetActive(true);
        SetFarClip(1000f);
        HideAndPlaceEnds(ExtraLevelIndex);
    }

    private void StartCareer()
    {
        currentLevel = StoredRange.LevelNo(Store, Log) + 20 * currentMode;
        totalTime = leveltime[currentLevel];
        levelreward = levelsreward[currentLevel];
        PlaceEnds(currentLevel);
        if (currentLevel <= 19)
        {
            levels[currentLevel]?.SetActive(true);
            if (currentLevel % 2 == 0) challengeMode?.SetActive(true);
        }
    }

    private void HideAndPlaceEnds(int marker)
    {
        startPointObj?.Object.SetActive(false);
        endPointObj?.Object.SetActive(false);
        PlaceEnds(marker);
    }

    private void PlaceEnds(int marker)
    {
        PlaceOn(startPointObj, startPointPositions, marker);
        PlaceOn(endPointObj, endPointPositions, marker);
    }

    private static void PlaceOn(Transform? obj, Transform? markers, int marker)
    {
        if (obj == null || markers == null) return;
        Transform child = markers.GetChild(marker);
        obj.Position = child.Position;
        obj.Rotation = child.Rotation;
    }

    private void PlaceVehicle(int marker)
    {
        if (vehicleObj == null || vehiclePos == null) return;
        Transform child = vehiclePos.GetChild(marker);
        vehicleObj.Transform.Position = child.Position;
        vehicleObj.Transform.LocalRotation = child.Rotation;
    }

    private void SetSky(int index)
    {
        if (index < skyboxes.Length && skyboxes[index] is { } sky) RenderWorld.Of(Engine).Settings.Sky = sky;
    }

    private void SetFarClip(float distance)
    {
        if (maincam?.GetComponent<Camera>() is { } camera) camera.FarClip = distance;
    }

    // Audible or hushed (pause); when audible, the sound and music switches each apply to their own sounds.
    private void SetVolume(bool audible)
    {
        AudioSystem.Of(Engine).ListenerVolume = audible ? 1f : 0f;
        SoundSwitches.Apply(Engine);
    }

    private LabelText _coinsShown;
    private CoinTexts? _coinTexts;

    private void ShowCoins()
    {
        if (coinsText == null) return;
        int coins = Store.GetInt("Coins");
        _coinsShown.Show(coinsText, coins, (this, coins), static s => s.Item1.CoinText(s.coins));
    }

    /// <summary>The balance as the HUD shows it; in a run that pays as it goes, taken from texts made ahead.</summary>
    public string CoinText(int coins)
    {
        if (coinTextsAhead <= 0) return CoinFormat.Format(coins);
        _coinTexts ??= new CoinTexts(coinTextsAhead);
        return _coinTexts.Of(coins);
    }

    /// <summary>Lets the follow camera turn with the vehicle's travel.</summary>
    public void followtime() => Follow = true;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.P)) App.RequestScreenshot(ss + ".png");
        ShowCoins();
        if (win) WinStep();
    }

    /// <summary>Each frame once won: controls away, a full-left hand-brake slide, the finish camera and the delayed complete.</summary>
    private void WinStep()
    {
        NoteDecided();
        gameplayPanel?.SetActive(false);
        missionFailPanel?.SetActive(false);
        win = true;
        gameover = false;
        if (vsi != null)
        {
            vsi.steer = -1f;
            vsi.handbrake = 1;
        }
        if (Chase is { } chase) chase.Enabled = false;
        if (vehicleObj?.GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = 2f;
            body.AddForce(vehicleObj.Transform.Forward * 35000f, ForceMode.Force);
        }
        done();
    }

    protected override void OnDestroy()
    {
        PayUncounted();
        CalculateGameTime();
    }
}
