using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The chase's trigger for the enemy's end routine, watched each frame: the first time the player's vehicle comes
/// within <see cref="catchDistance"/> of the enemy while the level is still open, the enemy's <c>Dead</c> runs by
/// name at once and its <c>win</c> by name <see cref="winDelay"/> seconds later, so the burn-out is seen before the
/// result panel.
/// </summary>
public sealed class EnemyCatch : Behaviour
{
    public enemyhealth? enemy;
    /// <summary>Metres between the two cars' origins that count as caught (about bumper to bumper).</summary>
    public float catchDistance = 6f;
    public float winDelay = 2f;

    private bool _caught;

    public bool Caught => _caught;

    protected override void Update()
    {
        if (_caught || enemy == null || enemy.IsDestroyed) return;
        GameManager? driver = GameManager.instance;
        SceneObject? player = driver?.vehicleObj;
        if (driver == null || player == null || driver.isGameOver || driver.gameover || driver.win) return;
        if (System.Numerics.Vector3.Distance(player.Transform.Position, enemy.Transform.Position) > catchDistance) return;
        _caught = true;
        enemy.Invoke("Dead", 0f);
        enemy.Invoke("win", winDelay);
    }
}
