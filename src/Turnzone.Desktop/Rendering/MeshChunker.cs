using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>One GPU-sized piece of a mesh: which source vertices it uses and its local 16-bit triangle list.</summary>
internal sealed record MeshChunk(int[] SourceVertices, ushort[] Indices);

/// <summary>
/// raylib meshes index with 16 bits, so a mesh with more vertices is cut into chunks of whole triangles,
/// each using at most <c>maxVertices</c> distinct vertices. A wide mesh can also be cut by ground squares
/// (<see cref="SplitByGround"/>) so that each chunk covers a small area and can be culled on its own.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVerticesPerChunk = 65535;

    /// <summary>
    /// Groups the triangles by the ground square (X, Z) of <paramref name="size"/> their centre falls in, then cuts
    /// each group as <see cref="Split"/> does. Chunks come square by square (ordered by X, then Z).
    /// </summary>
    public static List<MeshChunk> SplitByGround(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, float size,
        int maxVertices = MaxVerticesPerChunk)
    {
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle list length must be a multiple of 3.");
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside 0..{vertices.Length - 1}.");
        var squares = new SortedDictionary<(int, int), List<int>>();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 centre = (vertices[triangles[t]] + vertices[triangles[t + 1]] + vertices[triangles[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
            if (!squares.TryGetValue(key, out List<int>? list)) squares[key] = list = new List<int>();
            list.Add(triangles[t]);
            list.Add(triangles[t + 1]);
            list.Add(triangles[t + 2]);
        }
        var chunks = new List<MeshChunk>();
        foreach (List<int> square in squares.Values)
            chunks.AddRange(Split(vertices.Length, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(square), maxVertices));
        return chunks;
    }

    /// <summary>The bounding sphere (box centre, half diagonal) of the listed vertices.</summary>
    public static (Vector3 Centre, float Radius) BoundsOf(ReadOnlySpan<Vector3> vertices, int[] used)
    {
        if (used.Length == 0) return (Vector3.Zero, 0f);
        Vector3 min = vertices[used[0]], max = min;
        foreach (int v in used)
        {
            min = Vector3.Min(min, vertices[v]);
            max = Vector3.Max(max, vertices[v]);
        }
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    public static List<MeshChunk> Split(int vertexCount, ReadOnlySpan<int> triangles, int maxVertices = MaxVerticesPerChunk)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle list length must be a multiple of 3.");
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertexCount)
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside 0..{vertexCount - 1}.");

        var chunks = new List<MeshChunk>();
        var local = new int[vertexCount];
        Array.Fill(local, -1);
        var used = new List<int>();
        var indices = new List<ushort>();

        void Flush()
        {
            if (indices.Count == 0) return;
            chunks.Add(new MeshChunk(used.ToArray(), indices.ToArray()));
            foreach (int v in used) local[v] = -1;
            used.Clear();
            indices.Clear();
        }

        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            int fresh = (local[a] < 0 ? 1 : 0) + (local[b] < 0 && b != a ? 1 : 0) + (local[c] < 0 && c != a && c != b ? 1 : 0);
            if (used.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (local[v] < 0)
                {
                    local[v] = used.Count;
                    used.Add(v);
                }
                indices.Add((ushort)local[v]);
            }
        }
        Flush();
        return chunks;
    }
}
