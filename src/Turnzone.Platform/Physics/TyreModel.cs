using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The state and the step of one ray-cast wheel. A step has two phases so that every wheel of a body knows how
/// many of its wheels touch the ground before any of them pushes:
/// <list type="number">
/// <item>Probe: ray cast for the ground and the suspension compression.</item>
/// <item>Push: suspension force along the wheel's up; tyre forces along the ground.</item>
/// </list>
/// The tyre works at velocity level so that it stays stable at 50 Hz: while the grip holds, the force is what
/// brings the contact patch to the wanted speed within the step (with gravity taken into account, so a braked
/// car rests on a slope without creeping), capped by the friction curve. Longitudinally the motor force is
/// torque / radius and the brake holds up to its torque; a demand above the peak grip makes the wheel slip (spin
/// or lock), the tyre then gives what the curve allows at the wheel's slip and the wheel's own spin follows its
/// torques, until the demand falls within the grip or the wheel's surface speed meets the ground again. Sideways the
/// force follows the slip angle through the sideways curve, with full static grip at walking pace. The two are
/// kept inside a friction ellipse. Each wheel counts for body mass / grounded wheels when it works out forces.
/// </summary>
internal sealed class TyreModel
{
    private const float MinSlipSpeed = 1f;
    private const float StaticGripSpeed = 4f;
    private const float MaxSpin = 500f;

    private bool _sliding;
    private float _compression;
    private float _hitDistance;
    private float _spin;

    public bool Grounded;
    public float AngularVelocity;
    public WheelHit Hit;

    public float SpinDegrees => _spin * MathX.Rad2Deg;

    /// <summary>How far the wheel centre hangs below its top position.</summary>
    public float Drop(float suspension, float radius)
        => Grounded ? MathX.Clamp(_hitDistance - radius, 0f, suspension) : suspension;

    /// <summary>The wheel's ground ray of this step: from the top of its travel down along the wheel's up.</summary>
    public Vector3 RayOrigin, RayDirection;
    public float RayReach;

    public void AimRay(WheelCollider wheel)
    {
        Transform t = wheel.Transform;
        RayOrigin = t.TransformPoint(wheel.Center);
        RayDirection = -t.Rotation.Apply(Vec.Up);
        RayReach = wheel.SuspensionDistance + wheel.Radius;
    }

    /// <summary>Finds the ground along the ray aimed this step (see <see cref="AimRay"/>).</summary>
    public void Probe(PhysicsWorld world, Rigidbody body)
    {
        if (world.Raycast(body.WheelGround, RayOrigin, RayDirection, RayReach, out RaycastHit ground))
        {
            Grounded = true;
            _hitDistance = ground.Distance;
            _compression = RayReach - ground.Distance;
            Hit = new WheelHit { Collider = ground.Collider, Point = ground.Point, Normal = ground.Normal };
            body.GroundedWheels++;
        }
        else
        {
            Grounded = false;
            _compression = 0f;
            Hit = default;
        }
    }

    public void Push(WheelCollider wheel, Rigidbody body, Vector3 gravity, float dt)
    {
        float radius = wheel.Radius;
        float inertia = 0.5f * wheel.Mass * radius * radius;
        if (!Grounded)
        {
            SpinFree(wheel, inertia, dt);
            return;
        }

        Transform t = wheel.Transform;
        Quaternion rot = t.Rotation;
        Vector3 up = rot.Apply(Vec.Up);
        Vector3 n = Hit.Normal;
        Vector3 point = Hit.Point;
        float share = body.Mass / Math.Max(1, body.GroundedWheels);
        Vector3 g = body.UseGravity ? gravity : Vector3.Zero;

        Rigidbody? groundBody = Hit.Collider?.AttachedRigidbody;
        Vector3 contactVelocity = body.GetPointVelocity(point);
        if (groundBody != null) contactVelocity -= groundBody.GetPointVelocity(point);

        // Suspension: spring about the target position plus the weight share, damper on the compression speed.
        JointSpring spring = wheel.SuspensionSpring;
        float travel = wheel.SuspensionDistance;
        float target = MathX.Clamp01(spring.TargetPosition) * travel;
        float weight = body.UseGravity ? body.Mass * gravity.Length() / Math.Max(1, body.WheelCount) : 0f;
        float compressionSpeed = -Vector3.Dot(contactVelocity, up);
        float damping = spring.Damper * compressionSpeed;
        float dampingCap = share * MathF.Abs(compressionSpeed) / dt;
        damping = MathX.Clamp(damping, -dampingCap, dampingCap);
        float load = MathF.Max(0f, spring.Spring * (_compression - target) + weight + damping);

        // Tyre frame on the ground.
        Vector3 heading = Rot.AngleAxis(wheel.SteerAngle, up).Apply(rot.Apply(Vec.Forward));
        Vector3 forward = Vec.ProjectOnPlane(heading, n).Normalized();
        if (forward == Vector3.Zero) forward = Vec.ProjectOnPlane(rot.Apply(Vec.Up), n).Normalized();
        Vector3 side = Vector3.Cross(n, forward);
        float vLong = Vector3.Dot(contactVelocity, forward);
        float vLat = Vector3.Dot(contactVelocity, side);

        // What gravity and this wheel's own suspension push will do to the contact speeds during the step.
        Vector3 pushed = g + up * (load / share);
        float fx = Longitudinal(wheel, load, share, vLong, Vector3.Dot(pushed, forward), radius, inertia, dt, out float forwardSlip);
        float fy = Lateral(wheel, load, share, vLong, vLat, Vector3.Dot(pushed, side), dt, out float sideSlip);

        // Keep the pair inside the friction ellipse.
        float peakX = wheel.ForwardFriction.Peak * load, peakY = wheel.SidewaysFriction.Peak * load;
        if (peakX > 0f && peakY > 0f)
        {
            float ex = fx / peakX, ey = fy / peakY;
            float e = ex * ex + ey * ey;
            if (e > 1f)
            {
                float scale = 1f / MathF.Sqrt(e);
                fy *= scale;
                if (ex * ex > 1f) fx *= scale;
            }
        }

        Vector3 force = up * load + forward * fx + side * fy;
        body.AddForceAtPosition(force, point);
        if (groundBody != null && !groundBody.IsKinematic) groundBody.AddForceAtPosition(-force, point);

        _spin = WrapAngle(_spin + AngularVelocity * dt);
        Hit = new WheelHit
        {
            Collider = Hit.Collider!,
            Point = point,
            Normal = n,
            ForwardDir = forward,
            SidewaysDir = side,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sideSlip,
        };
    }

