using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The drive component of the player's car: a four-wheel car on ray-cast wheels, driven by four inputs written
/// every physics step — <see cref="steerInput"/> (−1 full left to 1 full right), <see cref="throttleInput"/>
/// (forward drive; negative drives backwards), <see cref="brakeInput"/> and <see cref="handbrakeInput"/> (0 to 1).
/// <see cref="m_speed"/> is the speed along the car's nose in km/h, negative when rolling backwards.
/// Arcade tuning: the steering lock shrinks with speed and the wheels turn quickly; a speed-dependent downforce,
/// a gentle roll and pitch assist and yaw damping on the straight keep it stable at speed; the hand-brake locks
/// the rear wheels and takes away part of their side grip, so the tail steps out. Grip comes from the tuning.
/// Wheels: front left, front right, rear left, rear right.
/// </summary>
public sealed class CarDrive : Behaviour
{
    public const float KmhPerMs = 3.6f;

    public float steerInput;
    public float throttleInput;
    public float brakeInput;
    public float handbrakeInput;
    /// <summary>Speed along the car's forward axis in km/h; positive forwards.</summary>
    public float m_speed;

    public DriveTuning tuning = new();
    public Rigidbody? body;
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();
    /// <summary>Wheel models that follow the wheels' suspension, steering and spin (optional).</summary>
    public Transform[] wheelVisuals = Array.Empty<Transform>();

    private float _steerAngle;
    private float _rearSideGrip = 1f;

    /// <summary>The front wheels' angle now, in degrees, positive to the right.</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>Number of wheels touching the ground in the last step.</summary>
    public int GroundedWheels
    {
        get
        {
            int n = 0;
            foreach (WheelCollider w in wheels) if (w != null && w.IsGrounded) n++;
            return n;
        }
    }

    protected internal override void Awake()
    {
        body ??= GetComponent<Rigidbody>();
        if (wheels.Length == 0) wheels = Object.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        ApplyGrip();
    }

    protected internal override void FixedUpdate()
    {
        if (body == null || wheels.Length < 4) return;
        float dt = Clock.DeltaTime;
        Vector3 forward = Transform.Forward;
        Vector3 velocity = body.Velocity;
        float speedMs = Vector3.Dot(velocity, forward);
        m_speed = speedMs * KmhPerMs;

        Steer(MathF.Abs(m_speed), dt);
        Drive(MathX.Clamp(throttleInput, -1f, 1f));
        Brake(MathX.Clamp01(brakeInput), MathX.Clamp01(handbrakeInput), dt);
        Assist(velocity, dt);
    }

    protected internal override void LateUpdate()
    {
        int n = Math.Min(wheels.Length, wheelVisuals.Length);
        for (int i = 0; i < n; i++)
        {
            if (wheels[i] == null || wheelVisuals[i] == null) continue;
            wheels[i].GetWorldPose(out Vector3 position, out Quaternion rotation);
            wheelVisuals[i].SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Puts the car upright with its current heading, 1.6 units higher, with all motion stopped.</summary>
    public void ResetVehicle()
    {
        float yaw = Transform.EulerAngles.Y;
        Vector3 position = Transform.Position + Vec.Up * 1.6f;
        Quaternion upright = Rot.Euler(0f, yaw, 0f);
        if (body != null)
        {
            body.Position = position;
            body.Rotation = upright;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else Transform.SetPositionAndRotation(position, upright);
        _steerAngle = 0f;
        m_speed = 0f;
    }

    /// <summary>The steering lock at a speed: full lock when crawling, about a fifth of it at 170 km/h.</summary>
    public float SteerLockAt(float speedKmh) => tuning.MaxSteerAngle / (1f + MathF.Abs(speedKmh) / 42f);

    private void Steer(float speedKmh, float dt)
    {
        float target = MathX.Clamp(steerInput, -1f, 1f) * SteerLockAt(speedKmh);
        // Quick wheels: full lock in about a quarter of a second, back to straight a little faster still.
        float rate = MathF.Abs(target) < MathF.Abs(_steerAngle) ? 160f : 120f;
        _steerAngle = MathX.MoveTowards(_steerAngle, target, rate * dt);
        wheels[0].SteerAngle = _steerAngle;
        wheels[1].SteerAngle = _steerAngle;
    }

    private void Drive(float throttle)
    {
        float speed = m_speed;
        float torque = 0f;
        if (throttle > 0f) torque = throttle * tuning.MotorTorque * Fade(speed, tuning.TopSpeedKmh);
        else if (throttle < 0f) torque = throttle * tuning.MotorTorque * 0.6f * Fade(-speed, tuning.ReverseSpeedKmh);
        bool rearFree = handbrakeInput > 0.5f;
        float rear = MathX.Clamp01(tuning.RearDriveShare);
        float front = 1f - rear;
        wheels[0].MotorTorque = wheels[1].MotorTorque = torque * front * 0.5f;
        wheels[2].MotorTorque = wheels[3].MotorTorque = rearFree ? 0f : torque * rear * 0.5f;
    }

    // Full torque until the last fifth of the speed range, then down to nothing at the limit.
    private static float Fade(float speed, float limit)
    {
        if (limit <= 0f) return 0f;
        return MathX.Clamp01((limit - speed) / (limit * 0.2f));
    }

    private void Brake(float brake, float handbrake, float dt)
    {
        float perWheel = brake * tuning.BrakeTorque * 0.25f;
        wheels[0].BrakeTorque = wheels[1].BrakeTorque = perWheel;
        float lockTorque = handbrake * MathF.Max(tuning.BrakeTorque, tuning.MassKg * 3f);
        wheels[2].BrakeTorque = wheels[3].BrakeTorque = MathF.Max(perWheel, lockTorque);
        // The rear lets go while the lever is up and finds its grip again over about half a second.
        float wanted = 1f - 0.55f * handbrake;
        _rearSideGrip = wanted < _rearSideGrip ? wanted : MathX.MoveTowards(_rearSideGrip, wanted, 2f * dt);
        ApplyGrip();
    }

    private void ApplyGrip()
    {
        float grip = MathF.Max(0.1f, tuning.Grip);
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] == null) continue;
            float side = grip * (i >= 2 ? _rearSideGrip : 1f);
            wheels[i].ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = grip };
            wheels[i].SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = side };
        }
    }

    private void Assist(Vector3 velocity, float dt)
    {
        Rigidbody rb = body!;
        int grounded = GroundedWheels;
        if (grounded == 0) return;
        Vector3 up = Transform.Up;
        float speed = new Vector3(velocity.X, 0f, velocity.Z).Length();
        // Downforce grows with the square of the speed: about 40 % of the weight at 150 km/h.
        rb.AddForce(-up * (rb.Mass * 0.0023f * speed * speed * grounded / 4f));
        // Roll and pitch assist: a soft spring towards upright with some damping of the tipping motion.
        Vector3 tilt = Vector3.Cross(up, Vec.Up);
        Vector3 spin = rb.AngularVelocity;
        Vector3 tipping = spin - Vec.Up * Vector3.Dot(spin, Vec.Up);
        rb.AddTorque(tilt * 10f - tipping * 3f, ForceMode.Acceleration);
        // On the straight, at speed, calm the yaw so that the car tracks its nose.
        if (MathF.Abs(steerInput) < 0.05f && handbrakeInput < 0.05f && speed > 8f)
            rb.AddTorque(-Vec.Up * (Vector3.Dot(spin, Vec.Up) * 2.5f), ForceMode.Acceleration);
    }
}
