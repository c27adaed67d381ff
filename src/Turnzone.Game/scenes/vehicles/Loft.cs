using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>A cross-section of a loft at <see cref="Z"/>: points (x, y) in order up the left side, over the top and
/// down the right side (clockwise seen from behind).</summary>
internal readonly record struct LoftSection(float Z, Vector2[] Points);

/// <summary>
/// Skins a run of cross-sections from tail to nose: face k joins point k to point k + 1 of each pair of neighbouring
/// sections (and the last point to the first when the loft is closed); the end sections may be capped.
/// </summary>
internal static class Loft
{
    /// <param name="color">Colour of face <c>face</c> on the stretch from section <c>segment</c> to the next.</param>
    public static void Add(MeshBuilder builder, IReadOnlyList<LoftSection> sections, bool closed,
        Func<int, int, Color32> color, Color32? tailCap, Color32? noseCap)
    {
        int n = sections[0].Points.Length;
        int faces = closed ? n : n - 1;
        for (int s = 0; s + 1 < sections.Count; s++)
        {
            var (p, q) = (sections[s], sections[s + 1]);
            for (int k = 0; k < faces; k++)
            {
                int k1 = (k + 1) % n;
                var a = At(p, k); var b = At(p, k1); var c = At(q, k1); var d = At(q, k);
                var edge = (p.Points[k1] - p.Points[k]) + (q.Points[k1] - q.Points[k]);
                var outward = new Vector3(-edge.Y, edge.X, 0);
                if (outward.LengthSquared() < 1e-12f) continue;
                builder.Facet(a, b, c, d, outward, color(s, k));
            }
        }
        if (tailCap is { } tail) Cap(builder, sections[0], -Vector3.UnitZ, tail);
        if (noseCap is { } nose) Cap(builder, sections[^1], Vector3.UnitZ, nose);
    }

    private static Vector3 At(LoftSection section, int k) => new(section.Points[k].X, section.Points[k].Y, section.Z);

    private static void Cap(MeshBuilder builder, LoftSection section, Vector3 outward, Color32 color)
    {
        var centre = Vector2.Zero;
        foreach (var point in section.Points) centre += point;
        centre /= section.Points.Length;
        var c = new Vector3(centre, section.Z);
        int n = section.Points.Length;
        for (int k = 0; k < n; k++) builder.Facet(c, At(section, k), At(section, (k + 1) % n), outward, color);
    }
}
