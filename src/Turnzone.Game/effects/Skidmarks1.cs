using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The skid-mark builder: one object in the gameplay scene owning a single world-space mesh. It keeps the last
/// <see cref="maxMarks"/> trail sections in a ring and, after the updates of a frame in which sections were added,
/// rebuilds the mesh as one quad per pair of chained sections (vertex alpha = darkness). The mesh buffers are
/// allocated once and reused, so sliding costs no managed allocation per frame.
/// </summary>
public sealed class Skidmarks1 : Behaviour
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public int numMarks;
    public markSection[] skidmarks = Array.Empty<markSection>();
    public bool updated;
    public bool skidmake;

    private Mesh _mesh = null!;
    private Vector3[] _vertices = null!;
    private Vector3[] _normals = null!;
    private Vector4[] _tangents = null!;
    private Color32[] _colors = null!;
    private Vector2[] _uv = null!;
    private int[] _triangles = null!;

    /// <summary>The mesh the marks are drawn into.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>Number of quads in the last rebuild.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Number of mesh rebuilds so far.</summary>
    public int Rebuilds { get; private set; }

    protected override void Awake()
    {
        // The first mark comes well into a race: its code (and the mesh's) compiled there cost a frame 0.6 ms.
        CompileAhead.Type(typeof(Skidmarks1));
        CompileAhead.Type(typeof(Mesh));
        skidmarks = new markSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new markSection();
        _vertices = new Vector3[4 * maxMarks];
        _normals = new Vector3[4 * maxMarks];
        _tangents = new Vector4[4 * maxMarks];
        _colors = new Color32[4 * maxMarks];
        _uv = new Vector2[4 * maxMarks];
        _triangles = new int[6 * maxMarks];
        for (int k = 0; k < maxMarks; k++)
        {
            int b = 4 * k;
            _uv[b] = new Vector2(0f, 0f);
            _uv[b + 1] = new Vector2(1f, 0f);
            _uv[b + 2] = new Vector2(0f, 1f);
            _uv[b + 3] = new Vector2(1f, 1f);
            int t = 6 * k;
            _triangles[t] = b;
            _triangles[t + 1] = b + 2;
            _triangles[t + 2] = b + 1;
            _triangles[t + 3] = b + 2;
            _triangles[t + 4] = b + 3;
            _triangles[t + 5] = b + 1;
        }
        MeshFilter filter = GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>();
        filter.Mesh ??= new Mesh("skidmarks");
        _mesh = filter.Mesh;
        _mesh.Dynamic = true;
        // The mesh holds its full-size buffers from the start, empty: the window sizes its copy for them at load.
        _mesh.SetVertices(_vertices, 0);
        _mesh.Tangents = _tangents;
        _mesh.SetTriangles(_triangles, 0);
    }

    protected override void Start()
    {
        // Sections are world positions and go into the mesh unchanged.
        if (Transform.Position != Vector3.Zero) Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Adds one section at pos (lifted along normal), chained to the section lastIndex (−1 starts a trail).
    /// Returns the new section's global index, or −1 for a negative intensity.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f) return -1;
        markSection c = skidmarks[numMarks % maxMarks];
        c.pos = pos + normal * groundOffset;
        c.normal = normal;
        c.intensity = intensity;
        c.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            markSection p = skidmarks[lastIndex % maxMarks];
            Vector3 x = Vector3.Cross(c.pos - p.pos, normal).Normalized();
            Vector3 half = x * (markWidth * 0.5f);
            c.posl = c.pos + half;
            c.posr = c.pos - half;
            c.tangent = new Vector4(x, 1f);
            if (p.lastIndex == -1)
            {
                // The trail's first section takes this section's edges: the first quad has no area.
                p.tangent = c.tangent;
                p.posl = c.posl;
                p.posr = c.posr;
            }
        }
        updated = true;
        return numMarks++;
    }

    protected override void LateUpdate()
    {
        if (!skidmake)
        {
            SkidmarkWheels.EquipAll(Engine);
            skidmake = true;
        }
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>Writes every drawable quad into the reused buffers and hands them to the mesh.</summary>
    public void Rebuild()
    {
        int n = Math.Min(numMarks, maxMarks);
        int bound = numMarks - maxMarks;
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            markSection c = skidmarks[i];
            if (c.lastIndex == -1 || c.lastIndex <= bound) continue;
            markSection p = skidmarks[c.lastIndex % maxMarks];
            int b = 4 * k++;
            _vertices[b] = p.posl;
            _vertices[b + 1] = p.posr;
            _vertices[b + 2] = c.posl;
            _vertices[b + 3] = c.posr;
            _normals[b] = _normals[b + 1] = p.normal;
            _normals[b + 2] = _normals[b + 3] = c.normal;
            _tangents[b] = _tangents[b + 1] = p.tangent;
            _tangents[b + 2] = _tangents[b + 3] = c.tangent;
            _colors[b] = _colors[b + 1] = Shade(p.intensity);
            _colors[b + 2] = _colors[b + 3] = Shade(c.intensity);
        }
        QuadCount = k;
        Rebuilds++;
        _mesh.SetVertices(_vertices, 4 * k);
        _mesh.Normals = _normals;
        _mesh.Tangents = _tangents;
        _mesh.SetTriangles(_triangles, 6 * k);
        _mesh.Colors = _colors;
        _mesh.Uv = _uv;
        _mesh.RecalculateBounds();
    }

    private static Color32 Shade(float intensity) => new(0, 0, 0, (byte)MathF.Round(MathX.Clamp01(intensity) * 255f));

    /// <summary>One section of a trail.</summary>
    public sealed class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        public int lastIndex;
    }
}
