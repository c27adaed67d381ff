/*
 * Computes the vertices, colours and triangles of two ribbons that follow the demo track backwards
 * from a car's rear wheels. Build overwrites the same fixed-size arrays on each call, so a caller
 * must upload them again afterwards.
 */
using System.Numerics;

namespace Turnzone.Desktop.Rendering.Demo;

/// <summary>Two dark tyre trails behind a car on the demo road; alpha fades toward their old end.</summary>
internal sealed class SkidTrail
{
    private const int Segments = 40;
    /// <summary>
    /// Two wheels × two edges × 41 cross-sections = 164 entries.
    /// </summary>
    public Vector3[] Vertices { get; } = new Vector3[2 * 2 * (Segments + 1)];
    public Rgba32[] Colors { get; } = new Rgba32[2 * 2 * (Segments + 1)];
    public int[] Triangles { get; } = new int[2 * Segments * 6];

    public void Build(float carZ, float lateral, float time)
    {
        float length = 14f + 3f * MathF.Sin(time);
        int v = 0, t = 0;
        foreach (float wheelX in new[] { -0.86f, 0.86f })
        {
            int first = v;
            for (int i = 0; i <= Segments; i++)
            {
                float f = i / (float)Segments;
                // Starts at the rear axle, 1.3 behind the car's centre.
                float z = carZ - 1.3f - f * length;
                // Zero at f = 0, so the trail begins exactly under the wheel.
                float wobble = MathF.Sin(f * 5f + 0.8f) * 0.35f * f;
                var centre = DemoTrack.At(z, lateral + wheelX + wobble) + new Vector3(0, 0.035f, 0);
                var side = DemoTrack.Right(z) * 0.14f;
                // Fades in over two steps and out along the length: 0 at i = 0, 97 at i = 1, about
                // 190 at i = 2 and 0 at i = 40.
                byte alpha = (byte)(200f * (1f - f) * MathF.Min(1f, i / 2f));
                Vertices[v] = centre - side;
                Vertices[v + 1] = centre + side;
                Colors[v] = Colors[v + 1] = new Rgba32(255, 255, 255, alpha);
                v += 2;
            }
            for (int i = 0; i < Segments; i++)
            {
                // Vertices a and a + 1 are the left and right edges here; a + 2 and a + 3 are
                // those one step further back.
                int a = first + 2 * i;
                // Clockwise seen from above, so the strip faces up.
                Triangles[t++] = a; Triangles[t++] = a + 3; Triangles[t++] = a + 2;
                Triangles[t++] = a; Triangles[t++] = a + 1; Triangles[t++] = a + 3;
            }
        }
    }
}
