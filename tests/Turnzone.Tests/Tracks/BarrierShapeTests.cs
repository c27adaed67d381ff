/*
 * Builds small barrier meshes straight from the drawing code, without an engine, and checks their
 * triangles. The expected counts are worked out by hand from pieces, faces and end caps, so a
 * hidden face that gets drawn or a piece that is split differently shows up as a wrong total.
 * Direction is checked apart from that: AssertFacesOut compares each triangle's normal with a
 * reference point inside the shape, which each test supplies to suit its own geometry.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Tracks;

/// <summary>Rails, block lines, tyre walls and standing boxes: drawn with the faces that can be seen, all facing out.</summary>
public class BarrierShapeTests
{
    /// <summary>
    /// X runs across the band and Y is the height. The points go up one side, over the top and down
    /// the other, so the edge from the last point back to the first is the bottom, the one
    /// openBottom leaves out.
    /// </summary>
    private static readonly Vector2[] Beam = [new(-0.06f, 0.45f), new(-0.06f, 0.79f), new(0.06f, 0.79f), new(0.06f, 0.45f)];

    private static List<Vector3> Straight(int metres) => Enumerable.Range(0, metres + 1).Select(i => new Vector3(3f, 0f, i)).ToList();

    // Along an arc of the given radius round the origin, a point every metre.
    private static List<Vector3> Arc(float radius, int metres) =>
        Enumerable.Range(0, metres + 1).Select(i => new Vector3(radius * MathF.Cos(i / radius), 0f, radius * MathF.Sin(i / radius))).ToList();

    /// <summary>
    /// Only the chunk at the line's first point is built, so the line has to fit inside that one
    /// chunk or part of the band would be missing from the mesh.
    /// </summary>
    private static Mesh Band(List<Vector3> line, Vector2[] profile, bool openBottom, Func<int, Color32> colour)
    {
        var chunks = new ChunkedMeshes(1000f);
        BarrierBand.Draw(chunks, line, profile, openBottom, colour);
        return chunks.At(line[0]).Build();
    }

    // A point inside the band near p: on the line at the band's middle height, kept half a metre from the ends.
    private static Vector3 InsideStraight(Vector3 p) => new(3f, 0.62f, Math.Clamp(p.Z, 0.5f, 19.5f));

    /// <summary>
    /// Clamping the angle keeps the reference half a metre inside each end, so an end cap has it
    /// behind its face. For radius 12 and 10 m the angle stays between 0.042 and 0.792 radians.
    /// </summary>
    private static Func<Vector3, Vector3> InsideArc(float radius, int metres) => p =>
    {
        float angle = Math.Clamp(MathF.Atan2(p.Z, p.X), 0.5f / radius, (metres - 0.5f) / radius);
        return new Vector3(radius * MathF.Cos(angle), 0.3f, radius * MathF.Sin(angle));
    };

    /// <summary>
    /// The normal comes from the corner order, so a triangle wound the wrong way fails even if its
    /// stored normals look right. The reference point is asked for anew at each triangle's middle,
    /// because one fixed centre would not do for a long or bent band.
    /// </summary>
    private static void AssertFacesOut(Mesh mesh, Func<Vector3, Vector3> centreNear)
    {
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            Vector3 mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(MeshBuilder.FaceNormal(a, b, c), mid - centreNear(mid)) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void A_straight_rail_is_drawn_in_pieces_of_at_most_eight_metres_capped_only_at_its_ends()
    {
        List<Vector3> line = Straight(20);
        Mesh mesh = Band(line, Beam, openBottom: false, _ => Color32.White);

        // 20 m in pieces of 8, 8 and 4: four faces of two triangles each, plus two end caps of two.
        Assert.Equal(3 * 4 * 2 + 2 * 2, mesh.Triangles.Length / 3);
        AssertFacesOut(mesh, InsideStraight);
        Assert.Equal(0f, mesh.Vertices.Min(v => v.Z), 3);
        Assert.Equal(20f, mesh.Vertices.Max(v => v.Z), 3);
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Y, 0.45f - 1e-4f, 0.79f + 1e-4f));
    }

    [Fact]
    public void A_change_of_colour_starts_a_new_piece_and_each_step_keeps_its_colour()
    {
        var red = new Color32(200, 0, 0);
        List<Vector3> line = Straight(6);
        // Steps 0 to 2 are white and 3 to 5 red, which makes two pieces of 3 m: 16 side triangles
        // and 4 for the caps, 20 in all.
        Mesh mesh = Band(line, Beam, openBottom: false, i => (i / 3) % 2 == 0 ? Color32.White : red);

        Assert.Equal(2 * 4 * 2 + 2 * 2, mesh.Triangles.Length / 3);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            // Pieces meet at z = 3, so no triangle straddles the change and its middle tells which
            // piece it belongs to: 1 or 2 for white sides, 4 or 5 for red.
            float z = (mesh.Vertices[mesh.Triangles[t]].Z + mesh.Vertices[mesh.Triangles[t + 1]].Z + mesh.Vertices[mesh.Triangles[t + 2]].Z) / 3f;
            Assert.Equal(z < 3f ? Color32.White : red, mesh.Colors[mesh.Triangles[t]]);
        }
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(40f)]
    public void Round_a_bend_the_band_keeps_its_width_and_leaves_the_base_open(float radius)
    {
        Vector2[] block = [new(-0.35f, 0f), new(-0.1575f, 0.9f), new(0.1575f, 0.9f), new(0.35f, 0f)];
        List<Vector3> line = Arc(radius, 10);
        Mesh mesh = Band(line, block, openBottom: true, _ => Color32.White);

        // One piece per metre (no two steps run straight on): three faces each, the two end caps.
        Assert.Equal(10 * 3 * 2 + 2 * 2, mesh.Triangles.Length / 3);
        AssertFacesOut(mesh, InsideArc(radius, 10));
        foreach (Vector3 v in mesh.Vertices)
        {
            // The arc is centred on the origin, so a vertex's distance from there less the radius
            // is its offset from the line. Corners below half the block's height belong to the
            // wide foot, the others to the narrow top.
            float across = MathF.Abs(new Vector2(v.X, v.Z).Length() - radius);
            Assert.Equal(v.Y < 0.45f ? 0.35f : 0.1575f, across, 2);
        }
        // Nothing faces down: the base on the ground is not drawn.
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
            Assert.True(mesh.Normals[mesh.Triangles[t]].Y > -0.5f);
    }

    [Fact]
    public void A_tyre_stack_shows_its_sides_and_its_top_but_not_its_base_or_the_joint()
    {
        var b = new MeshBuilder();
        var at = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 0f, -2f);
        TyreStack.Draw(b, at, new Color32(200, 0, 0));
        Mesh mesh = b.Build();

        Assert.Equal(TyreStack.Segments * 5, mesh.Triangles.Length / 3);
        // The reference sits on the stack's axis and lower than the face: 0.5 for the top at 1.1.
        // The top therefore has to face up, while for upright sides only the direction away from
        // the axis counts.
        AssertFacesOut(mesh, p => new Vector3(5f, MathF.Min(p.Y, 1.0f) * 0.5f, -2f));
        Assert.All(mesh.Normals, n => Assert.True(n.Y > -0.01f));
        Assert.Equal(1.1f, mesh.Vertices.Max(v => v.Y), 3);
        Assert.Equal(0.475f, mesh.Vertices.Max(v => new Vector2(v.X - 5f, v.Z + 2f).Length()), 3);
    }

    [Fact]
    public void A_standing_box_is_the_box_without_its_bottom_face()
    {
        // A centre at 0.8 with a height of 1.6 puts the bottom face on the ground at 0.
        var at = MeshBuilder.Place(new Vector3(2f, 0.8f, -1f), new Vector3(0.5f, 1.6f, 0.35f), Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f));
        var full = new MeshBuilder();
        full.AddBox(at, Color32.White);
        var standing = new MeshBuilder();
        StandingBox.Add(standing, at, Color32.White);
        Mesh box = full.Build(), open = standing.Build();

        Assert.Equal(10, open.Triangles.Length / 3);
        AssertFacesOut(open, _ => new Vector3(2f, 0.8f, -1f));
        // The same faces as the whole box, less the two triangles that face down.
        var kept = Enumerable.Range(0, box.Triangles.Length / 3).Where(t => box.Normals[box.Triangles[3 * t]].Y > -0.5f)
            .Select(t => Sorted(box, t)).OrderBy(k => k).ToList();
        Assert.Equal(kept, Enumerable.Range(0, 10).Select(t => Sorted(open, t)).OrderBy(k => k).ToList());
    }

    /// <summary>
    /// Rounds and sorts the three corners, so the key ignores which corner comes first and also the
    /// winding, which AssertFacesOut checks separately. Both boxes must still split each face along
    /// the same diagonal to match.
    /// </summary>
    private static string Sorted(Mesh m, int t) =>
        string.Join(";", Enumerable.Range(0, 3).Select(k => m.Vertices[m.Triangles[3 * t + k]]).Select(v => $"{v.X:F3},{v.Y:F3},{v.Z:F3}").Order());
}
