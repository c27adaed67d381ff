using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A simple bicycle body: throttle and steer in −1..1 set a speed that builds up and coasts down, and a yaw rate
/// that grows with speed. It drives the rigid body on its object (upright: tilting frozen), or its transform when
/// there is none. <see cref="speed"/> is the size of the travel in km/h; <see cref="currentGear"/> is 1 riding
/// forward, −1 rolling back, 0 standing.
/// </summary>
public sealed class BikePhysics : Behaviour
{
    public float throttle;
    public float steer;
    public float maxSpeed = 25f;
    public float reverseSpeed = 5f;
    public float acceleration = 8f;
    public float coastDown = 4f;
    public float turnRate = 45f;
    public float maxLean = 18f;

    public float speed;
    public int currentGear;
    public Rigidbody? body;

    /// <summary>Signed travel along the bike's forward, km/h.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Lean into the turn in degrees (positive to the right).</summary>
    public float Lean => maxLean * steer * MathF.Min(1f, speed / 12f);

    protected internal override void Awake()
    {
        body ??= GetComponent<Rigidbody>();
        if (body != null) body.Constraints |= RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    }

    protected internal override void FixedUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        float t = MathX.Clamp(throttle, -1f, 1f);
        float target = t >= 0f ? t * maxSpeed : t * reverseSpeed;
        float rate = MathF.Abs(target) > MathF.Abs(ForwardSpeed) || MathF.Sign(target) != MathF.Sign(ForwardSpeed)
            ? acceleration : coastDown;
        ForwardSpeed = MathX.MoveTowards(ForwardSpeed, target, rate * dt);
        speed = MathF.Abs(ForwardSpeed);
        currentGear = ForwardSpeed > 0.05f ? 1 : ForwardSpeed < -0.05f ? -1 : 0;

        float yawRate = MathX.Clamp(steer, -1f, 1f) * turnRate * MathF.Min(1f, speed / 6f) * MathF.Sign(ForwardSpeed);
        Vector3 forward = Transform.Forward;
        Vector3 travel = new Vector3(forward.X, 0f, forward.Z).Normalized() * (ForwardSpeed / 3.6f);
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = new Vector3(travel.X, body.Velocity.Y, travel.Z);
            body.AngularVelocity = new Vector3(0f, yawRate * MathF.PI / 180f, 0f);
        }
        else
        {
            Transform.Position += travel * dt;
            Transform.Rotate(new Vector3(0f, yawRate * dt, 0f), local: false);
        }
    }
}
