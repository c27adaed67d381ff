/*
 * Checks that welding merges only vertices equal in position and every supplied attribute, and
 * that the triangles still draw the same corners in the same order. Each test passes parallel
 * arrays to the welder and inspects the shorter arrays and rewritten indices that come back. An
 * empty attribute array means the mesh doesn't have that attribute.
 */
using System.Numerics;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Tests.Desktop;

/// <summary>Static meshes share their repeated vertices on upload without changing a triangle.</summary>
public class VertexWeldingTests
{
    /// <summary>
    /// Turns indices back into positions, so two meshes can be compared corner by corner even
    /// though their vertex numbering differs.
    /// </summary>
    private static Vector3[] Corners(WeldedMesh m) => m.Triangles.Select(i => m.Vertices[i]).ToArray();

    [Fact]
    public void The_two_halves_of_a_flat_quad_share_their_diagonal_and_keep_their_corners_and_winding()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), Color32.White);
        b.AddQuad(new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0), Color32.White);
        Mesh mesh = b.Build();

        var welded = VertexWelder.Weld(mesh.Vertices, mesh.Normals, [], mesh.Colors, mesh.Uv, mesh.Triangles);

        // 12 vertices as built: each quad keeps its 4 corners; the edge the quads share differs in uv, so stays doubled.
        Assert.Equal(8, welded.Vertices.Length);
        // Comparing in index order, without sorting, also catches a flipped winding.
        Assert.Equal(mesh.Triangles.Select(i => mesh.Vertices[i]), Corners(welded));
        Assert.Equal(welded.Vertices.Length, welded.Normals.Length);
        Assert.Empty(welded.Tangents);
    }

    /// <summary>
    /// Each name selects a case in the test's switch; one without a case would leave all vertices
    /// equal and fail the count.
    /// </summary>
    public static TheoryData<string> Differences => new() { "colour", "normal", "uv", "tangent" };

    [Theory]
    [MemberData(nameof(Differences))]
    public void Vertices_at_one_place_that_differ_in_anything_else_stay_apart(string what)
    {
        // Two triangles lie on the same three positions, and only vertex 3 is then changed in one
        // attribute.
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        var n = Enumerable.Repeat(Vector3.UnitY, 6).ToArray();
        var c = Enumerable.Repeat(Color32.White, 6).ToArray();
        var uv = new Vector2[6];
        var tan = Enumerable.Repeat(Vector4.UnitX, 6).ToArray();
        switch (what)
        {
            case "colour": c[3] = Color32.Black; break;
            case "normal": n[3] = -Vector3.UnitY; break;
            case "uv": uv[3] = Vector2.One; break;
            case "tangent": tan[3] = Vector4.UnitZ; break;
        }

        var welded = VertexWelder.Weld(v, n, tan, c, uv, [0, 1, 2, 3, 4, 5]);

        Assert.Equal(4, welded.Vertices.Length);
        // Vertices 4 and 5 fold into 1 and 2, while the changed vertex stays separate as number 3,
        // so its attributes can be read at that index.
        Assert.Equal([0, 1, 2, 3, 1, 2], welded.Triangles);
        Assert.Equal(c[3], welded.Colors[3]);
        Assert.Equal(n[3], welded.Normals[3]);
        Assert.Equal(uv[3], welded.Uvs[3]);
        Assert.Equal(tan[3], welded.Tangents[3]);
    }

    [Fact]
    public void Vertices_no_triangle_uses_are_still_kept_and_an_empty_mesh_stays_empty()
    {
        // Vertex 3 repeats vertex 0 and merges with it. Vertex 1 is used by no triangle but keeps
        // its place, so index 2 still means the same corner.
        var welded = VertexWelder.Weld([Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.Zero], [], [], [], [], [0, 2, 3]);
        Assert.Equal(3, welded.Vertices.Length);
        Assert.Equal([0, 2, 0], welded.Triangles);

        var empty = VertexWelder.Weld([], [], [], [], [], []);
        Assert.Empty(empty.Vertices);
        Assert.Empty(empty.Triangles);
    }
}
