/*
 * Generates two meshes from the shape that DemoTrack describes: a coarse grass grid that follows
 * its ground height, and a road made of short cross strips that follow its centreline. Road goes
 * through Strip, which turns lateral offsets into world corners, and both meshes rely on UpQuad or
 * UpTriangle to settle the winding, so callers need not care about corner order. Colours are
 * stored per face, and the output is the same on each build.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Builds the demo's static ground: low-poly terrain, the road with lines and red/white kerbs.</summary>
internal static class DemoGround
{
    /// <summary>
    /// The fixed seed keeps the patchwork of greens the same from run to run. The grid is 60 rows
    /// by 53 columns; the last column starts at x = 412 and ends at 428, a little past the loop's
    /// limit.
    /// </summary>
    public static Mesh Terrain()
    {
        var b = new MeshBuilder();
        var grassA = DemoColors.Hex("#5FA845");
        var grassB = DemoColors.Hex("#4E963A");
        var random = new Random(11);
        const float cell = 16f;
        for (float z = -200f; z < 760f; z += cell)
            for (float x = -420f; x < 420f; x += cell)
            {
                // Height depends only on the corner's position, so neighbouring cells get the same
                // height at a shared corner and no cracks open.
                Vector3 P(float px, float pz) => new(px, DemoTrack.GroundHeight(px, pz), pz);
                var a = P(x, z);
                var c = P(x + cell, z + cell);
                var right = P(x + cell, z);
                var fwd = P(x, z + cell);
                var t1 = DemoColors.Lerp(grassA, grassB, (float)random.NextDouble()).Scaled(0.94f + 0.1f * (float)random.NextDouble());
                var t2 = DemoColors.Lerp(grassA, grassB, (float)random.NextDouble()).Scaled(0.94f + 0.1f * (float)random.NextDouble());
                // Both triangles share the diagonal from a to c; separate tints give the faceted
                // look.
                UpTriangle(b, a, fwd, c, t1);
                UpTriangle(b, a, c, right, t2);
            }
        return b.Build("Terrain");
    }

    public static Mesh Road()
    {
        var b = new MeshBuilder();
        var asphalt = DemoColors.Hex("#474B52");
        var line = DemoColors.Hex("#F2F2EE");
        var red = DemoColors.Hex("#D8322B");
        var white = DemoColors.Hex("#F4F4F4");
        var shoulder = DemoColors.Hex("#8C7A5E");
        const float step = 3f;
        int i = 0;
        // 780 m in 3 m slices makes 260 of them. Each slice ends at the station where the next
        // begins, so the strips join up through bends.
        for (float z = -80f; z < 700f; z += step, i++)
        {
            float z2 = z + step;
            var shade = asphalt.Scaled(0.97f + 0.06f * MathF.Sin(i * 1.7f));
            // Asphalt lies at 0.02 and the painted lines at 0.03; at equal heights the two would
            // flicker through each other.
            Strip(b, z, z2, -DemoTrack.HalfWidth, DemoTrack.HalfWidth, 0.02f, 0.02f, shade);
            // Edge lines and a dashed centre line.
            Strip(b, z, z2, -DemoTrack.HalfWidth + 0.25f, -DemoTrack.HalfWidth + 0.4f, 0.03f, 0.03f, line);
            Strip(b, z, z2, DemoTrack.HalfWidth - 0.4f, DemoTrack.HalfWidth - 0.25f, 0.03f, 0.03f, line);
            // A dash begins every third slice, so the pattern repeats after 9 m: 4.5 m of paint,
            // then 4.5 m of gap.
            if (i % 3 == 0) Strip(b, z, z + 4.5f, -0.1f, 0.1f, 0.03f, 0.03f, line);
            // Kerbs: raised red/white blocks with a sloped inner face.
            var kerb = i % 2 == 0 ? red : white;
            float kIn = DemoTrack.HalfWidth, kOut = DemoTrack.HalfWidth + DemoTrack.KerbWidth;
            Strip(b, z, z2, kIn, kIn + 0.2f, 0.02f, 0.09f, kerb);
            Strip(b, z, z2, kIn + 0.2f, kOut, 0.09f, 0.09f, kerb);
            // Laterals run from left to right here too, so the two heights swap places compared
            // with the right-hand kerb.
            Strip(b, z, z2, -kIn - 0.2f, -kIn, 0.09f, 0.02f, kerb);
            Strip(b, z, z2, -kOut, -kIn - 0.2f, 0.09f, 0.09f, kerb);
            // A gravel shoulder blends the kerbs into the grass.
            Strip(b, z, z2, kOut, kOut + 1.6f, 0.02f, 0.0f, shoulder);
            Strip(b, z, z2, -kOut - 1.6f, -kOut, 0.0f, 0.02f, shoulder);
        }
        return b.Build("Road");
    }

    /// <summary>A quad across the road from lateral <paramref name="a"/> to <paramref name="c"/> between two stations.</summary>
    private static void Strip(MeshBuilder b, float z1, float z2, float a, float c, float heightA, float heightC, Color32 colour)
    {
        var lift = (float h) => new Vector3(0, h, 0);
        // The corners go round the edge of the quad; swapping two neighbours would fold it into a
        // bow tie.
        var p1 = DemoTrack.At(z1, a) + lift(heightA);
        var p2 = DemoTrack.At(z1, c) + lift(heightC);
        var p3 = DemoTrack.At(z2, c) + lift(heightC);
        var p4 = DemoTrack.At(z2, a) + lift(heightA);
        UpQuad(b, p1, p2, p3, p4, colour);
    }

    /// <summary>Adds a quad (any corner order around its edge) facing upward.</summary>
    public static void UpQuad(MeshBuilder b, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, Color32 colour)
    {
        // Only the first three corners are tested, so the quad should be nearly flat. Reversing
        // the order flips the face without changing its outline.
        if (MeshBuilder.FaceNormal(p1, p2, p3).Y < 0) b.AddQuad(p1, p4, p3, p2, colour);
        else b.AddQuad(p1, p2, p3, p4, colour);
    }

    public static void UpTriangle(MeshBuilder b, Vector3 p1, Vector3 p2, Vector3 p3, Color32 colour)
    {
        if (MeshBuilder.FaceNormal(p1, p2, p3).Y < 0) b.AddTriangle(p1, p3, p2, colour);
        else b.AddTriangle(p1, p2, p3, colour);
    }
}
