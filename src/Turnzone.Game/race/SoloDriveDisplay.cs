using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// When nobody races the player (free driving, the coin run), keeps what only a race means off the screen: the HUD's
/// race line, the race banner and the place label over the player's car. The standings go on as ever; in a race
/// with rivals nothing changes.
/// </summary>
public sealed class SoloDriveDisplay : Behaviour
{
    public SceneObject? raceLine;
    public SceneObject? banner;
    private List<PositionManager>? _standings;
    private double _nextSearch;

    /// <summary>True once the standings are found and hold no car but the player's.</summary>
    public bool Solo { get; private set; }

    protected override void LateUpdate()
    {
        // Looked for until found, at most once a second (a search of every object, and a new list each time).
        if (_standings is not { Count: > 0 } && Clock.UnscaledTime >= _nextSearch)
        {
            _standings = Engine.FindObjectsOfType<PositionManager>();
            _nextSearch = Clock.UnscaledTime + 1f;
        }
        InfoList? player = GameManager.instance?.vehicleObj?.GetComponent<InfoList>();
        Solo = _standings is { Count: > 0 } && !AnyRival(_standings, player);
        if (!Solo) return;
        if (raceLine is { ActiveSelf: true }) raceLine.SetActive(false);
        if (banner is { ActiveSelf: true }) banner.SetActive(false);
        SceneObject? label = player?.textMesh?.Object;
        if (label is { ActiveSelf: true }) label.SetActive(false);
    }

    private static bool AnyRival(List<PositionManager> all, InfoList? player)
    {
        foreach (PositionManager standings in all)
            if (HasRival(standings, player))
                return true;
        return false;
    }

    private static bool HasRival(PositionManager standings, InfoList? player)
    {
        foreach (CarPos car in standings.listOfCars)
            if (car.infoList != null && car.infoList != player)
                return true;
        return false;
    }
}
