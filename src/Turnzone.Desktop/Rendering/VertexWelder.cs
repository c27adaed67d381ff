using System.Numerics;
using Color32 = Turnzone.Platform.Color32;

namespace Turnzone.Desktop.Rendering;

/// <summary>The vertices of a mesh with exact duplicates merged, and its triangles pointing at the kept ones.</summary>
internal sealed record WeldedMesh(Vector3[] Vertices, Vector3[] Normals, Vector4[] Tangents, Color32[] Colors, Vector2[] Uvs,
    int[] Triangles);

/// <summary>
/// Flat-shaded meshes give every triangle its own three vertices, so the two halves of a quad repeat two of them.
/// A software rasteriser shades each vertex an indexed draw names once per batch, so merging vertices whose
/// position, normal, tangent, colour and uv are all equal saves that work without changing a pixel.
/// </summary>
internal static class VertexWelder
{
    private readonly record struct Key(Vector3 Position, Vector3 Normal, Vector4 Tangent, Color32 Color, Vector2 Uv);

    /// <summary>
    /// Merges identical vertices, keeping the first of each in its order. Optional arrays may be empty
    /// (they stay empty); the triangles keep their order and winding. Indices must lie inside the vertices.
    /// </summary>
    public static WeldedMesh Weld(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector4> tangents,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        int n = vertices.Length;
        var first = new Dictionary<Key, int>(n / 2 + 1);
        var remap = new int[n];
        var kept = new List<int>(n / 2 + 1);
        for (int i = 0; i < n; i++)
        {
            var key = new Key(vertices[i], normals.Length > 0 ? normals[i] : default, tangents.Length > 0 ? tangents[i] : default,
                colors.Length > 0 ? colors[i] : default, uvs.Length > 0 ? uvs[i] : default);
            if (!first.TryGetValue(key, out int at))
            {
                at = kept.Count;
                first.Add(key, at);
                kept.Add(i);
            }
            remap[i] = at;
        }
        var indices = new int[triangles.Length];
        for (int t = 0; t < indices.Length; t++) indices[t] = remap[triangles[t]];
        return new WeldedMesh(Pick(vertices, kept), Pick(normals, kept), Pick(tangents, kept), Pick(colors, kept), Pick(uvs, kept), indices);
    }

    private static T[] Pick<T>(ReadOnlySpan<T> source, List<int> kept)
    {
        if (source.Length == 0) return [];
        var result = new T[kept.Count];
        for (int i = 0; i < result.Length; i++) result[i] = source[kept[i]];
        return result;
    }
}
