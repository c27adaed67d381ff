using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Dark tyre trails behind the rear wheels of a car, rebuilt each frame into one mesh whose vertex alpha fades
/// them out towards their old end (drawn by a vertex-alpha material). A point is kept every
/// <see cref="spacing"/> metres; a jump of the car (a new lap) starts the trails afresh.
/// </summary>
public sealed class DemoSkidMarks : Behaviour
{
    private const int Wheels = 2;

    public Transform[] wheels = Array.Empty<Transform>();
    public float wheelRadius = 0.34f;
    public float width = 0.26f;
    public float spacing = 0.4f;
    public int points = 60;
    public float maxAlpha = 0.8f;

    private Vector3[][] _trail = null!;
    private int _count;
    private int _newest = -1;
    private Mesh _mesh = null!;
    private Vector3[] _vertices = null!;
    private Color32[] _colors = null!;
    private int[] _triangles = null!;

    protected override void Awake()
    {
        _trail = new Vector3[Wheels][];
        for (int w = 0; w < Wheels; w++) _trail[w] = new Vector3[points];
        int vertices = Wheels * 2 * (points + 1);
        _vertices = new Vector3[vertices];
        _colors = new Color32[vertices];
        _triangles = new int[Wheels * points * 6];
        var normals = new Vector3[vertices];
        Array.Fill(normals, Vector3.UnitY);
        _mesh = new Mesh("skid marks") { Normals = normals };
        var filter = Object.GetComponent<MeshFilter>() ?? Object.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
    }

    protected override void LateUpdate()
    {
        if (wheels.Length < Wheels) return;
        Vector3 newest = Contact(0);
        if (_newest >= 0)
        {
            float moved = Vector3.Distance(newest, _trail[0][_newest]);
            if (moved > 8f) _count = 0;
            else if (moved < spacing) { Build(); return; }
        }
        _newest = (_newest + 1) % points;
        for (int w = 0; w < Wheels; w++) _trail[w][_newest] = Contact(w);
        _count = Math.Min(_count + 1, points);
        Build();
    }

    private Vector3 Contact(int wheel)
    {
        Vector3 p = wheels[wheel].Position;
        return p with { Y = p.Y - wheelRadius + 0.03f };
    }

    /// <summary>The car's heading (the wheel's parent does not spin).</summary>
    private Vector3 Heading(int wheel) => (wheels[wheel].Parent ?? wheels[wheel]).Forward;

    /// <summary>Newest point first (at the wheel), then back along the trail: clockwise quads seen from above.</summary>
    private void Build()
    {
        int v = 0, t = 0;
        for (int w = 0; w < Wheels; w++)
        {
            int first = v;
            int length = _count + 1;
            for (int i = 0; i < length; i++)
            {
                Vector3 centre = i == 0 ? Contact(w) : _trail[w][(_newest - (i - 1) + points) % points];
                Vector3 next = i + 1 < length ? _trail[w][(_newest - i + points) % points] : centre - Heading(w);
                Vector3 along = centre - next;
                along.Y = 0f;
                if (along.LengthSquared() < 1e-6f) along = Heading(w);
                Vector3 side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width * 0.5f);
                float fade = 1f - i / (float)Math.Max(1, length - 1);
                var colour = new Color32(255, 255, 255, (byte)(255f * maxAlpha * fade * MathF.Min(1f, i / 1.5f)));
                _vertices[v] = centre - side;
                _vertices[v + 1] = centre + side;
                _colors[v] = _colors[v + 1] = colour;
                v += 2;
            }
            for (int i = 0; i + 1 < length; i++)
            {
                int a = first + 2 * i;
                _triangles[t++] = a; _triangles[t++] = a + 3; _triangles[t++] = a + 2;
                _triangles[t++] = a; _triangles[t++] = a + 1; _triangles[t++] = a + 3;
            }
        }
        _mesh.SetVertices(_vertices, v);
        _mesh.Colors = _colors;
        _mesh.SetTriangles(_triangles, t);
        _mesh.RecalculateBounds();
    }
}
