using System.Numerics;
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
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _overlapScratch = new();
    private DynamicTree.RayCastFilterPre _preFilter = null!;
    private DynamicTree.RayCastFilterPost _postFilter = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _queryIgnore;
    private int _queryStamp;

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        int order = a.Distance.CompareTo(b.Distance);
        return order != 0 ? order : a.Collider.Serial.CompareTo(b.Collider.Serial);
    };

    private static readonly Comparison<Collider> BySerial = static (a, b) => a.Serial.CompareTo(b.Serial);

    private void InitQueries()
    {
        _preFilter = AcceptsProxy;
        _postFilter = static result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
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
            if (lambda > reach || (lambda <= 0f && normal.LengthSquared() == 0f)) continue;
            results.Add(new RaycastHit
            {
                Collider = ((IColliderShape)proxy).Owner,
                Point = origin + unit * lambda,
                Normal = normal.ToV(),
                Distance = lambda,
            });
        }
        _candidates.Clear();
        results.Sort(ByDistance);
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
        results.Sort(BySerial);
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
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), MathF.Min(maxDistance, FarAway), _preFilter, _postFilter,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        _queryIgnore = null;
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit
        {
            Collider = shape.Owner,
            Point = origin + unit * lambda,
            Normal = normal.ToV(),
            Distance = lambda,
        };
        return true;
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
        return _queryIgnore == null || c.Owner != _queryIgnore;
    }
}
