using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

/// <summary>
/// The engine's physics: rigid bodies, colliders, triggers, joints and ray-cast wheels on top of the physics
/// library, stepped once per fixed step on the engine's thread. A step: registrations are settled, transforms
/// moved by code are pushed into their bodies (a teleport), wheels push, gathered forces and drag turn into
/// velocity, the library steps, joints that carried too much break, poses are written back to the bodies'
/// transforms, and then trigger and collision events are raised (exits, then enters, then stays; stay once per
/// step for every pair that went on touching). Everything runs single-threaded in registration order, so the
/// same inputs give bit-identical results.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _broken = new();
    private readonly Dictionary<ulong, IColliderShape> _shapesById = new();
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;
    private readonly PairTableTrim _pairTable;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _structureDirty;
    private int _nextSerial;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            // Bodies get gravity from the world's own step (see Rigidbody.ApplyPending).
            Gravity = Jitter2.LinearMath.JVector.Zero,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new ShapeFilter(),
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        _world.PostSubStep += GatherJointImpulses;
        _triggers = new TriggerTracker(this);
        _contacts = new ContactTracker(this);
        _pairTable = new PairTableTrim(_world.DynamicTree, engine.Log);
        InitQueries();
        WarmNarrowPhase();
        LibraryReserve.World(_world);
        LibraryReserve.ReportMissing(engine.Log);
        FirstContactCode.CompileOnce();
    }

    [ThreadStatic] private static bool _narrowPhaseWarm;

    /// <summary>
    /// The library's contact search keeps one scratch polytope per thread (about 35 KB) that it makes the first
    /// time two shapes barely overlap; a car landing after a jump could pay for it in the middle of a race. One
    /// such search on this thread, away from any world, makes it now; later searches reuse it and give the same
    /// answers.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        if (_narrowPhaseWarm) return;
        _narrowPhaseWarm = true;
        var box = new Jitter2.Collision.Shapes.BoxShape(2f, 1f, 4f);
        var ball = new Jitter2.Collision.Shapes.SphereShape(1f);
        var turn = Jitter2.LinearMath.JQuaternion.Identity;
        // A ball resting 0.01 to 0.03 into the box: the shallow contacts the search refines with its polytope.
        for (int i = 0; i < 3; i++)
        {
            var at = new Jitter2.LinearMath.JVector(0.1f, 1.49f - i * 0.01f, 0.2f);
            NarrowPhase.MprEpa(box, ball, turn, at, out _, out _, out _, out _);
        }
        WarmIslandSplit();
    }

    /// <summary>
    /// The first time two moving bodies stop touching (two cars parting after a nudge), the library splits their
    /// island with search lists it makes on first use and code not yet compiled: an 18 ms step in the middle of a
    /// race. Two boxes that touch and then part, in a small world of their own on this thread, pay for it now.
    /// </summary>
    private static void WarmIslandSplit()
    {
        using var world = new World
        {
            Gravity = Jitter2.LinearMath.JVector.Zero,
        };
        RigidBody a = world.CreateRigidBody();
        a.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
        RigidBody b = world.CreateRigidBody();
        b.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f));
        b.Position = new Jitter2.LinearMath.JVector(0f, 0.95f, 0f);
        world.Step(0.02f, false);
        b.Position = new Jitter2.LinearMath.JVector(0f, 10f, 0f);
        for (int i = 0; i < 3; i++) world.Step(0.02f, false);
    }

    /// <summary>The physics of an engine, added to it on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.GetSystem<PhysicsWorld>() ?? engine.AddSystem(new PhysicsWorld(engine));

    /// <summary>Runs before other fixed-step systems.</summary>
    public int Order => -100;

    public Engine Engine => _engine;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
        }
    }

    /// <summary>Solver iterations per sub-step (more is stiffer and slower).</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.relaxation);
    }

    /// <summary>
    /// Hand every collision receiver the same record, filled anew for each call, instead of a new one (no garbage
    /// per contact). A receiver then reads it during its call and copies what it wants to keep. Off by default.
    /// </summary>
    public bool ReuseCollisions { get; set; }

    /// <summary>Bodies, colliders, wheels and joints now in the world.</summary>
    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    internal World Library => _world;
    internal Dictionary<ulong, IColliderShape> ShapesById => _shapesById;
    internal List<Rigidbody> Bodies => _bodies;

    void IFrameSystem.FixedStep(Engine engine, float step) => Step(step);

    /// <summary>One physics step of the given length (the engine calls it once per fixed step).</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        // Two bodies or more can touch: the contact code compiled ahead must be there first.
        if (!FirstContactCode.Ready && _bodies.Count > 1) FirstContactCode.WaitUntilReady();
        _shapesVersion++;
        DropDestroyedParked();
        EnsureResolved();
        SyncTransforms();
        ApplyMoves(dt);
        RunWheels(dt);
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            rb.ApplyPending(dt, _gravity);
            rb.PreStepVelocity = rb.Body!.Velocity.ToV();
            rb.PreStepAngularVelocity = rb.Body.AngularVelocity.ToV();
        }
        // The library wants sub-steps of at most 1/60 s.
        int substeps = Math.Max(1, (int)MathF.Ceiling(dt * 60f - 1E-3f));
        if (_world.SubstepCount != substeps) _world.SubstepCount = substeps;
        for (int i = 0; i < _joints.Count; i++) _joints[i].StepImpulse = _joints[i].StepAngularImpulse = Vector3.Zero;
        _world.Step(dt, false);
        _pairTable.Trim();
        CheckJoints(dt);
        WriteBack(dt);
        _triggers.Update();
        _contacts.Update();
        RaiseJointBreaks();
    }

    /// <summary>Pushes transforms moved by code into the world now (the step does this by itself).</summary>
    public void SyncTransforms()
    {
        EnsureResolved();
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (PoseStamp(rb.Transform, null) != rb.PoseStamp) Teleport(rb);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!c.Built) continue;
            Transform? stop = c.Owner?.Transform;
            if (c.Transform == stop) continue;
            if (PoseStamp(c.Transform, stop) != c.PoseStamp) Replace(c);
        }
        EnsureResolved();
    }

    private void ApplyMoves(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.HasMoveTarget && !rb.HasRotateTarget) continue;
            RigidBody body = rb.Body!;
            Quaternion rotation = body.Orientation.ToQ();
            Vector3 rootPosition = body.Position.ToV() - rotation.Apply(rb.ComOffset);
            Vector3 targetPosition = rb.HasMoveTarget ? rb.MoveTarget : rootPosition;
            Quaternion targetRotation = rb.HasRotateTarget ? rb.RotateTarget : rotation;
            if (rb.IsKinematic)
            {
                // Sweep there during the step so that the body pushes what is in the way.
                Vector3 targetCom = targetPosition + targetRotation.Apply(rb.ComOffset);
                body.Velocity = ((targetCom - body.Position.ToV()) / dt).ToJ();
                Quaternion delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(rotation));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(MathX.Clamp(delta.W, -1f, 1f));
                Vector3 axis = new Vector3(delta.X, delta.Y, delta.Z).Normalized();
                body.AngularVelocity = (axis * (angle / dt)).ToJ();
                body.SetActivationState(true);
            }
            else
            {
                rb.Transform.SetPositionAndRotation(targetPosition, targetRotation);
                Teleport(rb);
                rb.HasMoveTarget = rb.HasRotateTarget = false;
            }
        }
    }

    private void RunWheels(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].GroundedWheels = 0;
        GatherWheelGround();
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider w = _wheels[i];
            Rigidbody? rb = w.Body;
            if (rb?.Body == null || rb.IsKinematic) continue;
            if (Resting(w, rb))
            {
                if (w.Tyre.Grounded) rb.GroundedWheels++;
                continue;
            }
            w.Tyre.Probe(this, rb);
        }
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider w = _wheels[i];
            Rigidbody? rb = w.Body;
            if (rb?.Body == null || rb.IsKinematic || Resting(w, rb)) continue;
            w.Tyre.Push(w, rb, _gravity, dt);
        }
    }

    /// <summary>A sleeping car keeps its wheels' last state until something drives it or wakes it.</summary>
    private static bool Resting(WheelCollider w, Rigidbody rb) => !rb.Body!.IsActive && w.MotorTorque == 0f;

    private void WriteBack(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            RigidBody body = rb.Body!;
            if (rb.IsKinematic && (rb.HasMoveTarget || rb.HasRotateTarget))
            {
                body.Velocity = Jitter2.LinearMath.JVector.Zero;
                body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                rb.HasMoveTarget = rb.HasRotateTarget = false;
            }
            else if (!body.IsActive) continue;
            Quaternion rotation = body.Orientation.ToQ();
            Vector3 position = body.Position.ToV() - rotation.Apply(rb.ComOffset);
            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.PoseStamp = PoseStamp(rb.Transform, null);
        }
    }

    private void GatherJointImpulses(TimeStep step)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint j = _joints[i];
            if (!j.HasConstraint) continue;
            j.ReadImpulses(out Vector3 linear, out Vector3 angular);
            j.StepImpulse += linear;
            j.StepAngularImpulse += angular;
        }
    }

    /// <summary>The load of a joint is the impulse it carried over the whole step divided by the step.</summary>
    private void CheckJoints(float dt)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint j = _joints[i];
            if (!j.HasConstraint || j.IsBroken) continue;
            Vector3 force = j.StepImpulse / dt, torque = j.StepAngularImpulse / dt;
            j.CurrentForce = force;
            j.CurrentTorque = torque;
            if (force.Length() > j.BreakForce || torque.Length() > j.BreakTorque)
            {
                j.IsBroken = true;
                j.Remove();
                _broken.Add(j);
            }
        }
    }

    private void RaiseJointBreaks()
    {
        if (_broken.Count == 0) return;
        for (int i = 0; i < _broken.Count; i++)
        {
            Joint j = _broken[i];
            Unregister(j);
            if (!j.Object.IsDestroyed) PhysicsMessages.JointBreak(_engine, j, j.CurrentForce.Length());
            if (!j.IsDestroyed) _engine.Destroy(j);
        }
        _broken.Clear();
    }

    /// <summary>Sum of the transform versions from a transform up to (not including) stop: changes whenever any of them is set.</summary>
    internal static long PoseStamp(Transform from, Transform? stop)
    {
        long sum = 0;
        for (Transform? t = from; t != null && t != stop; t = t.Parent) sum += t.Version;
        return sum;
    }

    /// <summary>Frees the library world; components that were in it fall back to their transforms.</summary>
    public void Dispose()
    {
        if (_world.IsDisposed) return;
        foreach (Rigidbody rb in _bodies)
        {
            rb.CaptureVelocities();
            rb.Body = null;
            rb.World = null;
        }
        foreach (Collider c in _colliders)
        {
            c.Parts.Clear();
            c.StaticBody = null;
            c.Built = false;
            c.World = null;
        }
        foreach (WheelCollider w in _wheels) { w.Body = null; w.World = null; }
        foreach (Joint j in _joints) { j.World = null; j.BuiltBody = j.BuiltConnected = null; }
        _bodies.Clear();
        _colliders.Clear();
        _wheels.Clear();
        _joints.Clear();
        _shapesById.Clear();
        _world.Dispose();
    }

    /// <summary>Keeps triggers out of the contact solver: their overlaps are found by the trigger tracker.</summary>
    private sealed class ShapeFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is IColliderShape a && proxyB is IColliderShape b)
                return !a.Owner.IsTrigger && !b.Owner.IsTrigger;
            return true;
        }
    }
}
