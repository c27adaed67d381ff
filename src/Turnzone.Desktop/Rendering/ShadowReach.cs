using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map is read. A shadowed surface fades its shadow out towards the edge of a circle round
/// the map's centre (seen from above) and is fully in sun beyond it, so a mesh lying wholly outside the circle looks
/// the same drawn without the map, for less work a pixel.
/// </summary>
public static class ShadowReach
{
    /// <summary>True when part of the sphere lies within <paramref name="reach"/> of <paramref name="centre"/> across the ground.</summary>
    public static bool Reads(Vector3 sphereCentre, float sphereRadius, Vector3 centre, float reach)
    {
        float dx = sphereCentre.X - centre.X, dz = sphereCentre.Z - centre.Z;
        float limit = reach + sphereRadius;
        return dx * dx + dz * dz < limit * limit;
    }
}
