using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Starts the waypoint driver on its object at the level's waypoint (<see cref="leveldata"/> by level index).</summary>
public sealed class waypointno : Behaviour
{
    public LevelData[] leveldata = Array.Empty<LevelData>();

    protected override void Start()
    {
        WaypointDriver? driver = GetComponent<WaypointDriver>();
        GameManager? game = GameManager.instance;
        if (driver != null && game != null) driver.currentWaypoint = leveldata[game.currentLevel].pointno;
    }
}
