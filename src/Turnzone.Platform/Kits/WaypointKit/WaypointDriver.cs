using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The third kit's waypoint driver: drives the rigid body on its object along the children of
/// <see cref="path"/>, in order and round again, heading for <see cref="currentWaypoint"/> and moving on to the
/// next one within <see cref="reachDistance"/>. It eases up to <see cref="topSpeed"/> (m/s), turns at most
/// <see cref="turnRate"/> degrees a second and slows for sharp bends. Switched off, it lets the car roll; a
/// kinematic body is not driven (it stands still).
/// </summary>
public sealed class WaypointDriver : Behaviour
{
    public Transform? path;
    public int currentWaypoint;
    public float topSpeed = 14f;
    public float acceleration = 4f;
    public float turnRate = 70f;
    public float reachDistance = 6f;

    /// <summary>A turn smaller than this (degrees) in a step leaves the body's heading as it is.</summary>
    public const float SteadyHeading = 1E-3f;

    private Rigidbody? _body;
    private float _speed;

    /// <summary>The speed the driver holds the car at now, m/s.</summary>
    public float Speed => _speed;

    /// <summary>The point the car heads for now, or null without a path.</summary>
    public Transform? Target => path != null && path.ChildCount > 0 ? path.GetChild(Wrap(currentWaypoint)) : null;

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void OnDisable() => _speed = 0f;

    protected internal override void FixedUpdate()
    {
        Transform? target = Target;
        if (target == null || _body == null || _body.IsKinematic) return;
        float dt = Clock.DeltaTime;
        Vector3 toTarget = target.Position - Transform.Position;
        toTarget.Y = 0f;
        if (toTarget.Length() < reachDistance)
        {
            currentWaypoint = Wrap(currentWaypoint + 1);
            return;
        }
        float heading = Transform.EulerAngles.Y;
        float wanted = MathF.Atan2(toTarget.X, toTarget.Z) * MathX.Rad2Deg;
        float bend = MathF.Abs(MathX.DeltaAngle(heading, wanted));
        float newHeading = MathX.MoveTowardsAngle(heading, wanted, turnRate * dt);
        Quaternion turned = Rot.Euler(0f, newHeading, 0f);
        // Heading straight for the point already, the car is not turned again (a teleport of the body each step).
        if (MathF.Abs(MathX.DeltaAngle(heading, newHeading)) > SteadyHeading) _body.Rotation = turned;

        Vector3 forward = turned.Apply(Vec.Forward);
        float cruise = topSpeed * MathX.Clamp(1f - bend / 120f, 0.35f, 1f);
        // The driver keeps its own speed, so that the ground's friction does not hold the car back.
        _speed = MathX.MoveTowards(_speed, cruise, acceleration * dt);
        _body.Velocity = forward * _speed + new Vector3(0f, _body.Velocity.Y, 0f);
        _body.AngularVelocity = Vector3.Zero;
    }

    private int Wrap(int index)
    {
        int n = path?.ChildCount ?? 0;
        if (n == 0) return 0;
        index %= n;
        return index < 0 ? index + n : index;
    }
}
