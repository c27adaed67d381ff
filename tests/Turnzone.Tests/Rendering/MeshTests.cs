/*
 * Checks the change counters and data rules of meshes and materials, and the conversions between
 * float and byte colours. The version tests compare counters before and after a change, since a
 * raised number is how a change shows. The mesh tests also cover buffers longer than the data in
 * use and the winding that makes a normal point up.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Every_change_of_the_data_raises_the_version()
    {
        var mesh = new Mesh();
        var seen = new HashSet<int> { mesh.Version };
        // Add returns false for a value already in the set, so a version that repeats any earlier
        // one fails, not just one equal to the last.
        void Changed() => Assert.True(seen.Add(mesh.Version), "version did not change");

        mesh.Vertices = new Vector3[3]; Changed();
        mesh.Normals = new Vector3[3]; Changed();
        mesh.Tangents = new Vector4[3]; Changed();
        mesh.Colors = new Color32[3]; Changed();
        mesh.Uv = new Vector2[3]; Changed();
        mesh.Triangles = new[] { 0, 1, 2 }; Changed();
        // Writing into the array does not go through the property setter, so MarkChanged has to
        // report it.
        mesh.Vertices[0] = Vector3.One;
        mesh.MarkChanged(); Changed();
        mesh.RecalculateNormals(); Changed();
        mesh.Clear(); Changed();
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void Reused_buffers_use_only_the_given_counts()
    {
        var mesh = new Mesh();
        var vertices = new Vector3[8];
        vertices[0] = new(0, 0, 0);
        vertices[1] = new(2, 1, 0);
        vertices[2] = new(0, 0, 3);
        vertices[5] = new(100, 100, 100); // stale data past the count
        // The indices past the count point at vertex 7, outside the three vertices in use, so
        // reading them would be an error.
        var indices = new[] { 0, 2, 1, 7, 7, 7 };

        mesh.SetVertices(vertices, 3);
        mesh.SetTriangles(indices, 3);
        mesh.RecalculateBounds();

        Assert.Equal((3, 3, 1), (mesh.VertexCount, mesh.IndexCount, mesh.TriangleCount));
        Assert.Equal(new Vector3(2, 1, 3), mesh.Bounds.Max);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Min);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetVertices(vertices, 9));
        // Four indices fit in the array of six but do not make whole triangles.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(indices, 4));
    }

    [Fact]
    public void Normals_of_a_clockwise_ground_quad_point_up()
    {
        // A strip section laid along +z, left edge at −x: triangles (b, b+2, b+1) and (b+2, b+3, b+1).
        var mesh = new Mesh
        {
            Vertices = new Vector3[] { new(-0.5f, 0, 0), new(0.5f, 0, 0), new(-0.5f, 0, 1), new(0.5f, 0, 1) },
            Triangles = new[] { 0, 2, 1, 2, 3, 1 },
        };
        // For triangle (0, 2, 1) the edges are (0, 0, 1) and (1, 0, 0), whose cross product is (0,
        // 1, 0).
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Material_changes_raise_its_version_and_a_copy_is_independent()
    {
        var lamp = new Material("RedLight");
        int before = lamp.Version;
        lamp.SetColor("_Color", new Color(1, 0, 0));
        lamp.TextureOffset = new Vector2(0.9f, -0.9f);
        // Two setters ran, so the version rises by exactly two.
        Assert.Equal(before + 2, lamp.Version);
        Assert.Equal(Color.Red, lamp.Color);
        Assert.Equal(Color.Black, lamp.GetColor("_Emission"));

        var copy = new Material(lamp);
        copy.Color = Color.Green;
        Assert.Equal(Color.Red, lamp.Color);
        Assert.Equal(lamp.TextureOffset, copy.TextureOffset);
    }

    [Fact]
    public void Colours_convert_to_bytes_with_clamping_and_rounding()
    {
        // -1 clamps to 0, 0.5 * 255 = 127.5 rounds up to 128, 2 clamps to 255, and the omitted
        // alpha is opaque. Going back divides by 255, so 51 gives 0.2.
        Assert.Equal(new Color32(0, 128, 255, 255), (Color32)new Color(-1f, 0.5f, 2f));
        Color back = new Color32(255, 0, 51, 0);
        Assert.Equal(new Color(1f, 0f, 0.2f, 0f), back);
    }
}
