using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Watches the level's end: if the vehicle broke apart it shows the two effects; otherwise, once the level is won,
/// one second later both cars stop dead and the second one's waypoint driver is switched off. Acts once.
/// </summary>
public sealed class particlesactive : Behaviour
{
    public SceneObject?[] particles = new SceneObject?[2];
    public SceneObject?[] cars = new SceneObject?[2];
    private bool once;

    protected override void Start() => once = false;

    protected override void Update()
    {
        if (once) return;
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        if (driver.GameoverOnce)
        {
            once = true;
            particles[0]?.SetActive(true);
            particles[1]?.SetActive(true);
        }
        else if (driver.win)
        {
            once = true;
            Invoke(nameof(wait), 1f);
        }
    }

    private void wait()
    {
        foreach (SceneObject? car in cars)
        {
            Rigidbody? body = car?.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
        }
        WaypointDriver? driver = cars[1]?.GetComponent<WaypointDriver>();
        if (driver != null) driver.Enabled = false;
    }
}
