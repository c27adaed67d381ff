using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Keeps a camera clear of the scenery: a thick ray (the centre and four rays round it, <see cref="Radius"/> apart)
/// is cast from the point the camera looks at towards where it wants to be, and the camera stops short of the
/// first solid static collider on the way, so that it is never inside scenery nor has scenery between it and
/// what it looks at. Moving bodies (cars) and trigger volumes are seen through. Drawn in at once, it eases back
/// out at <see cref="ReturnSpeed"/> once the way is clear.
/// </summary>
public sealed class CameraClearance
{
    /// <summary>How far the camera keeps from a surface, metres (more than the near clip plane's reach).</summary>
    public const float Radius = 0.4f;
    /// <summary>The camera comes no nearer than this to the point it looks at.</summary>
    public const float Nearest = 1.2f;
    public const float ReturnSpeed = 12f;

    private readonly List<RaycastHit> _hits = new(16);
    private float _distance = float.NaN;

    /// <summary>Forgets the eased distance (a new target, a new mode).</summary>
    public void Reset() => _distance = float.NaN;

    /// <summary>Where the camera may stand on the line from <paramref name="pivot"/> to <paramref name="wanted"/>.</summary>
    public Vector3 Clear(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, float dt)
    {
        Vector3 line = wanted - pivot;
        float full = line.Length();
        if (full < 1e-3f) return wanted;
        Vector3 dir = line / full;
        Vector3 side = Vector3.Cross(dir, Vec.Up);
        side = side.LengthSquared() < 1e-6f ? Vec.Right : Vector3.Normalize(side);
        Vector3 up = Vector3.Cross(side, dir);
        float free = full;
        free = MathF.Min(free, Reach(physics, pivot, dir, full));
        free = MathF.Min(free, Reach(physics, pivot + side * Radius, dir, full));
        free = MathF.Min(free, Reach(physics, pivot - side * Radius, dir, full));
        free = MathF.Min(free, Reach(physics, pivot + up * Radius, dir, full));
        free = MathF.Min(free, Reach(physics, pivot - up * Radius, dir, full));
        free = MathF.Max(free, MathF.Min(Nearest, full));
        _distance = float.IsNaN(_distance) || free < _distance ? free : MathX.MoveTowards(_distance, free, ReturnSpeed * dt);
        return pivot + dir * _distance;
    }

    // How far along the ray the camera may go: short of the first solid static surface, by the clearance radius.
    private float Reach(PhysicsWorld physics, Vector3 from, Vector3 dir, float full)
    {
        int n = physics.RaycastAll(from, dir, _hits, full + Radius, PhysicsWorld.AllLayers, includeTriggers: false);
        for (int i = 0; i < n; i++)
        {
            RaycastHit hit = _hits[i];
            if (hit.Collider.AttachedRigidbody != null) continue;
            return MathF.Max(0f, hit.Distance - Radius);
        }
        return full;
    }
}
