using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Turnzone.Platform;

/// <summary>
/// A collision shape on a scene object. A collider with a rigid body on its object or on any parent is a part of
/// that body (placed by its object's pose relative to the body and by its lossy scale); without one it is static
/// geometry. A trigger only reports overlaps and never pushes anything. Disabling the component takes it out of
/// the world; pairs it was part of end without exit events.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.5f;
    private float _bounciness;

    // Bookkeeping of the physics world that holds this collider.
    internal PhysicsWorld? World;
    internal int Serial = -1;
    internal Rigidbody? Owner;
    internal RigidBody? StaticBody;
    internal List<RigidBodyShape> Parts = new();
    internal bool ShapeDirty = true;
    internal bool Built;
    internal long PoseStamp;
    internal Vector3 BuiltScale;
    internal int QueryStamp;
    // A static trigger's library body and shapes kept while it is hidden (or made ahead of its first showing):
    // showing it again puts the same shapes back instead of making new ones.
    internal RigidBody? ParkedBody;
    internal List<RigidBodyShape> ParkedParts = new(1);
    internal long ParkedStamp;
    internal bool ParkedStale;
    internal PhysicsWorld? ParkedIn;

    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Sliding friction coefficient (0 is ice). A body uses the mean of its solid colliders' values.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = MathX.Clamp01(value);
            MarkShapeDirty();
        }
    }

    /// <summary>The rigid body this collider is a part of, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => World != null && !ShapeDirty ? Owner : FindBody();

    /// <summary>World-space box around the collider, as the physics world last placed it.</summary>
    public Bounds Bounds
    {
        get
        {
            World?.EnsureResolved();
            if (Parts.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Bounds b = Parts[0].WorldBoundingBox.ToBounds();
            for (int i = 1; i < Parts.Count; i++) b.Encapsulate(Parts[i].WorldBoundingBox.ToBounds());
            return b;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Register(this);
    protected internal override void OnDisable() => World?.Unregister(this, keepShapes: true);

    protected internal override void OnDestroy()
    {
        World?.Unregister(this);
        PhysicsWorld.DropParked(this);
    }

    protected internal override void OnCloned(Component original)
    {
        World = null;
        Serial = -1;
        Owner = null;
        StaticBody = null;
        Parts = new List<RigidBodyShape>();
        ShapeDirty = true;
        Built = false;
        ParkedBody = null;
        ParkedParts = new List<RigidBodyShape>(1);
        ParkedIn = null;
    }

    /// <summary>Asks the world to rebuild this collider's shapes before the next step or query.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        ParkedStale = true;
        World?.MarkStructureDirty();
    }

    private Rigidbody? FindBody()
    {
        for (Transform? t = Object?.Transform; t != null; t = t.Parent)
        {
            Rigidbody? rb = t.Object.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    // ---- Geometry, filled in by each kind of collider ----

    /// <summary>The shape's centre in the object's local space.</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Rotation of the library shape inside the object's frame (e.g. the axis of a capsule).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Volume at the given scale, for the centre of mass; 0 for surfaces.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>A new library shape at the given lossy scale (null for meshes, which build their own parts).</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Changes a shape made by <see cref="CreateShape"/> to a new scale.</summary>
    internal virtual void ResizeShape(RigidBodyShape shape, Vector3 scale) { }

    internal static Vector3 AbsScale(Vector3 s) => new(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    internal const float MinExtent = 1E-4f;
}
