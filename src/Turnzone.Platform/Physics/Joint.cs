using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

/// <summary>
/// A link between the rigid body on this object and <see cref="ConnectedBody"/> (or the world when that is null).
/// Once the force (or torque) carried through it passes <see cref="BreakForce"/> (<see cref="BreakTorque"/>), it
/// breaks: it leaves the world, tells every behaviour on its object through OnJointBreak(force) exactly once,
/// and removes itself at the end of the frame.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;

    internal PhysicsWorld? World;
    internal bool ConstraintDirty = true;
    internal Rigidbody? BuiltBody;
    internal Rigidbody? BuiltConnected;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            MarkDirty();
        }
    }

    /// <summary>Newtons; infinite by default (never breaks).</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Newton metres; infinite by default.</summary>
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>The force the joint carried in the last step.</summary>
    public Vector3 CurrentForce { get; internal set; }

    public Vector3 CurrentTorque { get; internal set; }

    public bool IsBroken { get; internal set; }

    protected internal override void OnEnable()
    {
        if (!IsBroken) PhysicsWorld.Of(Engine).Register(this);
    }

    protected internal override void OnDisable() => World?.Unregister(this);
    protected internal override void OnDestroy() => World?.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        World = null;
        ConstraintDirty = true;
        BuiltBody = BuiltConnected = null;
        ClearHandles();
    }

    internal void MarkDirty()
    {
        ConstraintDirty = true;
        World?.MarkStructureDirty();
    }

    /// <summary>Builds the library constraint between two bodies (other may be the world's fixed body).</summary>
    internal abstract void Create(World world, RigidBody body, RigidBody other);

    /// <summary>Removes the library constraint if it is still in the world.</summary>
    internal abstract void Remove();

    internal abstract bool HasConstraint { get; }

    /// <summary>Impulses the solver put through the joint in the sub-step just solved.</summary>
    internal abstract void ReadImpulses(out Vector3 linear, out Vector3 angular);

    // Impulses gathered over the sub-steps of one step.
    internal Vector3 StepImpulse;
    internal Vector3 StepAngularImpulse;

    private protected abstract void ClearHandles();
}
