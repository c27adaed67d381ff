using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// Builds flat-shaded low-poly meshes (every triangle gets its own vertices and face normal).
/// Triangles are wound clockwise seen from their front, like every mesh in the world.
/// Primitives are unit shapes placed by a transform; their faces always point away from the shape's centre.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color32> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _triangles.Clear();
    }

    /// <summary>A triangle wound clockwise when seen from its front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color) =>
        AddTriangle(a, b, c, color, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = FaceNormal(a, b, c);
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _uvs.Add(uvA); _uvs.Add(uvB); _uvs.Add(uvC);
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
    }

    /// <summary>A quad a→b→c→d, clockwise when seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        AddTriangle(a, b, c, color, new(0, 0), new(1, 0), new(1, 1));
        AddTriangle(a, c, d, color, new(0, 0), new(1, 1), new(0, 1));
    }

    /// <summary>A quad with one colour per corner (smooth colour blend, flat normal).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 ca, Color32 cb, Color32 cc, Color32 cd)
    {
        int start = _vertices.Count;
        AddQuad(a, b, c, d, ca);
        _colors[start + 1] = cb;
        _colors[start + 2] = cc;
        _colors[start + 4] = cc;
        _colors[start + 5] = cd;
    }

    /// <summary>Unit cube (−0.5..0.5 on each axis) placed by <paramref name="transform"/>.</summary>
    public void AddBox(Matrix4x4 transform, Color32 color) => AddTaperedBox(transform, 1f, 1f, 0f, color);

    public void AddBox(Vector3 center, Vector3 size, Color32 color, Quaternion? rotation = null) =>
        AddBox(Place(center, size, rotation), color);

    /// <summary>
    /// A box whose top face is scaled by (<paramref name="topScaleX"/>, <paramref name="topScaleZ"/>) and shifted
    /// by <paramref name="topShiftZ"/> along z: a car cabin, a roof, a wedge.
    /// </summary>
    public void AddTaperedBox(Matrix4x4 transform, float topScaleX, float topScaleZ, float topShiftZ, Color32 color)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float x = (i & 1) == 0 ? -0.5f : 0.5f, y = (i & 2) == 0 ? -0.5f : 0.5f, z = (i & 4) == 0 ? -0.5f : 0.5f;
            if (y > 0)
            {
                x *= topScaleX;
                z = z * topScaleZ + topShiftZ;
            }
            p[i] = Vector3.Transform(new Vector3(x, y, z), transform);
        }
        var centre = Vector3.Transform(Vector3.Zero, transform);
        ConvexQuad(p[0], p[1], p[3], p[2], centre, color); // back  (z−)
        ConvexQuad(p[4], p[5], p[7], p[6], centre, color); // front (z+)
        ConvexQuad(p[0], p[4], p[6], p[2], centre, color); // left  (x−)
        ConvexQuad(p[1], p[5], p[7], p[3], centre, color); // right (x+)
        ConvexQuad(p[2], p[3], p[7], p[6], centre, color); // top
        ConvexQuad(p[0], p[1], p[5], p[4], centre, color); // bottom
    }

    /// <summary>Unit cylinder (radius 0.5, y −0.5..0.5) with caps, placed by <paramref name="transform"/>.</summary>
    public void AddCylinder(Matrix4x4 transform, int segments, Color32 color, Color32? capColor = null)
    {
        segments = Math.Max(3, segments);
        var centre = Vector3.Transform(Vector3.Zero, transform);
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), transform);
        var bottom = Vector3.Transform(new Vector3(0, -0.5f, 0), transform);
        var cap = capColor ?? color;
        for (int s = 0; s < segments; s++)
        {
            var (a0, a1) = (Ring(s, segments), Ring(s + 1, segments));
            var b0 = Vector3.Transform(new Vector3(a0.X, -0.5f, a0.Y), transform);
            var b1 = Vector3.Transform(new Vector3(a1.X, -0.5f, a1.Y), transform);
            var t0 = Vector3.Transform(new Vector3(a0.X, 0.5f, a0.Y), transform);
            var t1 = Vector3.Transform(new Vector3(a1.X, 0.5f, a1.Y), transform);
            ConvexQuad(b0, b1, t1, t0, centre, color);
            ConvexTriangle(top, t0, t1, centre, cap);
            ConvexTriangle(bottom, b1, b0, centre, cap);
        }
    }

    /// <summary>Unit cone: base radius 0.5 at y = 0, tip at y = 1, placed by <paramref name="transform"/>.</summary>
    public void AddCone(Matrix4x4 transform, int segments, Color32 color)
    {
        segments = Math.Max(3, segments);
        var centre = Vector3.Transform(new Vector3(0, 0.3f, 0), transform);
        var tip = Vector3.Transform(new Vector3(0, 1f, 0), transform);
        var baseCentre = Vector3.Transform(Vector3.Zero, transform);
        for (int s = 0; s < segments; s++)
        {
            var (a0, a1) = (Ring(s, segments), Ring(s + 1, segments));
            var b0 = Vector3.Transform(new Vector3(a0.X, 0, a0.Y), transform);
            var b1 = Vector3.Transform(new Vector3(a1.X, 0, a1.Y), transform);
            ConvexTriangle(b0, b1, tip, centre, color);
            ConvexTriangle(baseCentre, b1, b0, centre, color);
        }
    }

    /// <summary>Low-poly UV sphere of radius 0.5 placed by <paramref name="transform"/>.</summary>
    public void AddSphere(Matrix4x4 transform, int segments, int rings, Color32 color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var centre = Vector3.Transform(Vector3.Zero, transform);
        Vector3 At(int s, int r)
        {
            float phi = MathF.PI * r / rings, theta = 2f * MathF.PI * s / segments;
            var local = 0.5f * new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            return Vector3.Transform(local, transform);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = At(s, r), b = At(s + 1, r), c = At(s + 1, r + 1), d = At(s, r + 1);
                if (r == 0) ConvexTriangle(a, c, d, centre, color);
                else if (r == rings - 1) ConvexTriangle(a, b, c, centre, color);
                else ConvexQuad(a, b, c, d, centre, color);
            }
    }

    /// <summary>Appends another builder's geometry.</summary>
    public void Append(MeshBuilder other)
    {
        int offset = _vertices.Count;
        _vertices.AddRange(other._vertices);
        _normals.AddRange(other._normals);
        _colors.AddRange(other._colors);
        _uvs.AddRange(other._uvs);
        foreach (int t in other._triangles) _triangles.Add(t + offset);
    }

    /// <summary>A new mesh holding what was added so far, with its bounds.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uv = _uvs.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Unit normal of a triangle wound clockwise seen from its front; +y for a degenerate one.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    /// <summary>Translation · rotation · scale as one matrix.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);

    private static Vector2 Ring(int s, int segments)
    {
        float a = 2f * MathF.PI * s / segments;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f;
    }

    private void ConvexTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 centre, Color32 color)
    {
        var outward = (a + b + c) / 3f - centre;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c, color);
    }

    private void ConvexQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, Color32 color)
    {
        var outward = (a + b + c + d) / 4f - centre;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, d) = (d, b);
        if ((a - c).LengthSquared() < 1e-12f) return;
        AddQuad(a, b, c, d, color);
    }
}
