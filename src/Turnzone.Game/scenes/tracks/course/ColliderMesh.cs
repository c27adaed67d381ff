using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Gathers the triangles of one static surface (a road stretch, a verge) and makes its tagged mesh collider.</summary>
public sealed class ColliderMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();

    public bool IsEmpty => _triangles.Count == 0;

    /// <summary>
    /// A quad a→b→c→d wound clockwise seen from its solid side's outside (from above for the ground). It is
    /// covered twice, split along both diagonals, so that a ray straight down a diagonal still meets a triangle.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c); _vertices.Add(d);
        _triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3, i, i + 1, i + 3, i + 1, i + 2, i + 3 });
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _triangles.AddRange(new[] { i, i + 1, i + 2 });
    }

    /// <summary>A static object with the collider, named and tagged as the cars' probes expect; null when empty.</summary>
    public SceneObject? Emit(Transform parent, string name, string tag)
    {
        if (IsEmpty) return null;
        var obj = new SceneObject(name, parent) { Tag = tag };
        obj.AddComponent<MeshCollider>().SetMesh(_vertices.ToArray(), _triangles.ToArray());
        return obj;
    }
}
