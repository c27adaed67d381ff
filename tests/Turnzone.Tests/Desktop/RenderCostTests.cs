using System.Numerics;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Tests.Desktop;

/// <summary>The pieces that keep frames cheap: wide meshes cut by ground squares, one-pass text outlines.</summary>
public class RenderCostTests
{
    /// <summary>A flat grid of quads, <paramref name="cells"/> × <paramref name="cells"/>, each <paramref name="step"/> wide.</summary>
    private static (Vector3[] Vertices, int[] Triangles) Grid(int cells, float step)
    {
        var v = new List<Vector3>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                v.Add(new Vector3(x * step, 0f, z * step));
        var t = new List<int>();
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x;
                t.AddRange([a, a + row, a + row + 1, a, a + row + 1, a + 1]);
            }
        return (v.ToArray(), t.ToArray());
    }

    [Fact]
    public void A_wide_mesh_is_cut_into_one_chunk_per_ground_square_keeping_every_triangle()
    {
        // 12 × 12 cells of 10 m: 120 m each way, cut into 40 m squares → 3 × 3 chunks.
        var (vertices, triangles) = Grid(12, 10f);
        var chunks = MeshChunker.SplitByGround(vertices, triangles, 40f);
        Assert.Equal(9, chunks.Count);

        var rebuilt = new List<(Vector3, Vector3, Vector3)>();
        foreach (MeshChunk chunk in chunks)
        {
            var (centre, radius) = MeshChunker.BoundsOf(vertices, chunk.SourceVertices);
            // Each square holds 4 × 4 cells: its sphere is about the square's, not the whole mesh's.
            Assert.InRange(radius, 28f, 29f);
            for (int i = 0; i < chunk.Indices.Length; i += 3)
            {
                var tri = (vertices[chunk.SourceVertices[chunk.Indices[i]]], vertices[chunk.SourceVertices[chunk.Indices[i + 1]]],
                    vertices[chunk.SourceVertices[chunk.Indices[i + 2]]]);
                Assert.True(Vector3.Distance((tri.Item1 + tri.Item2 + tri.Item3) / 3f, centre) <= radius);
                rebuilt.Add(tri);
            }
        }
        var original = Enumerable.Range(0, triangles.Length / 3)
            .Select(t => (vertices[triangles[3 * t]], vertices[triangles[3 * t + 1]], vertices[triangles[3 * t + 2]]));
        // Same triangles with the same winding, none lost or doubled.
        Assert.Equal(original.OrderBy(Key), rebuilt.OrderBy(Key));
    }

    private static string Key((Vector3 A, Vector3 B, Vector3 C) t) => $"{t.A}{t.B}{t.C}";

    [Fact]
    public void Cutting_by_ground_squares_still_respects_the_16_bit_vertex_limit_and_rejects_bad_lists()
    {
        var (vertices, triangles) = Grid(8, 1f);
        var chunks = MeshChunker.SplitByGround(vertices, triangles, 100f, maxVertices: 20);
        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.InRange(c.SourceVertices.Length, 3, 20));
        Assert.Equal(triangles.Length, chunks.Sum(c => c.Indices.Length));

        Assert.Throws<ArgumentOutOfRangeException>(() => MeshChunker.SplitByGround(vertices, [0, 1, vertices.Length], 10f));
        Assert.Throws<ArgumentException>(() => MeshChunker.SplitByGround(vertices, [0, 1], 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshChunker.SplitByGround(vertices, triangles, 0f));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2.9f, 3)]
    public void Growing_an_atlas_turns_one_covered_pixel_into_a_disc_of_the_radius(float radius, int reach)
    {
        const int size = 11, mid = 5;
        var plane = new byte[size * size];
        plane[mid * size + mid] = 255;
        byte[] grown = OutlineAtlas.Grow(plane, size, size, radius);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid));
                byte a = grown[y * size + x];
                if (d <= radius) Assert.Equal(255, a);
                else if (d > radius + 1f) Assert.Equal(0, a);
            }
        // Straight out along a row the growth reaches the radius rounded up, and no further.
        Assert.True(grown[mid * size + mid + reach] > 0);
        Assert.Equal(0, grown[mid * size + mid + reach + 1]);
        // Coverage is kept as it was: the source pixel stays solid, nothing grows darker than its source.
        Assert.Equal(255, grown[mid * size + mid]);
    }

    [Fact]
    public void Growing_rejects_a_plane_smaller_than_its_size_or_a_negative_radius()
    {
        Assert.Throws<ArgumentException>(() => OutlineAtlas.Grow(new byte[5], 3, 3, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => OutlineAtlas.Grow(new byte[9], 3, 3, -1f));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(255, 255)]
    [InlineData(140, 244)]
    public void A_one_pass_outline_is_as_dark_as_the_overlapping_copies_it_replaces(byte alpha, byte expected) =>
        Assert.Equal(expected, OutlineAtlas.CombinedAlpha(alpha));
}

/// <summary>How much of a point or spot lamp's light reaches a point.</summary>
public class LocalLightTests
{
    private static readonly LocalLight Point = new(Vector3.Zero, Vector3.One, Range: 10f);
    private static readonly LocalLight Spot = new(Vector3.Zero, Vector3.One, Range: 10f, Direction: -Vector3.UnitY, SpotAngle: 60f);

    [Theory]
    [InlineData(0.01f, 1f)]      // at the lamp: all of it
    [InlineData(2f, 0.48f)]      // 1 / (1 + 25 × 0.04) × 0.96
    [InlineData(5f, 0.1034f)]    // 1 / (1 + 25 × 0.25) × 0.75
    [InlineData(10f, 0f)]        // nothing at the range
    [InlineData(14f, 0f)]
    public void A_point_lamp_fades_with_distance_to_nothing_at_its_range(float distance, float expected) =>
        Assert.Equal(expected, Point.Reach(new Vector3(distance, 0f, 0f)), 2);

    [Theory]
    [InlineData(0f, true)]       // straight down the cone
    [InlineData(20f, true)]      // inside the 30° half angle
    [InlineData(40f, false)]     // outside it
    [InlineData(180f, false)]    // behind the lamp
    public void A_spot_lamp_only_lights_inside_its_cone(float degreesOffAxis, bool lit)
    {
        float a = degreesOffAxis * MathF.PI / 180f;
        var at = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f) * 2f;
        float reach = Spot.Reach(at);
        if (lit) Assert.Equal(Point.Reach(at), reach, 3);
        else Assert.Equal(0f, reach);
    }
}
