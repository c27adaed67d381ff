using System.Numerics;

namespace Turnzone.Game;

/// <summary>
/// A layout's pieces laid end to end from its start line: the centre line as segments, measured along the
/// course, with the point, heading and right-hand direction at any distance. A closed course wraps distances
/// round the lap; an open one clamps them to its ends.
/// </summary>
public sealed class TrackCourse
{
    private readonly CourseSegment[] _segments;

    public TrackCourse(Vector3 start, float heading, IReadOnlyList<TrackPiece> pieces, bool closed)
    {
        if (pieces.Count == 0) throw new ArgumentException("A course needs at least one piece.", nameof(pieces));
        Closed = closed;
        StartPoint = start;
        StartHeading = CourseMath.Wrap(heading);
        _segments = new CourseSegment[pieces.Count];
        Vector3 at = start;
        float h = StartHeading, s = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            TrackPiece p = pieces[i];
            float length = p.IsTurn ? MathF.PI * 0.5f * p.Size : p.Size;
            var segment = new CourseSegment(i, p.Kind, at, h, s, length, p.IsTurn ? p.Size : 0f);
            _segments[i] = segment;
            at = segment.To;
            h = segment.HeadingOut;
            s += length;
        }
        Length = s;
        EndPoint = at;
        EndHeading = h;
    }

    public bool Closed { get; }
    public float Length { get; }

    /// <summary>Where the race ends along the course: the start line of a circuit, 2 m short of the far end of a run.</summary>
    public float Finish => Closed ? 0f : Length - 2f;
    public Vector3 StartPoint { get; }
    public float StartHeading { get; }
    /// <summary>Where the last piece ends (the start line again on a well-formed circuit).</summary>
    public Vector3 EndPoint { get; }
    public float EndHeading { get; }
    public IReadOnlyList<CourseSegment> Segments => _segments;
    public IEnumerable<CourseSegment> Turns => _segments.Where(x => x.IsTurn);

    /// <summary>A distance wrapped round the lap (closed) or clamped to the course (open).</summary>
    public float Wrap(float s)
    {
        if (!Closed) return Math.Clamp(s, 0f, Length);
        float w = s % Length;
        return w < 0f ? w + Length : w;
    }

    public CourseSegment SegmentAt(float s)
    {
        s = Wrap(s);
        int lo = 0, hi = _segments.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_segments[mid].Start <= s) lo = mid;
            else hi = mid - 1;
        }
        return _segments[lo];
    }

    public Vector3 PointAt(float s)
    {
        s = Wrap(s);
        CourseSegment seg = SegmentAt(s);
        return seg.PointAt(s - seg.Start);
    }

    public float HeadingAt(float s)
    {
        s = Wrap(s);
        CourseSegment seg = SegmentAt(s);
        return seg.HeadingAt(s - seg.Start);
    }

    public Vector3 ForwardAt(float s) => CourseMath.Forward(HeadingAt(s));
    public Vector3 RightAt(float s) => CourseMath.RightOf(HeadingAt(s));

    /// <summary>A point beside the centre line: <paramref name="offset"/> metres to the right (negative: left).</summary>
    public Vector3 PointAt(float s, float offset) => PointAt(s) + RightAt(s) * offset;

    /// <summary>Distances every <paramref name="spacing"/> metres or less over the whole course, piece ends included.</summary>
    public List<float> SampleDistances(float spacing)
    {
        var list = new List<float>();
        foreach (CourseSegment seg in _segments)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(seg.Length / spacing));
            for (int k = 0; k < steps; k++) list.Add(seg.Start + seg.Length * k / steps);
        }
        if (!Closed) list.Add(Length);
        return list;
    }

    /// <summary>Along-course separation of two distances (round the lap the shorter way on a circuit).</summary>
    public float Separation(float a, float b)
    {
        float d = MathF.Abs(a - b);
        return Closed ? MathF.Min(d, Length - d) : d;
    }

    /// <summary>Distance of the centre-line point nearest to a position (on the ground plane).</summary>
    public float Project(Vector3 position)
    {
        float best = float.MaxValue, bestS = 0f;
        foreach (CourseSegment seg in _segments)
        {
            float local = ProjectOnto(seg, position);
            Vector3 p = seg.PointAt(local);
            float d = new Vector2(p.X - position.X, p.Z - position.Z).LengthSquared();
            if (d < best)
            {
                best = d;
                bestS = seg.Start + local;
            }
        }
        return bestS;
    }

    private static float ProjectOnto(CourseSegment seg, Vector3 position)
    {
        if (!seg.IsTurn)
        {
            Vector3 f = CourseMath.Forward(seg.HeadingIn);
            return Math.Clamp(Vector3.Dot(position - seg.From, f), 0f, seg.Length);
        }
        Vector3 c = seg.Centre;
        Vector3 fromCentre = seg.From - c, toPoint = position - c;
        fromCentre.Y = toPoint.Y = 0f;
        if (toPoint.LengthSquared() < 1e-6f) return 0f;
        float a0 = MathF.Atan2(fromCentre.X, fromCentre.Z), a1 = MathF.Atan2(toPoint.X, toPoint.Z);
        float turned = a1 - a0;
        // A right turn sweeps clockwise seen from above (the angle grows); a left turn the other way.
        if (seg.IsLeft) turned = -turned;
        turned = turned % (2f * MathF.PI);
        if (turned < -MathF.PI) turned += 2f * MathF.PI;
        if (turned > MathF.PI) turned -= 2f * MathF.PI;
        return Math.Clamp(turned * seg.Radius, 0f, seg.Length);
    }
}
