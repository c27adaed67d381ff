using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Turnzone.Platform;

// The wheels' ground probes. A car's wheels cast short rays close together, so the shapes they can meet are
// gathered once per car and step with one box query of the broad-phase tree (the box around all of the car's wheel
// rays), and each wheel's ray is then tested against that short list only. The answer is the one the full ray
// cast gives: the same shapes pass the same filter and box test, and the nearest hit wins with the same rule for
// ties (the shape made last: a road laid on the ground is made after it).
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _groundQuery = new(256);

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
            // A millimetre of slack: the ray's direction is made unit length only when it is cast.
            Vector3 min = Vector3.Min(a, b) - new Vector3(1E-3f), max = Vector3.Max(a, b) + new Vector3(1E-3f);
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
            if (!rb.WheelRayBoxSet) continue;
            List<IDynamicTreeProxy> near = rb.GroundShapes ??= new List<IDynamicTreeProxy>(32);
            near.Clear();
            var box = new JBoundingBox(rb.WheelRayMin.ToJ(), rb.WheelRayMax.ToJ());
            _groundQuery.Clear();
            _world.DynamicTree.Query(_groundQuery, in box);
            SetFilter(AllLayers, false, rb);
            for (int k = 0; k < _groundQuery.Count; k++)
            {
                IDynamicTreeProxy proxy = _groundQuery[k];
                if (proxy is IRayCastable && AcceptsProxy(proxy)) near.Add(proxy);
            }
            _queryIgnore = null;
            _groundQuery.Clear();
        }
    }

    /// <summary>The nearest of a car's gathered ground shapes along one of its wheel rays.</summary>
    internal bool WheelGroundCast(Rigidbody body, Vector3 origin, Vector3 direction, float reach, out RaycastHit hit)
    {
        hit = default;
        direction = direction.Normalized();
        List<IDynamicTreeProxy>? near = body.GroundShapes;
        if (near == null || near.Count == 0 || !(reach > 0f)) return false;
        JVector o = origin.ToJ(), d = direction.ToJ();
        var nodes = _world.DynamicTree.Nodes;
        var ro = System.Runtime.Intrinsics.Vector128.Create(o.X, o.Y, o.Z, 0f);
        var inv = System.Runtime.Intrinsics.Vector128.Create(Inverse(d.X), Inverse(d.Y), Inverse(d.Z), 0f);
        float best = reach;
        IDynamicTreeProxy? bestProxy = null;
        JVector bestNormal = default;
        for (int i = 0; i < near.Count; i++)
        {
            IDynamicTreeProxy proxy = near[i];
            if (!BoxOnRay(in nodes[proxy.NodePtr].ExpandedBox, ro, inv, best, out float enter)) continue;
            if (enter > best + RaySlack * (1f + best)) continue;
            if (!((IRayCastable)proxy).RayCast(in o, in d, out JVector normal, out float lambda)) continue;
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            if (!Nearer(lambda, proxy, best, bestProxy)) continue;
            best = lambda;
            bestProxy = proxy;
            bestNormal = normal;
        }
        if (bestProxy is not IColliderShape shape) return false;
        hit = new RaycastHit
        {
            Collider = shape.Owner,
            Point = origin + direction * best,
            Normal = bestNormal.ToV(),
            Distance = best,
        };
        return true;
    }

    // The nearest-hit rule of every ray cast: a shorter hit wins; at the same distance the shape made last, as a
    // surface laid on another (a road on the ground, a mat on a floor) is made after what it lies on.
    private static bool Nearer(float lambda, IDynamicTreeProxy proxy, float best, IDynamicTreeProxy? bestProxy)
    {
        if (lambda < best) return true;
        return lambda == best && bestProxy != null && ((Shape)proxy).ShapeId > ((Shape)bestProxy).ShapeId;
    }
}
