/*
 * Checks mesh data on its way to the graphics card: the winding and normals of built primitives,
 * smoothed normals, splitting into chunks with 16-bit indices, and the argument checks of GpuMesh.
 * All of it runs on plain arrays without a graphics device. Triangles are index triples, clockwise
 * seen from the front.
 */
using System.Numerics;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Tests.Desktop;

public class MeshTests
{
    public static TheoryData<string, bool> Primitives => new()
    {
        { "box", false }, { "tapered", false }, { "cylinder", false }, { "cone", false }, { "sphere", false },
        { "box", true }, { "cylinder", true }, { "sphere", true },
    };

    // Every mesh is wound clockwise seen from the front; for a convex primitive that means each face's
    // winding normal points away from the centre, and the stored normal agrees, even under a mirror.
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_faces_are_wound_outward(string kind, bool mirrored)
    {
        var centre = new Vector3(3, 1, -2);
        // One negative scale axis mirrors the shape and would turn every triangle inside out
        // unless the builder swaps the winding.
        var scale = new Vector3(mirrored ? -2f : 2f, 1.5f, 3f);
        var transform = MeshBuilder.Place(centre, scale, Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f));
        var b = new MeshBuilder();
        switch (kind)
        {
            case "box": b.AddBox(transform, Color32.White); break;
            case "tapered": b.AddTaperedBox(transform, 0.7f, 0.6f, -0.1f, Color32.White); break;
            case "cylinder": b.AddCylinder(transform, 8, Color32.White); break;
            // The outward test needs a point inside the shape, so for the cone a point on its
            // local axis is taken through the same transform.
            case "cone": b.AddCone(transform, 7, Color32.White); centre = Vector3.Transform(new Vector3(0, 0.3f, 0), transform); break;
            case "sphere": b.AddSphere(transform, 8, 5, Color32.White); break;
        }
        var mesh = b.Build();
        Assert.NotEmpty(mesh.Triangles);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (i0, i1, i2) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            var (a, bb, c) = (mesh.Vertices[i0], mesh.Vertices[i1], mesh.Vertices[i2]);
            var winding = MeshBuilder.FaceNormal(a, bb, c);
            // The vector from the inner point to the triangle's middle must lie on the same side
            // as the winding normal; zero also fails, which catches triangles seen edge-on.
            Assert.True(Vector3.Dot(winding, (a + bb + c) / 3f - centre) > 0, $"triangle {t / 3} faces inward");
            // The stored normal equals that of the face, even on cylinder and sphere, so the
            // primitives are flat shaded.
            RenderCameraTests.AssertClose(winding, mesh.Normals[i0], 1e-3f);
        }
    }

    [Fact]
    public void Smooth_normals_of_an_upward_quad_point_up()
    {
        Vector3[] v = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)];
        // With these corners the first triangle gives (0, 0, 1) x (1, 0, 1) = (0, 1, 0), which is
        // up.
        int[] tris = [0, 1, 2, 0, 2, 3]; // clockwise seen from above
        foreach (var n in MeshNormals.Smooth(v, tris)) RenderCameraTests.AssertClose(Vector3.UnitY, n);
    }

    [Fact]
    public void Small_meshes_stay_one_chunk_with_the_same_indices()
    {
        int[] tris = [0, 1, 2, 2, 1, 3];
        var chunks = MeshChunker.Split(4, tris);
        var chunk = Assert.Single(chunks);
        // The vertices are first used in the order 0, 1, 2, 3, so the chunk's own numbering
        // matches the source.
        Assert.Equal([0, 1, 2, 3], chunk.SourceVertices);
        Assert.Equal(tris.Select(i => (ushort)i), chunk.Indices);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(50)]
    public void Large_meshes_split_into_chunks_that_keep_every_triangle(int maxVertices)
    {
        // A strip of 60 quads sharing vertices, plus a degenerate-index triangle.
        var tris = new List<int>();
        // Quad q uses vertices 2q to 2q + 3 and shares two with the next, so the last index is 121
        // and the strip has 122 vertices.
        for (int q = 0; q < 60; q++) tris.AddRange([2 * q, 2 * q + 1, 2 * q + 2, 2 * q + 2, 2 * q + 1, 2 * q + 3]);
        tris.AddRange([5, 5, 9]);
        int vertexCount = 122;
        var chunks = MeshChunker.Split(vertexCount, tris.ToArray(), maxVertices);
        Assert.True(chunks.Count > 1);
        var rebuilt = new List<int>();
        foreach (var chunk in chunks)
        {
            Assert.InRange(chunk.SourceVertices.Length, 1, maxVertices);
            Assert.Equal(0, chunk.Indices.Length % 3);
            // Chunk indices are local, so each is looked up in SourceVertices to get the original
            // number back.
            rebuilt.AddRange(chunk.Indices.Select(i => chunk.SourceVertices[i]));
        }
        // Comparing whole lists also fixes the order: no triangle may be dropped, moved or have
        // its corners rotated, not even the one that repeats vertex 5.
        Assert.Equal(tris, rebuilt);
    }

    [Fact]
    public void Chunking_rejects_broken_triangle_lists()
    {
        Assert.Throws<ArgumentException>(() => MeshChunker.Split(3, [0, 1]));
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshChunker.Split(3, [0, 1, 3]));
    }

    [Fact]
    public void Gpu_mesh_rejects_mismatched_arrays_before_touching_the_gpu()
    {
        using var mesh = new GpuMesh();
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        // Assert.Throws wants the exact type, so a range error would not pass for a length
        // mismatch. Normals and colours must match the vertex count or be empty; the last case
        // leaves them empty and fails only on index 5.
        Assert.Throws<ArgumentException>(() => mesh.Set(v, [Vector3.UnitY], [], [], [], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.Set(v, [], [], [Color32.White], [], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.Set(v, [], [], [], [], [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Set(v, [], [], [], [], [0, 1, 5]));
    }
}
