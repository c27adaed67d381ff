using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Triangle mesh data for the host to upload and draw. The arrays are the mesh's own storage: the getters hand
/// them out without copying, so code that edits one in place calls <see cref="MarkChanged"/> afterwards.
/// Only the first <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are in use, so a mesh
/// rebuilt often can keep arrays larger than it needs. Per-vertex arrays (normals, tangents, colours, uv)
/// shorter than the vertex count count as absent. Vertex colours are <see cref="Color32"/> (straight alpha).
/// Front faces wind clockwise seen from the front; a face's normal is cross(b − a, c − a).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector4[] _tangents = Array.Empty<Vector4>();
    private Color32[] _colors = Array.Empty<Color32>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    /// <summary>Grows by one at every change of the data; the host re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;
    public Bounds Bounds { get; set; }
    /// <summary>Rebuilt again and again in play (skid marks): the host keeps it in buffers it updates in place from the start.</summary>
    public bool Dynamic { get; set; }

    /// <summary>Replaces the positions; every element is in use.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set => SetVertices(value ?? Array.Empty<Vector3>(), value?.Length ?? 0);
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>Tangents: xyz the tangent direction, w the sign of the bitangent.</summary>
    public Vector4[] Tangents
    {
        get => _tangents;
        set { _tangents = value ?? Array.Empty<Vector4>(); MarkChanged(); }
    }

    public Color32[] Colors
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color32>(); MarkChanged(); }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Replaces the index list (three per triangle); every element is in use.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set => SetTriangles(value ?? Array.Empty<int>(), value?.Length ?? 0);
    }

    /// <summary>Uses the first count entries of buffer as the positions.</summary>
    public void SetVertices(Vector3[] buffer, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if ((uint)count > (uint)buffer.Length) throw new ArgumentOutOfRangeException(nameof(count));
        _vertices = buffer;
        VertexCount = count;
        MarkChanged();
    }

    /// <summary>Uses the first count entries of buffer as the index list; count is a multiple of 3.</summary>
    public void SetTriangles(int[] buffer, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if ((uint)count > (uint)buffer.Length || count % 3 != 0) throw new ArgumentOutOfRangeException(nameof(count));
        _triangles = buffer;
        IndexCount = count;
        MarkChanged();
    }

    /// <summary>Drops all data (counts become 0).</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _tangents = Array.Empty<Vector4>();
        _colors = Array.Empty<Color32>();
        _uv = Array.Empty<Vector2>();
        _triangles = Array.Empty<int>();
        VertexCount = 0;
        IndexCount = 0;
        Bounds = default;
        MarkChanged();
    }

    /// <summary>Tells the host the data changed (after editing the arrays in place).</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals: each vertex gets the normalised sum of the (area-weighted) normals of its faces.</summary>
    public void RecalculateNormals()
    {
        int n = VertexCount;
        Vector3[] normals = _normals.Length >= n ? _normals : new Vector3[n];
        Array.Clear(normals, 0, n);
        for (int i = 0; i + 2 < IndexCount; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < n; i++) normals[i] = normals[i].Normalized();
        Normals = normals;
    }

    /// <summary>Bounds of the vertices in use (empty at the origin for no vertices).</summary>
    public void RecalculateBounds()
    {
        if (VertexCount == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
