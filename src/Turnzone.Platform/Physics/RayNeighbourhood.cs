using System.Numerics;
using Jitter2.Collision;

namespace Turnzone.Platform;

/// <summary>
/// The solid shapes gathered from one box of space (<see cref="PhysicsWorld.Gather"/>), for casting several short
/// rays in the same place at the cost of one search of the world: a car's wheel rays, a driver's probes. A ray
/// cast against it finds what <see cref="PhysicsWorld.Raycast(Vector3, Vector3, float, out RaycastHit, int, bool)"/>
/// finds along the same ray (solids only; the ignored body, if any, is seen through); a ray that leaves the box is
/// cast against the whole world instead.
/// </summary>
public sealed class RayNeighbourhood
{
    // Room for a crowded spot from the start: a list that grows in play allocates.
    internal readonly List<IDynamicTreeProxy> Shapes = new(256);
    internal Vector3 Min, Max;
    internal Rigidbody? Ignore;
    internal int Stamp = -1;

    internal bool Holds(Vector3 a, Vector3 b)
    {
        Vector3 lo = Vector3.Min(a, b), hi = Vector3.Max(a, b);
        return Stamp >= 0 && lo.X >= Min.X && lo.Y >= Min.Y && lo.Z >= Min.Z && hi.X <= Max.X && hi.Y <= Max.Y && hi.Z <= Max.Z;
    }
}
