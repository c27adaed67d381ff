using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color32 = Turnzone.Platform.Color32;
using Mesh = Turnzone.Platform.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// A mesh living on the GPU, filled from an engine mesh or plain arrays (world conventions: clockwise-from-the-front
/// triangles). Call <see cref="Set(Mesh)"/> again whenever the data changed; a dynamic mesh whose new data fits its
/// buffers is updated in place, otherwise the buffers are re-created (dynamic ones with room to grow, and at least
/// the room of the engine mesh's own arrays). A static mesh is one packed vertex buffer and one index buffer per
/// chunk, with no copy of its data kept outside them.
/// Meshes over 65 535 vertices are cut into several GPU meshes of whole triangles. A static mesh spread wider
/// than two <see cref="ClusterSize"/> squares (a merged piece of track, a town block) is cut into one GPU mesh per
/// ground square its triangles fall in, each with its own bounds, so the renderer draws only the squares in view.
/// Needs an open window (GL context) for every call except the constructor.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private const int VboPosition = 0, VboUv = 1, VboNormal = 2, VboColor = 3, VboTangent = 4, VboIndex = 6;
    // Where the drawing programs find each attribute (the locations raylib binds its attribute names to).
    private const uint AttributePosition = 0, AttributeUv = 1, AttributeNormal = 2, AttributeColor = 3;

    /// <summary>Edge of the ground squares a wide static mesh is cut into (world units of the mesh).</summary>
    public const float ClusterSize = 20f;

    private RaylibMesh[] _chunks = [];
    private (Vector3 Centre, float Radius)[] _chunkBounds = [];
    // The one-chunk case reuses these: a dynamic mesh outgrowing its buffers (skid marks growing) makes no garbage.
    private readonly RaylibMesh[] _oneChunk = new RaylibMesh[1];
    private readonly (Vector3 Centre, float Radius)[] _oneChunkBounds = new (Vector3, float)[1];
    // A static mesh's vertex and index buffer of each chunk, in the order of the chunks.
    private uint[] _buffers = [];
    private readonly uint[] _oneChunkBuffers = new uint[2];
    private int _vertexCapacity, _indexCapacity;
    private bool _hasTangents;
    // What the source mesh's own arrays can hold (dynamic meshes): the least room their buffers are made with.
    private int _reserveVertices, _reserveIndices;
    private bool _reserveTangents;

    public GpuMesh(bool dynamic = false) => IsDynamic = dynamic;

    /// <summary>Dynamic meshes (rebuilt often, e.g. skid marks) keep spare room and update in place.</summary>
    public bool IsDynamic { get; }
    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }
    /// <summary>Local-space bounding sphere, used for culling.</summary>
    public Vector3 BoundsCenter { get; private set; }
    public float BoundsRadius { get; private set; }
    /// <summary>How many times the GPU buffers were (re)created; in-place updates do not count.</summary>
    public int UploadCount { get; private set; }

    internal ReadOnlySpan<RaylibMesh> Chunks => _chunks;

    /// <summary>Local-space bounding sphere of each chunk, in the order of <see cref="Chunks"/>.</summary>
    internal ReadOnlySpan<(Vector3 Centre, float Radius)> ChunkBounds => _chunkBounds;

    /// <summary>
    /// Uploads an engine mesh: the vertices and indices in use; per-vertex arrays shorter than the vertex count
    /// count as absent. Throws <see cref="ArgumentException"/> for an index outside the vertices.
    /// </summary>
    public void Set(Mesh mesh)
    {
        int n = mesh.VertexCount;
        ReadOnlySpan<T> Part<T>(T[] array) => array.Length >= n ? array.AsSpan(0, n) : default;
        if (IsDynamic) ReserveFor(mesh);
        Set(mesh.Vertices.AsSpan(0, n), Part(mesh.Normals), Part(mesh.Tangents),
            Part(mesh.Colors), Part(mesh.Uv),
            mesh.Triangles.AsSpan(0, mesh.IndexCount));
    }

    /// <summary>
    /// A mesh rebuilt in play keeps arrays sized for its largest use (every skid mark a trail can hold): its buffers
    /// get that much room at their first upload, even while it is still empty, so that it never grows in play.
    /// </summary>
    private void ReserveFor(Mesh mesh)
    {
        int vertices = Math.Min(mesh.Vertices.Length, MeshChunker.MaxVerticesPerChunk);
        _reserveVertices = Math.Max(_reserveVertices, vertices);
        _reserveIndices = Math.Max(_reserveIndices, mesh.Triangles.Length - mesh.Triangles.Length % 3);
        _reserveTangents = vertices > 0 && mesh.Tangents.Length >= vertices;
    }

    /// <summary>
    /// Replaces the mesh data. Normals, tangents, colours and uvs may be empty (normals are then smoothed
    /// from the triangles, colours default to white); when given they must match the vertex count.
    /// </summary>
    public void Set(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector4> tangents,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        int n = vertices.Length;
        Check(normals.Length, n, nameof(normals));
        Check(tangents.Length, n, nameof(tangents));
        Check(colors.Length, n, nameof(colors));
        Check(uvs.Length, n, nameof(uvs));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle list length must be a multiple of 3.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)n) throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside 0..{n - 1}.");

        ReadOnlySpan<Vector3> normalData = normals.Length == n ? normals : MeshNormals.Smooth(vertices, triangles);
        if (!IsDynamic && n > 0)
        {
            // Static meshes upload once: merging their repeated vertices is paid once and saves vertex work every frame.
            var welded = VertexWelder.Weld(vertices, normalData, tangents, colors, uvs, triangles);
            vertices = welded.Vertices;
            normalData = welded.Normals;
            tangents = welded.Tangents;
            colors = welded.Colors;
            uvs = welded.Uvs;
            triangles = welded.Triangles;
            n = vertices.Length;
        }
        Vector3 extent = ComputeBounds(vertices);
        VertexCount = n;
        TriangleCount = triangles.Length / 3;
        bool hasTangents = tangents.Length == n && n > 0;

        if (n == 0 || triangles.Length == 0)
        {
            if (!IsDynamic) Release();
            else if (_chunks.Length == 0 && _reserveVertices > 0 && _reserveIndices > 0) AllocateReserved();
            else foreach (ref var c in _chunks.AsSpan()) c.TriangleCount = 0;
            return;
        }

        bool wide = !IsDynamic && MathF.Max(extent.X, extent.Z) > 2f * ClusterSize;
        if (n <= MeshChunker.MaxVerticesPerChunk && !wide)
        {
            if (IsDynamic && _chunks.Length == 1 && n <= _vertexCapacity && triangles.Length <= _indexCapacity && hasTangents == _hasTangents)
            {
                WriteAttributes(ref _chunks[0], vertices, normalData, tangents, colors, uvs, null);
                WriteIndices(ref _chunks[0], triangles, null);
                UpdateInPlace(ref _chunks[0], n, triangles.Length);
                return;
            }
            Release();
            if (!IsDynamic)
            {
                var packed = UploadStatic(vertices, normalData, colors, uvs, null, triangles, null, _oneChunkBuffers);
                _buffers = _oneChunkBuffers;
                KeepOneChunk(packed, n, triangles.Length);
                return;
            }
            _hasTangents = hasTangents;
            int vCap = IsDynamic ? Math.Max(Grow(n), ReservedVertices(hasTangents)) : n;
            int iCap = IsDynamic ? Math.Max(Grow(triangles.Length / 3) * 3, ReservedIndices(hasTangents)) : triangles.Length;
            var mesh = Allocate(vCap, iCap, hasTangents);
            WriteAttributes(ref mesh, vertices, normalData, tangents, colors, uvs, null);
            WriteIndices(ref mesh, triangles, null);
            Upload(ref mesh, n, triangles.Length);
            KeepOneChunk(mesh, vCap, iCap);
            return;
        }

        Release();
        _hasTangents = hasTangents;
        var parts = wide ? MeshChunker.SplitByGround(vertices, triangles, ClusterSize) : MeshChunker.Split(n, triangles);
        _chunks = new RaylibMesh[parts.Count];
        _chunkBounds = new (Vector3, float)[parts.Count];
        if (!IsDynamic) _buffers = new uint[2 * parts.Count];
        for (int c = 0; c < parts.Count; c++)
        {
            var part = parts[c];
            RaylibMesh mesh;
            if (!IsDynamic) mesh = UploadStatic(vertices, normalData, colors, uvs, part.SourceVertices, default, part.Indices, _buffers.AsSpan(2 * c, 2));
            else
            {
                mesh = Allocate(part.SourceVertices.Length, part.Indices.Length, hasTangents);
                WriteAttributes(ref mesh, vertices, normalData, tangents, colors, uvs, part.SourceVertices);
                WriteIndices(ref mesh, default, part.Indices);
                Upload(ref mesh, part.SourceVertices.Length, part.Indices.Length);
            }
            _chunks[c] = mesh;
            _chunkBounds[c] = MeshChunker.BoundsOf(vertices, part.SourceVertices);
        }
    }

    public void Dispose() => Release();

    private int ReservedVertices(bool tangents) => tangents == _reserveTangents ? _reserveVertices : 0;
    private int ReservedIndices(bool tangents) => tangents == _reserveTangents ? _reserveIndices : 0;

    /// <summary>The reserved buffers of a dynamic mesh uploaded while it has nothing to draw yet.</summary>
    private void AllocateReserved()
    {
        _hasTangents = _reserveTangents;
        var mesh = Allocate(_reserveVertices, _reserveIndices, _reserveTangents);
        Upload(ref mesh, 0, 0);
        // The first update in place costs the runtime a little garbage once (40 B): paid here, at load.
        UpdateInPlace(ref mesh, 0, 0);
        KeepOneChunk(mesh, _reserveVertices, _reserveIndices);
    }

    private void KeepOneChunk(RaylibMesh mesh, int vertexCapacity, int indexCapacity)
    {
        _vertexCapacity = vertexCapacity;
        _indexCapacity = indexCapacity;
        _oneChunk[0] = mesh;
        _oneChunkBounds[0] = (BoundsCenter, BoundsRadius);
        _chunks = _oneChunk;
        _chunkBounds = _oneChunkBounds;
    }

    /// <summary>The vertex as a static mesh's buffer holds it: what the drawing programs read, side by side.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PackedVertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Vector3 Normal;
        public Color32 Color;
    }

    /// <summary>
    /// Uploads one chunk of a static mesh as one buffer of packed vertices and one of indices (into
    /// <paramref name="buffers"/>), rather than a buffer per attribute kept beside a copy in this process: a
    /// software rasteriser keeps every buffer in this process with a cost of its own, and the town has thousands
    /// of meshes. The staging copy is given back at once; tangents are left out (no drawing program reads them).
    /// </summary>
    private RaylibMesh UploadStatic(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors,
        ReadOnlySpan<Vector2> uvs, int[]? remap, ReadOnlySpan<int> triangles, ushort[]? local, Span<uint> buffers)
    {
        int count = remap?.Length ?? vertices.Length, indexCount = local?.Length ?? triangles.Length;
        var packed = (PackedVertex*)NativeMemory.Alloc((nuint)Math.Max(1, count), (nuint)sizeof(PackedVertex));
        var indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, indexCount), sizeof(ushort));
        try
        {
            var dst = new Span<PackedVertex>(packed, count);
            for (int i = 0; i < count; i++)
            {
                int v = remap?[i] ?? i;
                dst[i] = new PackedVertex
                {
                    Position = vertices[v],
                    Uv = uvs.Length > 0 ? uvs[v] : default,
                    Normal = normals[v],
                    Color = colors.Length > 0 ? colors[v] : Color32.White,
                };
            }
            FlipInto(new Span<ushort>(indices, indexCount), triangles, local);
            uint vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            buffers[0] = Rlgl.LoadVertexBuffer(packed, count * sizeof(PackedVertex), false);
            Attribute(AttributePosition, 3, Rlgl.FLOAT, false, nameof(PackedVertex.Position));
            Attribute(AttributeUv, 2, Rlgl.FLOAT, false, nameof(PackedVertex.Uv));
            Attribute(AttributeNormal, 3, Rlgl.FLOAT, false, nameof(PackedVertex.Normal));
            Attribute(AttributeColor, 4, Rlgl.UNSIGNED_BYTE, true, nameof(PackedVertex.Color));
            buffers[1] = Rlgl.LoadVertexBufferElement(indices, indexCount * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            UploadCount++;
            GpuUploads.Note();
            return new RaylibMesh { VaoId = vao, VertexCount = count, TriangleCount = indexCount / 3 };
        }
        finally
        {
            NativeMemory.Free(packed);
            NativeMemory.Free(indices);
        }
    }

    private static void Attribute(uint location, int size, int type, bool normalised, string field)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalised, sizeof(PackedVertex), (int)Marshal.OffsetOf<PackedVertex>(field));
        Rlgl.EnableVertexAttribute(location);
    }

    private static void Check(int length, int vertexCount, string name)
    {
        if (length != 0 && length != vertexCount)
            throw new ArgumentException($"{name} has {length} entries for {vertexCount} vertices.", name);
    }

    private static int Grow(int n) => Math.Max(16, n + n / 2);

    // Sets the bounding sphere and gives the size of the bounding box.
    private Vector3 ComputeBounds(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length == 0)
        {
            BoundsCenter = Vector3.Zero;
            BoundsRadius = 0f;
            return Vector3.Zero;
        }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsRadius = (max - min).Length() * 0.5f;
        return max - min;
    }

    private static RaylibMesh Allocate(int vertexCapacity, int indexCapacity, bool tangents)
    {
        var mesh = new RaylibMesh
        {
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 8)),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * 2)),
            Tangents = tangents ? (float*)Raylib.MemAlloc((uint)(vertexCapacity * 16)) : null,
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
        };
        return mesh;
    }

    private static void WriteAttributes(ref RaylibMesh mesh, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector4> tangents, ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, int[]? remap)
    {
        int count = remap?.Length ?? vertices.Length;
        var pos = new Span<Vector3>(mesh.Vertices, count);
        var nrm = new Span<Vector3>(mesh.Normals, count);
        var uv = new Span<Vector2>(mesh.TexCoords, count);
        var col = new Span<Color32>(mesh.Colors, count);
        var tan = mesh.Tangents != null ? new Span<Vector4>(mesh.Tangents, count) : default;
        for (int i = 0; i < count; i++)
        {
            int s = remap?[i] ?? i;
            pos[i] = vertices[s];
            nrm[i] = normals[s];
            uv[i] = uvs.Length > 0 ? uvs[s] : default;
            col[i] = colors.Length > 0 ? colors[s] : Color32.White;
            if (!tan.IsEmpty) tan[i] = tangents[s];
        }
    }

    /// <summary>Writes indices with the winding flipped: clockwise world triangles become GL's counter-clockwise fronts.</summary>
    private static void WriteIndices(ref RaylibMesh mesh, ReadOnlySpan<int> triangles, ushort[]? local) =>
        FlipInto(new Span<ushort>(mesh.Indices, local?.Length ?? triangles.Length), triangles, local);

    private static void FlipInto(Span<ushort> dst, ReadOnlySpan<int> triangles, ushort[]? local)
    {
        for (int t = 0; t < dst.Length; t += 3)
        {
            if (local != null)
            {
                dst[t] = local[t];
                dst[t + 1] = local[t + 2];
                dst[t + 2] = local[t + 1];
            }
            else
            {
                dst[t] = (ushort)triangles[t];
                dst[t + 1] = (ushort)triangles[t + 2];
                dst[t + 2] = (ushort)triangles[t + 1];
            }
        }
    }

    private void Upload(ref RaylibMesh mesh, int vertexCount, int indexCount)
    {
        Raylib.UploadMesh(ref mesh, IsDynamic);
        mesh.VertexCount = vertexCount;
        mesh.TriangleCount = indexCount / 3;
        UploadCount++;
        GpuUploads.Note();
    }

    private void UpdateInPlace(ref RaylibMesh mesh, int vertexCount, int indexCount)
    {
        Raylib.UpdateMeshBuffer(mesh, VboPosition, mesh.Vertices, vertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, VboUv, mesh.TexCoords, vertexCount * 8, 0);
        Raylib.UpdateMeshBuffer(mesh, VboNormal, mesh.Normals, vertexCount * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, VboColor, mesh.Colors, vertexCount * 4, 0);
        if (mesh.Tangents != null) Raylib.UpdateMeshBuffer(mesh, VboTangent, mesh.Tangents, vertexCount * 16, 0);
        Raylib.UpdateMeshBuffer(mesh, VboIndex, mesh.Indices, indexCount * 2, 0);
        mesh.VertexCount = vertexCount;
        mesh.TriangleCount = indexCount / 3;
    }

    private void Release()
    {
        for (int c = 0; c < _chunks.Length; c++)
        {
            if (IsDynamic)
            {
                Raylib.UnloadMesh(_chunks[c]);
                continue;
            }
            Rlgl.UnloadVertexArray(_chunks[c].VaoId);
            Rlgl.UnloadVertexBuffer(_buffers[2 * c]);
            Rlgl.UnloadVertexBuffer(_buffers[2 * c + 1]);
        }
        _chunks = [];
        _buffers = [];
        _chunkBounds = [];
        _vertexCapacity = _indexCapacity = 0;
    }
}
