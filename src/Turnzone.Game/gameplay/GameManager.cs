using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Stand-in for the gameplay driver: only the members the race scripts reach, until the driver lands.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    public TrackInfo? trackInfo;
    public int totalLaps;
    public Behaviour?[] aiVehicles = Array.Empty<Behaviour?>();
    public UiText? coinsText;
    public UiText? lapTextAnim;
    public UiImage? Nosbar;
    public SceneObject? nosbtn;
    public int currentMode;
    public int currentLevel;
    public SceneObject? vehicleObj;
    public SceneObject? maincam;
    public SceneObject? camerroate;
    public bool win;
    public bool gameover;
    public bool GameoverOnce;
    public bool isGameOver;
    public int resetCalls;

    protected override void Awake() => instance = this;

    public void MissionFail() => isGameOver = true;

    public void ResetVehicle() => resetCalls++;
}
