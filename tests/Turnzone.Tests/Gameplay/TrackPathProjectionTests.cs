using System.Numerics;
using Turnzone.Game;

namespace Turnzone.Tests.Gameplay;

/// <summary>
/// The route's nearest-point search skips far parts of the loop; it must still give exactly what a scan of every
/// segment gives, whether the positions come in driving order or jump about.
/// </summary>
public class TrackPathProjectionTests
{
    public static TheoryData<string> Loops() => new() { "level 0", "square", "figure of thin ellipse" };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Projection_matches_a_full_scan_along_the_loop_and_off_it(string loop)
    {
        TrackPath path = new(Controls(loop));
        var rng = new Random(7);
        var probes = new List<Vector3>();
        // Along the loop at several sideways offsets (the way a car asks), then scattered near and far.
        for (float s = 0f; s < path.Length; s += 0.7f)
            foreach (float side in new[] { 0f, 3.5f, -6f, 25f })
                probes.Add(path.PointAt(s) + path.RightAt(s) * side + new Vector3(0f, 1.2f, 0f));
        for (int i = 0; i < 600; i++)
            probes.Add(new Vector3(rng.NextSingle() * 1200f - 600f, rng.NextSingle() * 4f, rng.NextSingle() * 1200f - 600f));

        foreach (Vector3 p in probes) Assert.Equal(FullScan(path, p), path.Project(p));
    }

    private static Vector2[] Controls(string loop) => loop switch
    {
        "level 0" => CentreLine(TrackCatalog.Career(0).Course),
        "square" => new Vector2[] { new(0, 0), new(200, 0), new(200, 200), new(0, 200) },
        _ => Enumerable.Range(0, 40).Select(i => new Vector2(300f * MathF.Cos(i * MathF.Tau / 40), 12f * MathF.Sin(i * MathF.Tau / 40))).ToArray(),
    };

    private static Vector2[] CentreLine(TrackCourse course) =>
        course.SampleDistances(8f).Select(s => course.PointAt(s)).Select(p => new Vector2(p.X, p.Z)).ToArray();

    // Every segment in order, the first nearest one winning.
    private static float FullScan(TrackPath path, Vector3 position)
    {
        IReadOnlyList<Vector3> pts = path.Points;
        var along = new float[pts.Count + 1];
        for (int i = 0; i < pts.Count; i++) along[i + 1] = along[i] + Vector3.Distance(pts[i], pts[(i + 1) % pts.Count]);
        float best = float.MaxValue, bestS = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            Vector3 a = pts[i], b = pts[(i + 1) % pts.Count];
            Vector3 ab = b - a;
            ab.Y = 0f;
            Vector3 ap = position - a;
            ap.Y = 0f;
            float t = Math.Clamp(Vector3.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            float d = (ap - ab * t).LengthSquared();
            if (d < best)
            {
                best = d;
                bestS = along[i] + t * (along[i + 1] - along[i]);
            }
        }
        return bestS;
    }
}
