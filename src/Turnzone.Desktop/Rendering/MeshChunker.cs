namespace Turnzone.Desktop.Rendering;

/// <summary>One GPU-sized piece of a mesh: which source vertices it uses and its local 16-bit triangle list.</summary>
internal sealed record MeshChunk(int[] SourceVertices, ushort[] Indices);

/// <summary>
/// raylib meshes index with 16 bits, so a mesh with more vertices is cut into chunks of whole triangles,
/// each using at most <c>maxVertices</c> distinct vertices.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVerticesPerChunk = 65535;

    public static List<MeshChunk> Split(int vertexCount, ReadOnlySpan<int> triangles, int maxVertices = MaxVerticesPerChunk)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle list length must be a multiple of 3.");
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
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
