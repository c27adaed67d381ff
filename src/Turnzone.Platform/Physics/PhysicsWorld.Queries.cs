using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

// Ray casts and overlap tests against the world's colliders.
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private const float FarAway = 1E9f;
    private readonly List<IDynamicTreeProxy> _candidates = new(1024);
    private readonly List<RaycastHit> _hitScratch = new(64);
    private readonly List<Collider> _overlapScratch = new(64);
    private DynamicTree.RayCastFilterPre _preFilter = null!;
    private DynamicTree.RayCastFilterPost _postFilter = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _queryIgnore;
    private Func<Rigidbody, bool>? _queryBodies;
    private int _queryStamp;

    // The orders are made with the world: a static one would be made by the first sort that needs it, which can
    // come well into play (the first cast to meet two colliders).
    private readonly Comparison<RaycastHit> _byDistance = static (a, b) =>
    {
        int order = a.Distance.CompareTo(b.Distance);
        return order != 0 ? order : a.Collider.Serial.CompareTo(b.Collider.Serial);
    };

    private readonly Comparison<Collider> _bySerial = static (a, b) => a.Serial.CompareTo(b.Serial);

    private void InitQueries()
    {
        _preFilter = AcceptsProxy;
        _postFilter = static result => IsHit(result.Lambda, result.Normal);
    }

    /// <summary>
    /// The nearest collider along a ray from origin (the direction need not be unit length) within maxDistance.
    /// Colliders that contain the origin are not hit; triggers only when asked for.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool includeTriggers = false)
        => RaycastCore(origin, direction, maxDistance, layerMask, includeTriggers, null, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
        => RaycastCore(origin, direction, maxDistance, layerMask, includeTriggers, null, out _);

    /// <summary>
    /// The nearest solid collider of a rigid body that <paramref name="counts"/> along the ray within maxDistance:
    /// static geometry, triggers and bodies that do not count are seen through. The same hit as the first counting
    /// one of <see cref="RaycastAll(Vector3, Vector3, List{RaycastHit}, float, int, bool)"/>, without testing every
    /// shape along the endless ray.
    /// </summary>
    public bool RaycastBody(Vector3 origin, Vector3 direction, float maxDistance, Func<Rigidbody, bool> counts, out RaycastHit hit)
    {
        _queryBodies = counts;
        try { return RaycastCore(origin, direction, maxDistance, AllLayers, false, null, out hit); }
        finally { _queryBodies = null; }
    }

    /// <summary>Every collider along the ray within maxDistance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, includeTriggers);
        RaycastHit[] hits = _hitScratch.ToArray();
        _hitScratch.Clear();
        return hits;
    }

    /// <summary>Fills results (cleared first) with every hit along the ray, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        EnsureResolved();
        Vector3 unit = direction.Normalized();
        if (unit == Vector3.Zero || !(maxDistance > 0f)) return 0;
        float reach = MathF.Min(maxDistance, FarAway);
        SetFilter(layerMask, includeTriggers, null);
        JVector o = origin.ToJ(), d = unit.ToJ();
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in o, in d);
        for (int i = 0; i < _candidates.Count; i++)
        {
            IDynamicTreeProxy proxy = _candidates[i];
            if (!AcceptsProxy(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(in o, in d, out JVector normal, out float lambda)) continue;
            if (lambda > reach || !IsHit(lambda, normal)) continue;
            results.Add(new RaycastHit
            {
                Collider = ((IColliderShape)proxy).Owner,
                Point = origin + unit * lambda,
                Normal = normal.ToV(),
                Distance = lambda,
            });
        }
        _candidates.Clear();
        results.Sort(_byDistance);
        return results.Count;
    }

    /// <summary>Colliders whose volume overlaps the sphere, in registration order. Triggers count unless excluded.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        OverlapSphere(center, radius, _overlapScratch, layerMask, includeTriggers);
        Collider[] found = _overlapScratch.ToArray();
        _overlapScratch.Clear();
        return found;
    }

    /// <summary>Fills results (cleared first) with the colliders overlapping the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool includeTriggers = true)
    {
        results.Clear();
        EnsureResolved();
        if (!(radius > 0f)) return 0;
        SetFilter(layerMask, includeTriggers, null);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        int stamp = ++_queryStamp;
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = center.ToJ();
        for (int i = 0; i < _candidates.Count; i++)
        {
            IDynamicTreeProxy proxy = _candidates[i];
            if (!AcceptsProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody == null) continue;
            Collider owner = ((IColliderShape)proxy).Owner;
            if (owner.QueryStamp == stamp) continue;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector bodyPosition = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in bodyPosition)) continue;
            owner.QueryStamp = stamp;
            results.Add(owner);
        }
        _candidates.Clear();
        results.Sort(_bySerial);
        return results.Count;
    }

    /// <summary>The ray cast of a wheel: solid colliders only, none of the wheel's own body.</summary>
    internal bool RaycastIgnoring(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody ignore, out RaycastHit hit)
        => RaycastCore(origin, direction, maxDistance, AllLayers, false, ignore, out hit);

    private bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        EnsureResolved();
        Vector3 unit = direction.Normalized();
        if (unit == Vector3.Zero || !(maxDistance > 0f)) return false;
        SetFilter(layerMask, includeTriggers, ignore);
        JVector o = origin.ToJ(), d = unit.ToJ();
        float reach = MathF.Min(maxDistance, FarAway);
        if (!TreeRayCast(in o, in d, reach, out bool found, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
            found = _world.DynamicTree.RayCast(o, d, reach, _preFilter, _postFilter, out proxy, out normal, out lambda);
        _queryIgnore = null;
        return found && HitAlong(proxy, origin, unit, normal, lambda, out hit);
    }

    // The engine's hit for the library's answer along a unit ray.
    private static bool HitAlong(IDynamicTreeProxy? proxy, Vector3 origin, Vector3 unit, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not IColliderShape shape) return false;
        hit = new RaycastHit
        {
            Collider = shape.Owner,
            Point = origin + unit * lambda,
            Normal = normal.ToV(),
            Distance = lambda,
        };
        return true;
    }

    /// <summary>
    /// Whether the ray meets the shape nearer than the best hit so far (by the tie rule of <see cref="Nearer"/>);
    /// a ray starting inside a shape passes out of it.
    /// </summary>
    private static bool HitsNearer(IDynamicTreeProxy proxy, in JVector origin, in JVector direction, float best,
        IDynamicTreeProxy? bestProxy, out JVector normal, out float lambda)
    {
        lambda = 0f;
        normal = default;
        if (proxy is not IRayCastable castable || !castable.RayCast(in origin, in direction, out normal, out lambda)) return false;
        return IsHit(lambda, normal) && Nearer(lambda, proxy, best, bestProxy);
    }

    // A ray starting inside a shape meets it at 0 with no normal: it passes out of the shape, which is no hit.
    private static bool IsHit(float lambda, in JVector normal) => lambda > 0f || normal.LengthSquared() > 0f;

    private const int RayStackDepth = 256;
    // Slack of the box tests: a box within it of the ray's stretch counts as on the ray.
    private const float RaySlack = 1E-4f;

    /// <summary>
    /// The nearest accepted hit along a unit ray with a distance below reach, walking the broad-phase tree itself:
    /// boxes are clipped to the ray's stretch that is still open (up to the nearest hit so far) and the nearer
    /// child is walked first, which skips most of the tree for the short rays the wheels and drivers cast. Same
    /// hits as the library's own ray cast; false (nothing decided) if the tree is deeper than the walk's stack,
    /// and the caller asks the library instead.
    /// </summary>
    private bool TreeRayCast(in JVector origin, in JVector direction, float reach, out bool found,
        out IDynamicTreeProxy? hitProxy, out JVector hitNormal, out float hitLambda)
    {
        found = false;
        hitProxy = null;
        hitNormal = default;
        hitLambda = 0f;
        DynamicTree tree = _world.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return true;
        var nodes = tree.Nodes;
        Vector128<float> o = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        Vector128<float> inv = Vector128.Create(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z), 0f);
        float best = reach;
        Span<int> stack = stackalloc int[RayStackDepth];
        Span<float> enters = stackalloc float[RayStackDepth];
        int top = 0;
        if (!BoxOnRay(in nodes[root].ExpandedBox, o, inv, best, out float rootEnter)) return true;
        stack[0] = root;
        enters[top++] = rootEnter;
        while (top > 0)
        {
            top--;
            if (enters[top] > best + RaySlack * (1f + best)) continue;
            ref readonly DynamicTree.Node node = ref nodes[stack[top]];
            if (node.IsLeaf)
            {
                IDynamicTreeProxy proxy = node.Proxy!;
                if (!AcceptsProxy(proxy)) continue;
                if (!HitsNearer(proxy, in origin, in direction, best, found ? hitProxy : null, out JVector normal, out float lambda)) continue;
                best = lambda;
                found = true;
                hitProxy = proxy;
                hitNormal = normal;
                hitLambda = lambda;
                continue;
            }
            if (top + 2 > RayStackDepth) return false;
            bool left = BoxOnRay(in nodes[node.Left].ExpandedBox, o, inv, best, out float leftEnter);
            bool right = BoxOnRay(in nodes[node.Right].ExpandedBox, o, inv, best, out float rightEnter);
            // The nearer child goes on top, so it is walked first and its hits cut the farther one short.
            if (left && right && leftEnter < rightEnter)
            {
                stack[top] = node.Right;
                enters[top++] = rightEnter;
                right = false;
            }
            if (left)
            {
                stack[top] = node.Left;
                enters[top++] = leftEnter;
            }
            if (right)
            {
                stack[top] = node.Right;
                enters[top++] = rightEnter;
            }
        }
        return true;
    }

    // 1/d kept finite (a huge number for a zero component), so the slab products never meet 0 × infinity.
    private static float Inverse(float d) => MathF.Abs(d) < 1E-30f ? (d < 0f ? -1E30f : 1E30f) : 1f / d;

    // Slab test of a box against the ray's stretch [0, reach], erring towards a hit within the slack, so no box
    // holding a hit is skipped. enter is where the ray meets the box (negative when it starts inside).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool BoxOnRay(in TreeBox box, Vector128<float> o, Vector128<float> inv, float reach, out float enter)
    {
        Vector128<float> min = Vector128.LoadUnsafe(ref Unsafe.As<JVector, float>(ref Unsafe.AsRef(in box.Min)));
        Vector128<float> max = Vector128.LoadUnsafe(ref Unsafe.As<JVector, float>(ref Unsafe.AsRef(in box.Max)));
        Vector128<float> t1 = (min - o) * inv, t2 = (max - o) * inv;
        Vector128<float> lo = Vector128.Min(t1, t2), hi = Vector128.Max(t1, t2);
        enter = MathF.Max(MathF.Max(lo.GetElement(0), lo.GetElement(1)), lo.GetElement(2));
        float exit = MathF.Min(MathF.Min(hi.GetElement(0), hi.GetElement(1)), hi.GetElement(2));
        if (exit < -RaySlack) return false;
        if (enter > reach + RaySlack * (1f + reach)) return false;
        return exit >= enter - RaySlack * (1f + MathF.Abs(enter));
    }

    private void SetFilter(int layerMask, bool includeTriggers, Rigidbody? ignore)
    {
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryIgnore = ignore;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        Collider c = shape.Owner;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << (c.Object.Layer & 31))) == 0) return false;
        if (_queryIgnore != null && c.Owner == _queryIgnore) return false;
        return _queryBodies == null || (c.AttachedRigidbody is { } body && _queryBodies(body));
    }
}
