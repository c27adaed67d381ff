using System.Collections;
using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The vehicle physics component of the first car kit: a four-wheel car on ray-cast wheels (front left, front
/// right, rear left, rear right) driven by inputs written from outside — <see cref="steer"/> (−1 full left to 1 full
/// right), the throttle <see cref="accel"/>, the pedals <see cref="accelFwd"/> and <see cref="accelBack"/> (read
/// as <see cref="inputMode"/> says), the hand-brake <see cref="brake"/> and the boost <see cref="shift"/>. A
/// negative drive brakes while the car rolls forward and reverses once it has stopped. The gearbox is automatic;
/// <see cref="speed"/> is km/h, the unit of <see cref="CarSetting.LimitForwardSpeed"/>. Boosting spends the
/// reserve <see cref="powerShift"/> (0 to 100), which refills while the boost is off. With the
/// <see cref="ignition"/> off the car holds still on its brakes; switching the component off lets it roll.
/// </summary>
public sealed class CarPhysics : Behaviour
{
    public const float KmhPerMs = 3.6f;
    private const float Gravity = 9.81f;

    public float steer;
    public float accel;
    public float accelFwd;
    public float accelBack;
    public bool brake;
    public bool shift;
    public bool ignition = true;
    public CarInputMode inputMode = CarInputMode.Combined;

    public CarSetting carSetting = new();
    public CarParticles carParticles = new();

    /// <summary>Speed in km/h (the size of the velocity, also when reversing).</summary>
    public float speed;
    /// <summary>1 to the number of forward gears; 0 while reversing.</summary>
    public int currentGear = 1;
    public float motorRPM;
    /// <summary>Boost reserve, 0 to 100.</summary>
    public float powerShift = 100f;

    public Rigidbody myRigidbody = null!;
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();
    /// <summary>Wheel models that follow the wheels (optional), same order as <see cref="wheels"/>.</summary>
    public Transform[] wheelVisuals = Array.Empty<Transform>();

    private float _steerAngle;
    private float _rearSideGrip = 1f;

    /// <summary>The boost pushes in this step (held and reserve left).</summary>
    public bool IsBoosting { get; private set; }
    /// <summary>Speed along the car's nose in km/h, negative backwards.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>Front wheel angle now, degrees, positive to the right.</summary>
    public float SteerAngle => _steerAngle;

    protected internal override void Awake()
    {
        myRigidbody ??= GetComponent<Rigidbody>()!;
        if (wheels.Length == 0) wheels = Object.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        motorRPM = carSetting.idleRPM;
        ApplyGrip();
        _keptSpin = new HurdleSpin(this);
    }

    protected internal override void OnDisable()
    {
        foreach (WheelCollider w in wheels)
        {
            if (w == null) continue;
            w.MotorTorque = 0f;
            w.BrakeTorque = 0f;
        }
        IsBoosting = false;
    }

    protected internal override void FixedUpdate()
    {
        if (myRigidbody == null || wheels.Length < 4) return;
        float dt = Clock.DeltaTime;
        Vector3 velocity = myRigidbody.Velocity;
        float forwardMs = Vector3.Dot(velocity, Transform.Forward);
        ForwardSpeed = forwardMs * KmhPerMs;
        speed = velocity.Length() * KmhPerMs;

        float drive = ignition ? MathX.Clamp(DriveInput(), -1f, 1f) : 0f;
        UpdateBoost(dt);
        Steer(dt);
        Drive(drive, forwardMs);
        UpdateGearbox(drive, forwardMs, dt);
        Assist(velocity);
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

    /// <summary>
    /// The hurdle spin: in each of 35 frames the car turns 10 degrees about its own up (clockwise seen from above
    /// when <paramref name="Right"/>) and moves by (±0.1, 0, −0.3) in world axes, +x when turning right.
    /// </summary>
    public IEnumerator Spin(bool Right) => new HurdleSpin(this).Begin(Right);

    private HurdleSpin? _keptSpin;

    /// <summary>
    /// The same spin on steps the car keeps, so that a hurdle hit makes no garbage; fresh steps while the kept ones
    /// are running (two hurdles hit within the spin).
    /// </summary>
    public IEnumerator KeptSpin(bool right)
    {
        _keptSpin ??= new HurdleSpin(this);
        return _keptSpin.IsIdle ? _keptSpin.Begin(right) : Spin(right);
    }

    private sealed class HurdleSpin(CarPhysics car) : RoutineSteps
    {
        private const int Turns = 35;
        private float _turn;
        private Vector3 _slide;

        public HurdleSpin Begin(bool right)
        {
            _turn = right ? 10f : -10f;
            _slide = new Vector3(right ? 0.1f : -0.1f, 0f, -0.3f);
            Arm();
            return this;
        }

        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index >= Turns) return false;
            car.Transform.Rotate(Vec.Up, _turn, local: true);
            car.Transform.Position += _slide;
            return true;
        }
    }

    /// <summary>The steering lock at a speed: full lock when crawling, half at <see cref="CarSetting.steerHalvingSpeed"/>.</summary>
    public float SteerLockAt(float speedKmh)
        => carSetting.maxSteerAngle / (1f + MathF.Abs(speedKmh) / MathF.Max(1f, carSetting.steerHalvingSpeed));

    private float DriveInput() => inputMode == CarInputMode.Pedals ? accelFwd - accelBack : accel + accelFwd - accelBack;

    private void UpdateBoost(float dt)
    {
        IsBoosting = shift && ignition && powerShift > 0f;
        if (IsBoosting) powerShift = MathF.Max(0f, powerShift - carSetting.shiftDrainPerSecond * dt);
        else if (!shift) powerShift = MathF.Min(100f, powerShift + carSetting.shiftRefillPerSecond * dt);
    }

    private void Steer(float dt)
    {
        float target = MathX.Clamp(steer, -1f, 1f) * SteerLockAt(ForwardSpeed);
        _steerAngle = MathX.MoveTowards(_steerAngle, target, carSetting.steerSpeed * dt);
        wheels[0].SteerAngle = _steerAngle;
        wheels[1].SteerAngle = _steerAngle;
    }

    private void Drive(float drive, float forwardMs)
    {
        CarSetting s = carSetting;
        float kmh = forwardMs * KmhPerMs;
        float powerWatts = MathF.Max(0f, s.carPower) * 1000f * (IsBoosting ? 1f + s.shiftPowerShare : 1f);
        float top = s.LimitForwardSpeed * (IsBoosting ? 1.25f : 1f);
        // Power over speed, capped at what the tyres can carry so that a launch does not just spin the wheels.
        float tractionCap = myRigidbody.Mass * Gravity * s.grip * 0.8f;
        float pull = MathF.Min(powerWatts / MathF.Max(MathF.Abs(forwardMs), 6f), tractionCap);
        float force = 0f, brakeTorque = 0f;
        if (drive > 0f)
        {
            if (kmh < -2f) brakeTorque = drive * s.brakePower;
            else force = drive * pull * Fade(kmh, top);
        }
        else if (drive < 0f)
        {
            if (kmh > 2f) brakeTorque = -drive * s.brakePower;
            else force = drive * pull * 0.5f * Fade(-kmh, s.LimitBackwardSpeed);
        }
        if (!ignition) brakeTorque = s.brakePower;

        float radius = wheels[0].Radius;
        float rear = MathX.Clamp01(s.rearDriveShare);
        float frontTorque = force * (1f - rear) * 0.5f * radius;
        float rearTorque = brake ? 0f : force * rear * 0.5f * radius;
        wheels[0].MotorTorque = wheels[1].MotorTorque = frontTorque;
        wheels[2].MotorTorque = wheels[3].MotorTorque = rearTorque;
        float perWheel = brakeTorque * 0.25f;
        wheels[0].BrakeTorque = wheels[1].BrakeTorque = perWheel;
        wheels[2].BrakeTorque = wheels[3].BrakeTorque = brake ? MathF.Max(perWheel, s.brakePower) : perWheel;

        // The hand-brake lets the tail go; the grip comes back over about half a second.
        float wanted = brake ? 0.5f : 1f;
        _rearSideGrip = wanted < _rearSideGrip ? wanted : MathX.MoveTowards(_rearSideGrip, wanted, 2f * Clock.DeltaTime);
        ApplyGrip();
    }

    // Full power until nine tenths of the limit, then down to nothing at the limit.
    private static float Fade(float kmh, float limit)
    {
        if (limit <= 0f) return 0f;
        return MathX.Clamp01((limit - kmh) / (limit * 0.1f));
    }

    private void UpdateGearbox(float drive, float forwardMs, float dt)
    {
        CarSetting s = carSetting;
        int gearCount = Math.Max(1, s.gears.Length);
        float kmh = forwardMs * KmhPerMs;
        if (drive < 0f && kmh <= 2f) currentGear = 0;
        else if (currentGear == 0 && (drive > 0f || kmh > 2f)) currentGear = 1;

        float wheelRpm = MathF.Abs(forwardMs) / (2f * MathF.PI * wheels[2].Radius) * 60f;
        float ratio = s.gears.Length == 0 ? 1f : s.gears[Math.Clamp(currentGear - 1, 0, gearCount - 1)];
        float rpm = wheelRpm * ratio * s.finalDrive;
        if (currentGear >= 1)
        {
            if (rpm > s.shiftUpRPM && currentGear < gearCount) currentGear++;
            else if (rpm < s.shiftDownRPM && currentGear > 1) currentGear--;
            ratio = s.gears.Length == 0 ? 1f : s.gears[currentGear - 1];
            rpm = wheelRpm * ratio * s.finalDrive;
        }
        // A launch revs the engine above what the wheels turn it at.
        float target = MathX.Clamp(MathF.Max(rpm, s.idleRPM + MathF.Abs(drive) * 2500f * (MathF.Abs(kmh) < 20f ? 1f : 0f)),
            s.idleRPM, s.maxRPM);
        motorRPM = MathX.Lerp(motorRPM, target, 10f * dt);
    }

    private void ApplyGrip()
    {
        float grip = MathF.Max(0.1f, carSetting.grip);
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] == null) continue;
            wheels[i].ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = grip };
            wheels[i].SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = grip * (i >= 2 ? _rearSideGrip : 1f) };
        }
    }

    private void Assist(Vector3 velocity)
    {
        int grounded = 0;
        foreach (WheelCollider w in wheels) if (w.IsGrounded) grounded++;
        if (grounded == 0) return;
        Rigidbody rb = myRigidbody;
        Vector3 up = Transform.Up;
        float flat = new Vector3(velocity.X, 0f, velocity.Z).Length();
        // Downforce grows with the square of the speed; a soft spring keeps the body upright.
        rb.AddForce(-up * (rb.Mass * 0.002f * flat * flat * grounded / 4f));
        Vector3 tilt = Vector3.Cross(up, Vec.Up);
        Vector3 spin = rb.AngularVelocity;
        Vector3 tipping = spin - Vec.Up * Vector3.Dot(spin, Vec.Up);
        rb.AddTorque(tilt * 12f - tipping * 3f, ForceMode.Acceleration);
    }
}
