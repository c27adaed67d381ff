using System.Numerics;

namespace Turnzone.Game;

/// <summary>
/// A closed track centre line on flat ground: a smooth loop through control points (a uniform Catmull-Rom
/// spline), sampled densely and measured, so that a point and the heading can be read at any distance along it.
/// </summary>
public sealed class TrackPath
{
    private readonly Vector3[] _points;
    private readonly float[] _distance;
    private const int ChunkSize = 16;
    // Squared-distance slack (m²) before a chunk is skipped: far above the rounding of the per-segment distances.
    private const float SkipMargin = 0.05f;
    private Vector2[] _chunkCentre = null!;
    private float[] _chunkRadius = null!;
    private int _lastChunk;

    public TrackPath(IReadOnlyList<Vector2> controls, float spacing = 2f)
    {
        if (controls.Count < 3) throw new ArgumentException("A loop needs at least three control points.", nameof(controls));
        var dense = new List<Vector3>();
        int n = controls.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = controls[(i - 1 + n) % n], p1 = controls[i], p2 = controls[(i + 1) % n], p3 = controls[(i + 2) % n];
            int steps = Math.Max(4, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / (spacing * 0.5f)));
            for (int k = 0; k < steps; k++)
            {
                Vector2 q = CatmullRom(p0, p1, p2, p3, k / (float)steps);
                dense.Add(new Vector3(q.X, 0f, q.Y));
            }
        }
        _points = dense.ToArray();
        _distance = new float[_points.Length + 1];
        for (int i = 0; i < _points.Length; i++)
            _distance[i + 1] = _distance[i] + Vector3.Distance(_points[i], _points[(i + 1) % _points.Length]);
        BuildChunks();
    }

    public float Length => _distance[^1];

    /// <summary>The dense points of the centre line, in driving order.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The point at a distance along the loop (wrapped).</summary>
    public Vector3 PointAt(float s)
    {
        int i = Segment(s, out float t);
        return Vector3.Lerp(_points[i], _points[(i + 1) % _points.Length], t);
    }

    /// <summary>The unit driving direction at a distance along the loop.</summary>
    public Vector3 DirectionAt(float s)
    {
        Vector3 d = PointAt(s + 1f) - PointAt(s - 1f);
        return d.LengthSquared() > 1e-9f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Heading in degrees (0 along +z, 90 along +x) at a distance along the loop.</summary>
    public float HeadingAt(float s)
    {
        Vector3 d = DirectionAt(s);
        float h = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        return h < 0f ? h + 360f : h;
    }

    /// <summary>The right-hand side direction at a distance along the loop.</summary>
    public Vector3 RightAt(float s)
    {
        Vector3 d = DirectionAt(s);
        return new Vector3(d.Z, 0f, -d.X);
    }

    /// <summary>
    /// Distance along the loop of the centre-line point nearest to a position (the first such segment on a tie).
    /// Runs of segments whose bounding circle lies farther than the best found so far are skipped; the segment
    /// nearest the previous answer is tried first, so a car moving along the loop skips nearly all of them.
    /// </summary>
    public float Project(Vector3 position)
    {
        int best = -1;
        float bestD = float.MaxValue, bestT = 0f;
        int hint = _lastChunk;
        TryChunk(hint, position, ref best, ref bestD, ref bestT);
        for (int c = 0; c < _chunkCentre.Length; c++)
            if (c != hint) TryChunk(c, position, ref best, ref bestD, ref bestT);
        _lastChunk = best / ChunkSize;
        return _distance[best] + bestT * (_distance[best + 1] - _distance[best]);
    }

    private void TryChunk(int chunk, Vector3 position, ref int best, ref float bestD, ref float bestT)
    {
        // The chunk's circle holds every point of its segments: nothing in it is nearer than this gap. The margin
        // keeps the skip clear of rounding, so the answer is the one a full scan gives.
        float gap = new Vector2(position.X - _chunkCentre[chunk].X, position.Z - _chunkCentre[chunk].Y).Length() - _chunkRadius[chunk];
        if (gap > 0f && best >= 0 && gap * gap > bestD + SkipMargin * (1f + MathF.Sqrt(bestD))) return;
        int end = Math.Min(_points.Length, (chunk + 1) * ChunkSize);
        for (int i = chunk * ChunkSize; i < end; i++)
        {
            Vector3 a = _points[i], b = _points[(i + 1) % _points.Length];
            Vector3 ab = b - a;
            ab.Y = 0f;
            Vector3 ap = position - a;
            ap.Y = 0f;
            float t = Math.Clamp(Vector3.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            float d = (ap - ab * t).LengthSquared();
            if (d < bestD || (d == bestD && i < best))
            {
                bestD = d;
                best = i;
                bestT = t;
            }
        }
    }

    private void BuildChunks()
    {
        int chunks = (_points.Length + ChunkSize - 1) / ChunkSize;
        _chunkCentre = new Vector2[chunks];
        _chunkRadius = new float[chunks];
        for (int c = 0; c < chunks; c++)
        {
            int from = c * ChunkSize, to = Math.Min(_points.Length, from + ChunkSize);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = from; i <= to; i++)
            {
                Vector3 p = _points[i % _points.Length];
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
            Vector2 centre = (min + max) * 0.5f;
            float radius = 0f;
            for (int i = from; i <= to; i++)
            {
                Vector3 p = _points[i % _points.Length];
                radius = MathF.Max(radius, Vector2.Distance(centre, new Vector2(p.X, p.Z)));
            }
            _chunkCentre[c] = centre;
            _chunkRadius[c] = radius * 1.0001f + 1e-3f;
        }
    }

    /// <summary>Shortest distance from a position to the centre line (on the ground plane).</summary>
    public float DistanceFrom(Vector3 position)
    {
        Vector3 p = PointAt(Project(position));
        return new Vector2(position.X - p.X, position.Z - p.Z).Length();
    }

    public float Wrap(float s)
    {
        float l = Length;
        s %= l;
        return s < 0f ? s + l : s;
    }

    private int Segment(float s, out float t)
    {
        s = Wrap(s);
        int lo = 0, hi = _points.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_distance[mid] <= s) lo = mid;
            else hi = mid - 1;
        }
        float span = _distance[lo + 1] - _distance[lo];
        t = span > 1e-9f ? (s - _distance[lo]) / span : 0f;
        return lo;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
