using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A closed circuit of axis-aligned straights joined by right-angle corners of one radius, driven in the order of
/// its corner points (where the straights' centre lines meet). It gives the centre line as points, each corner's
/// arc, and the headings 0, 90, 180 and 270 that the turn zones aim for.
/// </summary>
public sealed class RaceCircuit
{
    public RaceCircuit(IReadOnlyList<Vector2> corners, float radius, float roadWidth)
    {
        if (corners.Count < 4) throw new ArgumentException("A circuit needs at least four corners.", nameof(corners));
        Radius = radius;
        RoadWidth = roadWidth;
        var list = new List<Corner>();
        int n = corners.Count;
        for (int i = 0; i < n; i++)
        {
            Vector3 prev = At(corners[(i - 1 + n) % n]), here = At(corners[i]), next = At(corners[(i + 1) % n]);
            Vector3 dIn = Vector3.Normalize(here - prev), dOut = Vector3.Normalize(next - here);
            float headingIn = HeadingOf(dIn), headingOut = HeadingOf(dOut);
            bool right = MathX.DeltaAngle(headingIn, headingOut) > 0f;
            if (MathF.Abs(MathF.Abs(MathX.DeltaAngle(headingIn, headingOut)) - 90f) > 0.5f)
                throw new ArgumentException($"Corner {i} is not a right angle.", nameof(corners));
            Vector3 entry = here - dIn * radius, exit = here + dOut * radius;
            Vector3 side = new(dIn.Z, 0f, -dIn.X);
            Vector3 center = entry + (right ? side : -side) * radius;
            list.Add(new Corner(i, here, entry, exit, center, dIn, dOut, MathF.Round(headingIn), MathF.Round(headingOut), right));
        }
        Corners = list;
    }

    public float Radius { get; }
    public float RoadWidth { get; }
    public IReadOnlyList<Corner> Corners { get; }

    /// <summary>Length of one corner's arc on the centre line.</summary>
    public float ArcLength => MathF.PI * 0.5f * Radius;

    /// <summary>Length of the straight before corner i (from the last corner's exit to this corner's entry).</summary>
    public float StraightLength(int corner)
    {
        (Vector3 from, Vector3 to) = StraightBefore(corner);
        return Vector3.Distance(from, to);
    }

    /// <summary>Length of one lap on the centre line.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < Corners.Count; i++) total += StraightLength(i) + ArcLength;
            return total;
        }
    }

    /// <summary>
    /// The centre line from <paramref name="startOffset"/> metres into the first straight, through every corner,
    /// back to where it began, as points at most about <paramref name="spacing"/> apart.
    /// </summary>
    public List<Vector2> CentreLine(float spacing = 3f, float startOffset = 0f)
    {
        var points = new List<Vector2>();
        (Vector3 firstFrom, Vector3 firstTo) = StraightBefore(0);
        Vector3 start = firstFrom + Vector3.Normalize(firstTo - firstFrom) * startOffset;
        Vector3 from = start;
        foreach (Corner c in Corners)
        {
            AddStraight(points, from, c.Entry, spacing);
            int steps = Math.Max(3, (int)MathF.Ceiling(ArcLength / spacing));
            for (int k = 0; k < steps; k++) points.Add(Flat(c.ArcPoint(k / (float)steps, Radius)));
            from = c.Exit;
        }
        if (startOffset > 0f) AddStraight(points, from, start, spacing);
        return points;
    }

    /// <summary>
    /// Distance along the centre line, measured from <paramref name="startOffset"/> into the first straight, of the
    /// point <paramref name="along"/> metres into the straight before corner i.
    /// </summary>
    public float DistanceAlong(int corner, float along, float startOffset)
    {
        if (corner == 0) return along >= startOffset ? along - startOffset : Length - (startOffset - along);
        float s = StraightLength(0) - startOffset + ArcLength;
        for (int k = 1; k < corner; k++) s += StraightLength(k) + ArcLength;
        return s + along;
    }

    /// <summary>Straight from the exit of corner i − 1 to the entry of corner i.</summary>
    public (Vector3 From, Vector3 To) StraightBefore(int corner)
    {
        Corner c = Corners[corner];
        Corner previous = Corners[(corner - 1 + Corners.Count) % Corners.Count];
        return (previous.Exit, c.Entry);
    }

    private static void AddStraight(List<Vector2> points, Vector3 from, Vector3 to, float spacing)
    {
        float length = Vector3.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / spacing));
        for (int k = 0; k < steps; k++) points.Add(Flat(Vector3.Lerp(from, to, k / (float)steps)));
    }

    private static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    public static float HeadingOf(Vector3 d) => Rot.Wrap360(MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg);

    /// <summary>One right-angle corner: its meeting point, the arc from entry to exit round the centre, the headings.</summary>
    public sealed record Corner(int Index, Vector3 Point, Vector3 Entry, Vector3 Exit, Vector3 Center, Vector3 DirectionIn,
        Vector3 DirectionOut, float HeadingIn, float HeadingOut, bool Right)
    {
        /// <summary>A point of the arc at fraction t (0 entry, 1 exit) and distance radius from the centre.</summary>
        public Vector3 ArcPoint(float t, float radius)
        {
            Vector3 fromCenter = Vector3.Normalize(Entry - Center);
            float angle = (Right ? 90f : -90f) * t;
            return Center + Rot.AngleAxis(angle, Vec.Up).Apply(fromCenter) * radius;
        }
    }
}
