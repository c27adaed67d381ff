using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Switches on the waypoint driver on its object <see cref="time"/> seconds after it starts: the car sets off.</summary>
public sealed class ACTIVE : Behaviour
{
    public int time;

    protected override void Start() => Invoke(nameof(wait), time);

    private void wait()
    {
        WaypointDriver? driver = GetComponent<WaypointDriver>();
        if (driver != null) driver.Enabled = true;
    }
}