    private float Longitudinal(WheelCollider wheel, float load, float share, float v, float gravityAlong, float radius,
        float inertia, float dt, out float slip)
    {
        WheelFrictionCurve curve = wheel.ForwardFriction;
        float peak = curve.Peak * load;
        float predicted = v + dt * gravityAlong;
        float motor = wheel.MotorTorque / radius;
        float free = predicted + dt * motor / share;
        float brakeLimit = MathF.Abs(wheel.BrakeTorque) / radius + wheel.RollingResistance * load;
        float brake = MathX.Clamp(-share * free / dt, -brakeLimit, brakeLimit);
        float demand = motor + brake;

        if (MathF.Abs(demand) <= peak)
        {
            _sliding = false;
            AngularVelocity = (predicted + dt * demand / share) / radius;
            slip = peak > 0f ? MathF.Sign(demand) * curve.SlipForFraction(MathF.Abs(demand) / peak) : 0f;
            return demand;
        }

        // Slipping: the tyre gives what the curve allows at the wheel's slip, the wheel spins by its torques.
        float slipRatio = (AngularVelocity * radius - v) / MathF.Max(MathF.Abs(v), MinSlipSpeed);
        float fx = _sliding ? MathF.Sign(slipRatio) * load * curve.Evaluate(slipRatio) : MathF.Sign(demand) * peak;
        _sliding = true;
        float meetCap = share * MathF.Abs(AngularVelocity * radius - predicted) / dt;
        fx = MathX.Clamp(fx, -meetCap, meetCap);

        float omega = AngularVelocity + dt / inertia * (wheel.MotorTorque - fx * radius);
        float brakeStep = dt * MathF.Abs(wheel.BrakeTorque) / inertia;
        omega = MathF.Abs(omega) <= brakeStep ? 0f : omega - MathF.Sign(omega) * brakeStep;

        float next = predicted + dt * fx / share;
        float gap = omega * radius - next;
        if (gap == 0f || MathF.Sign(gap) != MathF.Sign(fx) || fx == 0f)
        {
            // The wheel has caught up with the ground: it grips again.
            _sliding = false;
            omega = next / radius;
        }
        AngularVelocity = omega;
        slip = slipRatio;
        return fx;
    }

    private static float Lateral(WheelCollider wheel, float load, float share, float vLong, float vLat, float gravityAcross,
        float dt, out float slipAngle)
    {
        WheelFrictionCurve curve = wheel.SidewaysFriction;
        float speed = MathF.Abs(vLong);
        slipAngle = MathF.Atan2(vLat, MathF.Max(speed, MinSlipSpeed));
        float limit = load * curve.Evaluate(slipAngle);
        // At walking pace the tyre holds with its full static grip, so a parked car does not slide down a camber.
        float staticShare = MathX.Clamp01(1f - speed / StaticGripSpeed);
        limit = MathF.Max(limit, curve.Peak * load * staticShare);
        float stick = -share * (vLat + dt * gravityAcross) / dt;
        return MathX.Clamp(stick, -limit, limit);
    }

    private void SpinFree(WheelCollider wheel, float inertia, float dt)
    {
        _sliding = false;
        float omega = AngularVelocity + dt * wheel.MotorTorque / inertia;
        // Brake plus a little bearing friction.
        float brakeStep = dt * (MathF.Abs(wheel.BrakeTorque) + 0.05f * inertia * 60f) / inertia;
        omega = MathF.Abs(omega) <= brakeStep ? 0f : omega - MathF.Sign(omega) * brakeStep;
        AngularVelocity = MathX.Clamp(omega, -MaxSpin, MaxSpin);
        _spin = WrapAngle(_spin + AngularVelocity * dt);
    }

    private static float WrapAngle(float radians)
    {
        const float turn = 2f * MathF.PI;
        radians %= turn;
        return radians < 0f ? radians + turn : radians;
    }
}
