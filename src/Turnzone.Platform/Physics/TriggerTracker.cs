using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

/// <summary>
/// Finds trigger overlaps itself (triggers never reach the contact solver): after each step every shape of every
/// body is tested against the shapes whose boxes it touches, and a pair counts when one side is a trigger and the
/// shapes overlap. Static geometry only meets triggers through bodies, kinematic ones included, so a checkpoint box
/// sees the car that drives through it and a trigger carried by code sees the walls it passes. Pairs that no
/// behaviour on either side has a trigger moment for are not followed (a listener added during an overlap hears
/// it begin).
/// </summary>
internal sealed class TriggerTracker
{
    // Made with the tracker: a static order would be made by the first sort, the first time two trigger pairs
    // overlap at once (in free driving well into play).
    private readonly Comparison<ColliderPair> _order = ColliderPair.Compare;
    private readonly PhysicsWorld _world;
    // Sized for a busy race (a mesh's triangles near a car are candidates each): lists that never grow in play.
    private readonly List<IDynamicTreeProxy> _candidates = new(PairCapacity * 4);
    private List<ColliderPair> _current = new(PairCapacity);
    private List<ColliderPair> _previous = new(PairCapacity);
    private readonly List<ColliderPair> _ended = new(PairCapacity);
    private readonly List<ColliderPair> _begun = new(PairCapacity);
    private readonly List<ColliderPair> _goingOn = new(PairCapacity);
    internal const int PairCapacity = 256;

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Update()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Collect();
        _ended.Clear();
        _begun.Clear();
        _goingOn.Clear();
        ColliderPair.Diff(_previous, _current, _ended, _begun, _goingOn);
        Engine engine = _world.Engine;
        Raise(engine, _ended, PhysicsMessages.Kind.Exit);
        Raise(engine, _begun, PhysicsMessages.Kind.Enter);
        Raise(engine, _goingOn, PhysicsMessages.Kind.Stay);
    }

    /// <summary>Drops every pair with a collider that leaves the world, without an exit.</summary>
    public void Forget(Collider c)
    {
        for (int i = _current.Count - 1; i >= 0; i--)
            if (_current[i].Contains(c)) _current.RemoveAt(i);
    }

    private static void Raise(Engine engine, List<ColliderPair> pairs, PhysicsMessages.Kind kind)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            ColliderPair p = pairs[i];
            if (p.A.World == null || p.B.World == null) continue;
            PhysicsMessages.Trigger(engine, kind, p.A, p.B);
            if (p.A.World == null || p.B.World == null) continue;
            PhysicsMessages.Trigger(engine, kind, p.B, p.A);
        }
    }

    private void Collect()
    {
        List<Rigidbody> bodies = _world.Bodies;
        DynamicTree tree = _world.Library.DynamicTree;
        for (int b = 0; b < bodies.Count; b++)
        {
            RigidBody? body = bodies[b].Body;
            if (body == null) continue;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                RigidBodyShape shape = shapes[s];
                if (shape is not IColliderShape mine) continue;
                JBoundingBox box = shape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, in box);
                Collider a = mine.Owner;
                int aHeard = -1; // worked out on this shape's first trigger pair
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape other || other is not IColliderShape theirs) continue;
                    Collider c = theirs.Owner;
                    if (a == c || (!a.IsTrigger && !c.IsTrigger)) continue;
                    RigidBody? otherBody = other.RigidBody;
                    if (otherBody == null || otherBody == body) continue;
                    // Two bodies find each other twice: keep the look from the one registered first.
                    if (otherBody.Tag is Rigidbody && a.Serial > c.Serial) continue;
                    // A pair that no behaviour on either side would hear of is not worth its overlap test.
                    if (aHeard < 0) aHeard = Heard(a) ? 1 : 0;
                    if (aHeard == 0 && !Heard(c)) continue;
                    if (!Overlaps(shape, body, other, otherBody)) continue;
                    _current.Add(new ColliderPair(a, c));
                }
            }
        }
        _candidates.Clear();
        if (_current.Count < 2) return;
        _current.Sort(_order);
        // Meshes give one candidate per triangle: keep each pair once.
        int write = 1;
        for (int read = 1; read < _current.Count; read++)
            if (!_current[read].Equals(_current[write - 1])) _current[write++] = _current[read];
        _current.RemoveRange(write, _current.Count - write);
    }

    /// <summary>
    /// Whether a behaviour on the collider's object or its body's object has a trigger moment, switched on or not
    /// and active or not (so that a pair is followed from its start even while its listener sleeps).
    /// </summary>
    private static bool Heard(Collider c)
    {
        if (Listens(c.Object)) return true;
        SceneObject? bodyObject = c.Owner?.Object;
        return bodyObject != null && bodyObject != c.Object && Listens(bodyObject);
    }

    private static bool Listens(SceneObject target)
    {
        ListView<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed && BehaviourTraits.Of(b.GetType()).Trigger) return true;
        return false;
    }

    private static bool Overlaps(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }
}
