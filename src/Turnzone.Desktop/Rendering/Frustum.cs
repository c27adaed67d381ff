using System.Numerics;
using System.Runtime.CompilerServices;

namespace Turnzone.Desktop.Rendering;

/// <summary>The six planes of a view-projection (System.Numerics convention, GL clip space), for culling.</summary>
public readonly struct Frustum
{
    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }

    private readonly Planes _planes;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
    }

    /// <summary>False only when the sphere is entirely outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        foreach (Vector4 p in _planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.Dot(n, centre) + p.W < -radius * n.Length()) return false;
        }
        return true;
    }

    /// <summary>
    /// False only when a sphere moved from <paramref name="from"/> to <paramref name="to"/> stays entirely outside
    /// one of the planes all the way (a caster and the shadow it throws along the sun's rays).
    /// </summary>
    public bool IntersectsSwept(Vector3 from, Vector3 to, float radius)
    {
        foreach (Vector4 p in _planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float limit = -radius * n.Length();
            if (Vector3.Dot(n, from) + p.W < limit && Vector3.Dot(n, to) + p.W < limit) return false;
        }
        return true;
    }
}
