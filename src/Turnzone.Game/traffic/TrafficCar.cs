using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A town traffic car on the waypoint kit's driver: it holds the driver at its <see cref="cruiseSpeed"/> while the
/// road ahead is clear and, when another car (the player's, or traffic going its way) is close ahead on its forward
/// probe, slows down and stops <see cref="stopGap"/> metres short of it; it moves off again once the way is clear.
/// Oncoming traffic in the other lane does not hold it up.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    public WaypointDriver? driver;
    /// <summary>Town speed on a clear road, m/s.</summary>
    public float cruiseSpeed = 12f;
    /// <summary>How far ahead of the front bumper the probe looks, m.</summary>
    public float probeLength = 20f;
    /// <summary>The gap it keeps to a standing car ahead, m.</summary>
    public float stopGap = 4f;
    /// <summary>Deceleration when slowing down, and acceleration when moving off, m/s².</summary>
    public float braking = 9f;
    public float pickUp = 3f;
    /// <summary>Half the car's length and width, and the probe's height above the car's origin.</summary>
    public float halfLength = 2.3f;
    public float halfWidth = 0.9f;
    public float probeHeight = 0.7f;

    private readonly ForwardProbe _probe = new();
    private Rigidbody? _body;

    /// <summary>Distance from the front bumper to the nearest car ahead on the probe, or +∞.</summary>
    public float Clearance { get; private set; } = float.PositiveInfinity;

    protected override void Awake()
    {
        driver ??= GetComponent<WaypointDriver>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (driver == null) return;
        Clearance = ProbeAhead();
        float room = (Clearance - stopGap) / MathF.Max(0.1f, probeLength - stopGap);
        float wanted = Clearance <= stopGap + 0.3f ? 0f : cruiseSpeed * MathX.Clamp01(room);
        driver.topSpeed = wanted;
        driver.acceleration = wanted < driver.Speed ? braking : pickUp;
    }

    private float ProbeAhead() =>
        _probe.Nearest(Engine, Transform, halfLength, halfWidth, probeHeight, probeLength, _holds ??= Holds);

    private Func<Rigidbody, bool>? _holds;

    // A car's body holds this car up, unless it is traffic coming the other way.
    private bool Holds(Rigidbody body)
    {
        if (body == _body) return false;
        if (body.Object.GetComponent<TrafficCar>() == null) return true;
        return Vector3.Dot(body.Transform.Forward, Transform.Forward) > 0f;
    }
}
