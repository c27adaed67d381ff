using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Keeps the course car behind a car it catches up with, since it has no solid shell and would drive through it:
/// while a car is on its forward probe (straight ahead, or along the course line round a bend) it holds its AI
/// driver to a speed from which it can stop <see cref="keepGap"/> behind that car; closer than that behind a slow
/// or standing car it switches the driver off, which stands the car on its brakes (and holds it once stopped), and
/// on again once the car ahead is away. With the road clear the driver's own corner braking is back.
/// </summary>
public sealed class CourseCarSpacing : Behaviour
{
    public CarAIDriver? driver;
    public float probeLength = 60f;
    public float keepGap = 12f;
    /// <summary>The deceleration the speed it holds to counts on, m/s².</summary>
    public float braking = 4f;
    public float halfLength = 2.4f;
    public float halfWidth = 0.9f;
    public float probeHeight = 0.7f;

    /// <summary>A car ahead slower than this (km/h) within the kept gap makes the course car stand.</summary>
    public const float StandingBelow = 8f;
    /// <summary>Below this speed (km/h) a standing course car is held in place.</summary>
    public const float HoldBelow = 3f;
    /// <summary>How long the probe must stay clear before a standing course car drives on, s.</summary>
    public const float ReleaseAfter = 0.5f;
    /// <summary>How many nodes past the current one the second probe aims at.</summary>
    public const int LookNodes = 1;

    private readonly ForwardProbe _straight = new(), _alongLine = new();
    private float _clearFor;
    private Rigidbody? _body;
    private Func<Rigidbody, bool>? _notSelf;
    private Rigidbody? _ahead;
    private float _gap;
    private int _probeCountdown;

    /// <summary>The probes run on one physics step in this many.</summary>
    public const int ProbeEvery = 3;

    /// <summary>Whether a car ahead holds the course car back now, and whether it stands for it.</summary>
    public bool Following { get; private set; }
    public bool Standing { get; private set; }

    protected override void Awake()
    {
        driver ??= GetComponent<CarAIDriver>();
        _body = GetComponent<Rigidbody>();
        _notSelf = b => b != _body;
    }

    protected override void FixedUpdate()
    {
        if (driver == null) return;
        // The probes are swept on every third step (under 2 m of travel at the course car's top speed); the steps
        // between keep the last answer.
        if (_probeCountdown-- <= 0)
        {
            _probeCountdown = ProbeEvery - 1;
            float straight = _straight.Nearest(Engine, Transform, halfLength, halfWidth, probeHeight, probeLength, _notSelf!);
            float along = _alongLine.Nearest(Engine, Transform, halfLength, halfWidth, probeHeight, probeLength, _notSelf!, NodeAhead());
            _ahead = along < straight ? _alongLine.Ahead : _straight.Ahead;
            _gap = MathF.Min(straight, along);
        }
        Rigidbody? ahead = _ahead;
        float gap = _gap;
        Following = ahead != null;
        float aheadKmh = ahead != null ? ahead.Velocity.Length() * CarPhysics.KmhPerMs : 0f;
        // Standing, it waits till the car ahead is away: out of the gap, moving off, or off the probe for a moment.
        _clearFor = Following ? 0f : _clearFor + Clock.DeltaTime;
        bool stand = Standing
            ? (Following && gap < keepGap + 4f && aheadKmh < 2f * StandingBelow) || (!Following && _clearFor < ReleaseAfter)
            : Following && gap < keepGap && aheadKmh < StandingBelow;
        if (stand != Standing)
        {
            Standing = stand;
            driver.Enabled = !stand;
        }
        // Without a solid shell the braked car may still creep; once all but stopped it is held in place.
        if (_body != null) _body.IsKinematic = Standing && _body.Velocity.Length() * CarPhysics.KmhPerMs < HoldBelow;
        if (!Following || Standing)
        {
            driver.speedLimit = null;
            return;
        }
        // The driver brakes down to a speed it can stop from at the kept gap.
        float room = MathF.Sqrt(2f * braking * MathF.Max(0f, gap - keepGap)) * CarPhysics.KmhPerMs;
        driver.speedLimit = gap < keepGap ? aheadKmh * 0.8f : aheadKmh + room;
    }

    // Towards the node after the one the driver heads for.
    private Vector3? NodeAhead()
    {
        Transform? path = driver!.path;
        if (path == null || path.ChildCount == 0) return null;
        return path.GetChild((driver.currentNode + LookNodes) % path.ChildCount).Position;
    }
}
