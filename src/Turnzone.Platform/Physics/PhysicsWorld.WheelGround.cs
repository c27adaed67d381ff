using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

// Short rays cast close together (a car's wheel rays, a driver's probes) test the shapes of one box query of the
// broad-phase tree instead of walking the tree once per ray. The answer is the one the full ray cast gives: the
// same shapes pass the same filter and box test, and the nearest hit wins by the same rule for ties (the shape
// made last: a road laid on the ground is made after it).
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _gatherScratch = new(1024);
    // Bumped whenever shapes may have moved or changed: a gathered neighbourhood is only used while it holds.
    private int _shapesVersion;

    /// <summary>Ray casts answered from a gathered neighbourhood (the rest went to the whole world).</summary>
    internal long GatheredCasts;

    /// <summary>
    /// Gathers the solid shapes whose boxes touch the box from min to max (the ignored body's own shapes left
    /// out). The neighbourhood serves ray casts until the next physics step or until something is moved.
    /// </summary>
    public void Gather(RayNeighbourhood into, Vector3 min, Vector3 max, Rigidbody? ignore = null)
    {
        EnsureResolved();
        // A millimetre of slack for rays whose direction is made unit length only when they are cast.
        into.Min = Vector3.Min(min, max) - new Vector3(1E-3f);
        into.Max = Vector3.Max(min, max) + new Vector3(1E-3f);
        into.Ignore = ignore;
        into.Shapes.Clear();
        var box = new JBoundingBox(into.Min.ToJ(), into.Max.ToJ());
        _gatherScratch.Clear();
        _world.DynamicTree.Query(_gatherScratch, in box);
        SetFilter(AllLayers, false, ignore);
        for (int k = 0; k < _gatherScratch.Count; k++)
        {
            IDynamicTreeProxy proxy = _gatherScratch[k];
            if (proxy is IRayCastable && AcceptsProxy(proxy)) into.Shapes.Add(proxy);
        }
        _queryIgnore = null;
        _gatherScratch.Clear();
        into.Stamp = _shapesVersion;
    }

    /// <summary>
    /// The nearest solid along the ray within maxDistance among the gathered shapes: the same hit as the full ray
    /// cast (seeing through the neighbourhood's ignored body). A ray that leaves the box, or a neighbourhood
    /// gathered before something moved, is cast against the whole world.
    /// </summary>
    public bool Raycast(RayNeighbourhood near, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Vector3 unit = direction.Normalized();
        if (unit == Vector3.Zero || !(maxDistance > 0f)) return false;
        if (near.Stamp != _shapesVersion || !near.Holds(origin, origin + unit * maxDistance))
            return RaycastCore(origin, direction, maxDistance, AllLayers, false, near.Ignore, out hit);

        GatheredCasts++;
        JVector o = origin.ToJ(), d = unit.ToJ();
        var nodes = _world.DynamicTree.Nodes;
        Vector128<float> ro = Vector128.Create(o.X, o.Y, o.Z, 0f);
        Vector128<float> inv = Vector128.Create(Inverse(d.X), Inverse(d.Y), Inverse(d.Z), 0f);
        float best = maxDistance;
        IDynamicTreeProxy? bestProxy = null;
        JVector bestNormal = default;
        List<IDynamicTreeProxy> shapes = near.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            IDynamicTreeProxy proxy = shapes[i];
            if (!BoxOnRay(in nodes[proxy.NodePtr].ExpandedBox, ro, inv, best, out float enter)) continue;
            if (enter > best + RaySlack * (1f + best)) continue;
            if (!HitsNearer(proxy, in o, in d, best, bestProxy, out JVector normal, out float lambda)) continue;
            best = lambda;
            bestProxy = proxy;
            bestNormal = normal;
        }
        return HitAlong(bestProxy, origin, unit, bestNormal, best, out hit);
    }

    /// <summary>Gathers, for every car with wheels to probe, the solid shapes around its wheel rays.</summary>
    internal void GatherWheelGround()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WheelRayBoxSet = false;
        for (int i = 0; i < _wheels.Count; i++)
        {
            WheelCollider w = _wheels[i];
            Rigidbody? rb = w.Body;
            if (rb?.Body == null || rb.IsKinematic || Resting(w, rb)) continue;
            w.Tyre.AimRay(w);
            Vector3 a = w.Tyre.RayOrigin, b = a + w.Tyre.RayDirection * w.Tyre.RayReach;
            Vector3 min = Vector3.Min(a, b), max = Vector3.Max(a, b);
            if (rb.WheelRayBoxSet)
            {
                rb.WheelRayMin = Vector3.Min(rb.WheelRayMin, min);
                rb.WheelRayMax = Vector3.Max(rb.WheelRayMax, max);
            }
            else
            {
                rb.WheelRayMin = min;
                rb.WheelRayMax = max;
                rb.WheelRayBoxSet = true;
            }
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.WheelRayBoxSet) Gather(rb.WheelGround, rb.WheelRayMin, rb.WheelRayMax, rb);
        }
    }

    // The nearest-hit rule of every ray cast: a shorter hit wins; at the same distance the shape made last, as a
    // surface laid on another (a road on the ground, a mat on a floor) is made after what it lies on.
    private static bool Nearer(float lambda, IDynamicTreeProxy proxy, float best, IDynamicTreeProxy? bestProxy)
    {
        if (lambda < best) return true;
        return lambda == best && bestProxy != null && ((Shape)proxy).ShapeId > ((Shape)bestProxy).ShapeId;
    }
}
