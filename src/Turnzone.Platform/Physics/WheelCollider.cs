using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A ray-cast wheel on a child object of a car body. The wheel hangs below <see cref="Center"/> (its centre at full
/// compression, in the object's local space) and travels down along the object's −up by up to
/// <see cref="SuspensionDistance"/>. Each fixed step it casts a ray for the ground, pushes the body up with the
/// spring and damper (resting at the spring's target position under the body's weight), and gives the tyre's
/// forward and sideways forces at the contact point (see <see cref="TyreModel"/>). Steering turns the tyre about
/// the object's up, positive to the right. Torques are newton metres, the radius metres, the steer angle degrees.
/// </summary>
public sealed class WheelCollider : Component
{
    private float _radius = 0.35f;
    private float _suspensionDistance = 0.2f;
    private float _mass = 20f;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal TyreModel Tyre = new();

    /// <summary>Wheel centre at full compression, in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0.01f, value);
    }

    /// <summary>Length of the suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = MathF.Max(0f, value);
    }

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Mass of the wheel in kilograms; sets how fast it spins up (inertia ½ m r²).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(0.01f, value);
    }

    /// <summary>Drive torque on the axle; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>
    /// Brake torque (its size counts); holds the wheel still when strong enough. Letting it off wakes a car that
    /// fell asleep while parked, so that it can roll away on a slope.
    /// </summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set
        {
            if (MathF.Abs(value) < MathF.Abs(_brakeTorque)) WakeBody();
            _brakeTorque = value;
        }
    }

    /// <summary>Degrees about the wheel's up; positive steers to the right. Steering wakes a sleeping car.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set
        {
            if (value != _steerAngle) WakeBody();
            _steerAngle = value;
        }
    }

    private float _brakeTorque;
    private float _steerAngle;

    private void WakeBody()
    {
        if (Body is { IsSleeping: true } sleeping) sleeping.WakeUp();
    }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Rolling resistance as a share of the wheel's load.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    public bool IsGrounded => Tyre.Grounded;

    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float Rpm => Tyre.AngularVelocity * 60f / (2f * MathF.PI);

    /// <summary>The share of the body's mass this wheel carries.</summary>
    public float SprungMass => Body != null && Body.WheelCount > 0 ? Body.Mass / Body.WheelCount : 0f;

    /// <summary>The ground contact of the last step; false (with slips 0) when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Tyre.Hit;
        return Tyre.Grounded;
    }

    /// <summary>Pose for drawing the wheel: suspension travel, steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion rot = Transform.Rotation;
        Vector3 up = rot.Apply(Vec.Up);
        position = Transform.TransformPoint(Center) - up * Tyre.Drop(_suspensionDistance, _radius);
        rotation = rot * Rot.Euler(0f, SteerAngle, 0f) * Rot.Euler(Tyre.SpinDegrees, 0f, 0f);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);
    protected internal override void OnDestroy() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        World = null;
        Body = null;
        Tyre = new TyreModel();
    }
}
