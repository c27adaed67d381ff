using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

/// <summary>
/// A rigid body on a scene object; the physics world moves the object's transform after each fixed step, and a
/// transform moved by code teleports the body. Units are metres, kilograms, seconds, newtons; angular velocity is
/// in radians per second about world axes. Colliders on this object and its children (up to the next body) make up
/// its shape. Forces are gathered and act in the next fixed step (see <see cref="ForceMode"/>). The centre of mass
/// is the volume-weighted centre of the solid colliders unless set (in metres, in the body's rotated frame).
/// Each step drag scales velocity by max(0, 1 − drag · Δt), angular drag likewise.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private bool _continuous;

    // Forces gathered for the next step: linear acceleration and direct velocity change; torques kept in world
    // units until the step turns them into angular velocity with the inertia of that moment.
    private Vector3 _linearAcceleration;
    private Vector3 _linearVelocityChange;
    private Vector3 _torque;
    private Vector3 _torqueImpulse;
    private Vector3 _angularAcceleration;
    private Vector3 _angularVelocityChange;
    private bool _hasPending;

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal int Serial = -1;
    internal long PoseStamp;
    internal bool MassDirty = true;
    internal Vector3 ComOffset;
    internal Vector3 PreStepVelocity;
    internal Vector3 PreStepAngularVelocity;
    internal int WheelCount;
    internal int GroundedWheels;
    // The box around this car's wheel rays in the current step and the shapes found in it.
    internal bool WheelRayBoxSet;
    internal Vector3 WheelRayMin, WheelRayMax;
    internal readonly RayNeighbourhood WheelGround = new();
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1E-7f, float.IsFinite(value) ? value : 1f);
            MarkMassDirty();
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (value && Body != null && !Body.IsActive) Body.SetActivationState(true);
        }
    }

    /// <summary>Moved only by code (transform, MovePosition); pushes dynamic bodies and still raises trigger events.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            if (!value) MarkMassDirty();
            Body.SetActivationState(true);
            ClearPending();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Centre of mass in metres in the body's rotated frame, relative to the object's position.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            World?.EnsureResolved();
            return Body != null ? ComOffset : _centerOfMass;
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            MarkMassDirty();
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MarkMassDirty();
    }

    internal bool CenterOfMassSet => _centerOfMassSet;
    internal Vector3 CenterOfMassSetting => _centerOfMass;

    public Vector3 WorldCenterOfMass => Body != null ? Body.Position.ToV() : Transform.TransformPoint(Vector3.Zero) + Transform.Rotation.Apply(_centerOfMass);

    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>World position of the body's object; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position.ToV() - Body.Orientation.ToQ().Apply(ComOffset) : Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation.ToQ() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>Sweeps the body between steps so that a fast one does not pass through thin walls (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body != null) Body.EnableCcd = value;
        }
    }

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    // ---- Forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Vec.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _linearAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _linearAcceleration += force; break;
            case ForceMode.Impulse: _linearVelocityChange += force / _mass; break;
            default: _linearVelocityChange += force; break;
        }
        _hasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Rotation.Apply(force), mode);

    /// <summary>A torque about world axes (newton metres for Force).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Vec.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _torqueImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
        _hasPending = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Rotation.Apply(torque), mode);

    /// <summary>A force at a world point: the force itself plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Vec.IsFinite(force) || !Vec.IsFinite(position)) return;
        AddForce(force, mode);
        Vector3 torque = Vector3.Cross(position - WorldCenterOfMass, force);
        if (mode == ForceMode.Acceleration || mode == ForceMode.VelocityChange)
        {
            // Per-unit-mass modes: scale the torque by the mass so that it matches the linear part.
            AddTorque(torque * _mass, mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
        }
        else AddTorque(torque, mode);
    }

    /// <summary>
    /// Pushes the body away from (centre − up × upwardsModifier), with a strength falling linearly from
    /// power at the centre to 0 at radius (measured from the centre to the body's centre of mass).
    /// No push at or beyond the radius; a radius of 0 or less means no fall-off.
    /// </summary>
    public void AddExplosionForce(float power, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        Vector3 target = WorldCenterOfMass;
        float distance = Vector3.Distance(target, center);
        float strength = power;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            strength = power * (1f - distance / radius);
        }
        Vector3 from = center - Vec.Up * upwardsModifier;
        Vector3 direction = (target - from).Normalized();
        if (direction == Vector3.Zero) direction = Vec.Up;
        AddForce(direction * strength, mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Velocity of a point given in the body's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Moves the body to the position in the next step: a kinematic body sweeps there (pushing what it meets), a dynamic one jumps.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    // ---- Registration ----

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);
    protected internal override void OnDestroy() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        World = null;
        Body = null;
        Serial = -1;
        MassDirty = true;
        WheelCount = 0;
        GroundedWheels = 0;
        HasMoveTarget = false;
        HasRotateTarget = false;
        ClearPending();
    }

    private void MarkMassDirty()
    {
        MassDirty = true;
        World?.MarkStructureDirty();
    }

    internal void CaptureVelocities()
    {
        if (Body == null) return;
        _velocity = Body.Velocity.ToV();
        _angularVelocity = Body.AngularVelocity.ToV();
    }

    internal void ClearPending()
    {
        _linearAcceleration = _linearVelocityChange = Vector3.Zero;
        _torque = _torqueImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
        _hasPending = false;
    }

    /// <summary>
    /// Turns gravity, the gathered forces and the drag into this step's velocity change. Gravity is given here
    /// rather than by the library so that a body held up by wheels reads zero velocity between steps.
    /// </summary>
    internal void ApplyPending(float dt, Vector3 gravity)
    {
        RigidBody body = Body!;
        if (_isKinematic)
        {
            ClearPending();
            return;
        }
        if (!_hasPending && !body.IsActive) return;
        JVector jv = body.Velocity, jw = body.AngularVelocity;
        Vector3 v = jv.ToV(), w = jw.ToV();
        Vector3 v0 = v, w0 = w;
        if (_useGravity) v += gravity * dt;
        if (_hasPending)
        {
            v += _linearAcceleration * dt + _linearVelocityChange;
            w += ApplyInverseInertia(_torque * dt + _torqueImpulse) + _angularAcceleration * dt + _angularVelocityChange;
            ClearPending();
            if (!body.IsActive) body.SetActivationState(true);
        }
        if (_drag > 0f) v *= MathF.Max(0f, 1f - _drag * dt);
        if (_angularDrag > 0f) w *= MathF.Max(0f, 1f - _angularDrag * dt);
        if (v != v0) body.Velocity = v.ToJ();
        if (w != w0) body.AngularVelocity = w.ToJ();
    }

    /// <summary>World inverse inertia applied to a world vector.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 world)
    {
        if (world == Vector3.Zero || Body == null) return Vector3.Zero;
        Quaternion q = Body.Orientation.ToQ();
        Vector3 local = Quaternion.Inverse(q).Apply(world);
        JVector jl = local.ToJ();
        JSymmetricMatrix inverse = Body.InverseInertia;
        JVector turned = JVector.Transform(jl, inverse);
        return q.Apply(turned.ToV());
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
