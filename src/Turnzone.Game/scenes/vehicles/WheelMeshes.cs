/*
 * Builds wheel geometry around the x axis and keeps each result for reuse. For looks up a mesh by
 * size and rim colour, and calls Build only when that combination is new.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Wheel meshes (tyre with tread and sidewalls, spoked rims on both faces, axle along x), shared by every wheel
/// of the same size and rim colour.
/// </summary>
internal static class WheelMeshes
{
    /// <summary>
    /// Each segment spans 30 degrees. An even count lets the alternating colours meet without a
    /// repeat where the circle closes.
    /// </summary>
    private const int Segments = 12;
    private static readonly Dictionary<(float Radius, float Width, Color32 Rim), Mesh> Cache = new();

    public static Mesh For(VehicleInfo info)
    {
        var key = (info.WheelRadius, info.TyreWidth, info.Rim);
        // Held during the build as well, so two callers with the same key cannot both build the
        // mesh.
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = Build(info.WheelRadius, info.TyreWidth, info.Rim);
            return mesh;
        }
    }

    private static Mesh Build(float radius, float width, Color32 rim)
    {
        var b = new MeshBuilder();
        // Wheels of radius 0.4 or more get alternating tread shades and a proportionally smaller
        // rim: 0.22 at radius 0.4, against about 0.21 at 0.34.
        bool knobbly = radius >= 0.4f;
        float rimRadius = radius * (knobbly ? 0.55f : 0.62f);
        var spoke = VehiclePalette.Darker(rim, 0.5f);
        for (int s = 0; s < Segments; s++)
        {
            float a0 = 2f * MathF.PI * s / Segments, a1 = 2f * MathF.PI * (s + 1) / Segments;
            Vector3 Ring(float x, float r, float a) => new(x, r * MathF.Cos(a), r * MathF.Sin(a));
            // Points along the middle of the segment, 15 degrees for the first one.
            var outward = Ring(0, 1, (a0 + a1) / 2f);
            float h = width / 2f;
            var tread = knobbly && s % 2 == 1 ? VehiclePalette.TyreTread : VehiclePalette.Tyre;
            b.Facet(Ring(-h, radius, a0), Ring(h, radius, a0), Ring(h, radius, a1), Ring(-h, radius, a1), outward, tread);
            foreach (float side in new[] { -1f, 1f })
            {
                var n = new Vector3(side, 0, 0);
                b.Facet(new(side * h, 0, 0), Ring(side * h, radius, a0), Ring(side * h, radius, a1), n, VehiclePalette.Tyre);
                // Lifts the rim just off the sidewall, and the hub further still, so the
                // overlapping faces do not share a plane and flicker.
                float x = side * (h + 0.004f);
                b.Facet(new(x, 0, 0), Ring(x, rimRadius, a0), Ring(x, rimRadius, a1), n, s % 2 == 0 ? rim : spoke);
            }
        }
        foreach (float side in new[] { -1f, 1f })
            b.Disc(new(side * (width / 2f + 0.008f), 0, 0), new(side, 0, 0), radius * 0.2f, 6, VehiclePalette.Darker(rim, 0.8f));
        return b.Build($"wheel {radius:0.00}");
    }
}
