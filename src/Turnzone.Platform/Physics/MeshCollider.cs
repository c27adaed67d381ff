using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Turnzone.Platform;

/// <summary>
/// A triangle-mesh collider for roads and terrain, built from vertices in the object's local space and an index
/// list (three per triangle, wound clockwise seen from the solid side's outside, so the surface faces the way
/// the triangles turn clockwise). Meant for static geometry: it adds no mass to a body it sits under.
/// Degenerate triangles are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Replaces the mesh (the arrays are copied).</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), "A triangle index is outside the vertex list.");
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        MarkShapeDirty();
    }

    internal bool HasTriangles => _triangles.Length >= 3;

    internal override float Volume(Vector3 scale) => 0f;

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    /// <summary>The triangles as one library mesh, each vertex mapped by the given function.</summary>
    internal TriangleMesh? BuildMesh(Func<Vector3, Vector3> map)
    {
        if (!HasTriangles) return null;
        var points = new Vector3[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = map(_vertices[i]);
        try
        {
            return TriangleMesh.Create<Vector3>(points, _triangles, ignoreDegenerated: true);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
