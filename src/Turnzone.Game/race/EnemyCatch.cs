using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The chase's trigger for the enemy's end routine, watched each frame. The player catches the enemy when the
/// player's car comes within <see cref="catchDistance"/> of it while the level is still open, moving faster than
/// <see cref="catchSpeed"/>, from behind it (on its tail, travelling its way), having driven at least
/// <see cref="driveShare"/> of the road between the grid and the enemy (its head start plus what the enemy has
/// driven). Then the enemy's <c>Dead</c> runs by name at once and its <c>win</c> by name <see cref="winDelay"/>
/// seconds later, so the burn-out is seen before the result panel. An enemy that laps round into a standing
/// player's car has caught nobody.
/// </summary>
public sealed class EnemyCatch : Behaviour
{
    public enemyhealth? enemy;
    /// <summary>Metres between the two cars' origins that count as caught (about bumper to bumper).</summary>
    public float catchDistance = 6f;
    public float winDelay = 2f;
    /// <summary>Metres of road the enemy starts ahead of the player.</summary>
    public float headStart;
    /// <summary>The player's speed (km/h) at or below which a touch is no catch.</summary>
    public float catchSpeed = 10f;
    /// <summary>Share of the road to the enemy the player must have driven (corners may be cut).</summary>
    public float driveShare = 0.8f;
    /// <summary>A frame's move longer than this (metres) is a reset or a warp, not driving.</summary>
    public const float LongestFrameMove = 3f;

    private bool _caught;
    private Vector3? _playerLast, _enemyLast;

    public bool Caught => _caught;
    /// <summary>Metres the player's car has driven since the level began.</summary>
    public float PlayerDriven { get; private set; }
    /// <summary>Metres the enemy has driven since the level began.</summary>
    public float EnemyDriven { get; private set; }

    protected override void Update()
    {
        if (_caught || enemy == null || enemy.IsDestroyed) return;
        GameManager? driver = GameManager.instance;
        SceneObject? player = driver?.vehicleObj;
        if (driver == null || player == null || driver.isGameOver || driver.gameover || driver.win) return;
        Vector3 p = player.Transform.Position, e = enemy.Transform.Position;
        PlayerDriven += Moved(ref _playerLast, p);
        EnemyDriven += Moved(ref _enemyLast, e);
        if (Vector3.Distance(p, e) > catchDistance || !CaughtFromBehind(player, p, e)) return;
        _caught = true;
        enemy.Invoke("Dead", 0f);
        enemy.Invoke("win", winDelay);
    }

    private bool CaughtFromBehind(SceneObject player, Vector3 p, Vector3 e)
    {
        Vector3 ahead = Flat(enemy!.Transform.Forward);
        Vector3 toPlayer = Flat(p - e);
        Vector3 velocity = player.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        bool behind = Vector3.Dot(toPlayer, ahead) < 0f;
        bool sameWay = Vector3.Dot(Flat(velocity), ahead) > 0f;
        bool moving = Flat(velocity).Length() * 3.6f > catchSpeed;
        bool drovePastGap = PlayerDriven >= driveShare * (headStart + EnemyDriven);
        return behind && sameWay && moving && drovePastGap;
    }

    private static float Moved(ref Vector3? last, Vector3 now)
    {
        float step = last is Vector3 before ? Flat(now - before).Length() : 0f;
        last = now;
        return step <= LongestFrameMove ? step : 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
