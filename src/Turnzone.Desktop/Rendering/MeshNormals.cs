using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>Normal helpers for meshes wound clockwise-from-the-front (left-handed).</summary>
public static class MeshNormals
{
    /// <summary>Outward normal of a triangle wound clockwise when seen from its front.</summary>
    public static Vector3 Face(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }

    /// <summary>Area-weighted smooth vertex normals; vertices used by no triangle get +y.</summary>
    public static Vector3[] Smooth(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        return normals;
    }
}
