/*
 * Tests tyre marks from the mesh builder up to a sliding car. Wheels hand contact points to a
 * shared builder, which stores them as sections in a ring of 1024 and turns linked pairs into
 * quads when the engine runs a frame. AddSkidMark returns a section's running index, which the
 * caller passes back to continue the trail; -1 starts a new one. The tests check geometry, ring
 * overflow, the slip threshold, wheel setup and a full physics run.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Platform.Testing;
using Turnzone.Tests.Core;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Effects;

public class SkidmarkTests
{
    /// <summary>
    /// The position is set during setup, before the builder's first frame, so a test can see
    /// whether it moves itself.
    /// </summary>
    private static (Engine Engine, Skidmarks1 Builder) NewBuilder(Vector3? at = null)
    {
        Skidmarks1 builder = null!;
        Engine engine = EngineFixture.New(_ =>
        {
            builder = SkidmarkWheels.CreateBuilder();
            builder.Transform.Position = at ?? Vector3.Zero;
        });
        return (engine, builder);
    }

    [Fact]
    public void Sections_chain_into_quads_and_the_first_quad_has_no_area()
    {
        var (engine, b) = NewBuilder();
        // Passing -1 starts a trail; each later call passes the index it got before, and that link
        // is what makes a quad.
        int first = b.AddSkidMark(new Vector3(0f, 0f, 0f), Vec.Up, 0.2f, -1);
        int second = b.AddSkidMark(new Vector3(0f, 0f, 1f), Vec.Up, 0.6f, first);
        int third = b.AddSkidMark(new Vector3(0f, 0f, 2f), Vec.Up, 3f, second);
        Assert.Equal((0, 1, 2), (first, second, third));
        engine.Run(1);

        Mesh mesh = b.Mesh;
        // Three linked sections give two quads, with four vertices and six indices apiece.
        Assert.Equal(2, b.QuadCount);
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(12, mesh.IndexCount);
        // Driving along +z over an up normal: across-trail x = d × n points to −x, posl on that side.
        Vector3 lift = new(0f, 0.02f, 0f);
        // Half the width of the mark, which is 0.275 across.
        Vector3 half = new(0.1375f, 0f, 0f);
        Vector3[] expected =
        {
            lift + new Vector3(0, 0, 1) - half, lift + new Vector3(0, 0, 1) + half, // first section: the second's edges
            lift + new Vector3(0, 0, 1) - half, lift + new Vector3(0, 0, 1) + half,
            lift + new Vector3(0, 0, 1) - half, lift + new Vector3(0, 0, 1) + half,
            lift + new Vector3(0, 0, 2) - half, lift + new Vector3(0, 0, 2) + half,
        };
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], mesh.Vertices[i]) < 1e-5f, $"vertex {i}: {mesh.Vertices[i]}");
        // Each quad repeats the pattern 0, 2, 1, 2, 3, 1 shifted by four vertices. The slice
        // limits the check to the indices in use.
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1, 4, 6, 5, 6, 7, 5 }, mesh.Triangles[..12]);
        // Alpha: 0.2, 0.6 and the clamped 1 of the third section.
        Assert.Equal(new byte[] { 51, 51, 153, 153, 153, 153, 255, 255 }, mesh.Colors[..8].Select(c => c.A).ToArray());
        Assert.All(mesh.Colors[..8], c => Assert.Equal((0, 0, 0), (c.R, c.G, c.B)));
        Assert.Equal(new Vector4(-1f, 0f, 0f, 1f), mesh.Tangents[0]);
        Assert.Equal(new Vector2(1f, 1f), mesh.Uv[7]);
    }

    [Fact]
    public void Negative_intensity_is_refused_and_a_quiet_frame_leaves_the_mesh_alone()
    {
        var (engine, b) = NewBuilder();
        engine.Run(1);
        // The version is taken after a first frame, so start-up work on the mesh is not mistaken
        // for a rebuild.
        int version = b.Mesh.Version;
        Assert.Equal(-1, b.AddSkidMark(Vector3.Zero, Vec.Up, -0.1f, -1));
        Assert.Equal(0, b.numMarks);
        engine.Run(3);
        Assert.Equal(version, b.Mesh.Version);
        Assert.Equal(0, b.Rebuilds);

        b.AddSkidMark(Vector3.Zero, Vec.Up, 0.5f, -1);
        engine.Run(3);
        // One added section causes one rebuild over three frames, not one per frame.
        Assert.Equal(1, b.Rebuilds);
    }

    /// <summary>
    /// A quad is kept when its starting section's index is above the bound, the number of sections
    /// ever added minus 1024. With exactly 1024 added, sections 1 to 1023 have a link, and dropping
    /// the one that starts at section 0 leaves 1022.
    /// </summary>
    [Fact]
    public void The_ring_keeps_1024_sections_and_drops_quads_whose_start_was_overwritten()
    {
        var (engine, b) = NewBuilder();
        int last = -1;
        for (int i = 0; i < 1024; i++) last = b.AddSkidMark(new Vector3(0f, 0f, i), Vec.Up, 0.5f, last);
        engine.Run(1);
        // A full ring puts the bound at 0: the (zero-area) quad on section 0 is already left out.
        Assert.Equal(1022, b.QuadCount);

        // The 1025th lands in slot 0. The bound is now 1: quads leaning on sections 0 and 1 (slots 1 and 2) go.
        last = b.AddSkidMark(new Vector3(0f, 0f, 1024f), Vec.Up, 0.5f, last);
        // The returned index keeps counting past the ring size; the slot is that index modulo
        // 1024, here 0.
        Assert.Equal(1024, last);
        Assert.Equal(1024f, b.skidmarks[0].pos.Z, 3);
        engine.Run(1);
        Assert.Equal(1022, b.QuadCount);
        // Quads are written in slot order, not in order of age, so the newest one comes first in
        // the mesh.
        Assert.Equal(1023f, b.Mesh.Vertices[0].Z, 3); // slot 0's quad joins sections 1023 and 1024
        Assert.Equal(1024f, b.Mesh.Vertices[2].Z, 3);
        Assert.Equal(2f, b.Mesh.Vertices[4].Z, 3);   // next quad: slot 3 (sections 2 and 3)
        Assert.Equal(3f, b.Mesh.Vertices[6].Z, 3);
        // 1022 quads × 4 vertices.
        Assert.Equal(4088, b.Mesh.VertexCount);

        // A new trail of 1024 sections replaces the old one entirely; its own first two links fall under the bound.
        for (int i = 0; i < 1024; i++) last = b.AddSkidMark(new Vector3(5f, 0f, i), Vec.Up, 0.5f, i == 0 ? -1 : last);
        engine.Run(1);
        Assert.Equal(1022, b.QuadCount);
        // The check stops at VertexCount because entries beyond it are not part of the drawn mesh.
        Assert.True(b.Mesh.Vertices[..b.Mesh.VertexCount].All(v => v.X > 4f), "only the new trail remains");
    }

    /// <summary>
    /// Intensity is half the absolute slip, capped at 1: -0.5 gives 0.25 and 3 gives 1. The slip
    /// must exceed 0.4, not just equal it.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false, 0f)]   // exactly the threshold: no mark
    [InlineData(-0.5f, true, 0.25f)] // either side of the slide counts
    [InlineData(1.2f, true, 0.6f)]
    [InlineData(3f, true, 1f)]      // above 2 the darkness is clamped
    public void Wheel_lays_a_mark_only_above_the_slip_threshold(float slip, bool marks, float intensity)
    {
        var (engine, b) = NewBuilder();
        var wheel = new SceneObject(engine, "Wheel").AddComponent<WheelSkidmarks1>();
        engine.Run(1);
        // The wheel was given no builder; it found this one by itself during the frame.
        Assert.Same(b, wheel.skidmarks);

        // A strong slip first lays section 0, so the call under test either extends that trail or
        // ends it.
        wheel.Lay(new Vector3(1f, 0f, 0f), Vec.Up, 0.9f, Vector3.Zero, 0.02f);
        Assert.Equal(0, wheel.lastSkidmark);
        wheel.Lay(new Vector3(1f, 0f, 0f), Vec.Up, slip, new Vector3(0f, 0f, 10f), 0.02f);
        if (!marks)
        {
            // Ending a trail resets the link to -1, so the next mark starts afresh instead of
            // bridging the gap.
            Assert.Equal(-1, wheel.lastSkidmark);
            Assert.Equal(1, b.numMarks);
            return;
        }
        Assert.Equal(1, wheel.lastSkidmark);
        Skidmarks1.markSection c = b.skidmarks[1];
        Assert.Equal(0, c.lastIndex);
        Assert.Equal(intensity, c.intensity, 5);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.02f, 0.4f), c.pos) < 1e-5f, $"{c.pos}"); // two steps' travel ahead
    }

    [Fact]
    public void Builder_moves_to_the_origin_and_equips_every_wheel_once()
    {
        var (engine, b) = NewBuilder(new Vector3(3f, 1f, 2f));
        Rigidbody equipped = PhysicsTestScene.BuildBoxCar(engine, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, out WheelCollider[] first);
        Rigidbody plain = PhysicsTestScene.BuildBoxCar(engine, new Vector3(5f, 0.3f, 0f), Quaternion.Identity, out WheelCollider[] second);
        // One car is equipped by hand before the first frame and the other is left bare, so the
        // builder's start has to fill in the second without doubling the first.
        Assert.Equal(first.Length, SkidmarkWheels.Equip(equipped.Object));
        engine.Run(2);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
        Assert.True(b.skidmake);
        Assert.All(first.Concat(second), w => Assert.Single(w.Object.GetComponents<WheelSkidmarks1>()));
        // Equip returns how many wheels it added to; 0 shows the builder had already served this
        // car.
        Assert.Equal(0, SkidmarkWheels.Equip(plain.Object));
        Assert.Same(plain.Object, second[0].GetComponent<WheelSkidmarks1>()!.skidCaller);
    }

    [Fact]
    public void Without_a_builder_the_wheel_logs_once_and_draws_nothing()
    {
        Engine engine = EngineFixture.New();
        var wheel = new SceneObject(engine, "Wheel").AddComponent<WheelSkidmarks1>();
        engine.Run(3);
        // A slip of 2 is well above the threshold, so the missing builder is the reason nothing is
        // laid.
        wheel.Lay(Vector3.Zero, Vec.Up, 2f, Vector3.Zero, 0.02f);
        Assert.Equal(-1, wheel.lastSkidmark);
        Assert.Single(engine.Log.Lines, l => l.Text == WheelSkidmarks1.NoBuilderMessage);
    }

    [Fact]
    public void A_sideways_slide_leaves_a_trail_and_a_car_at_rest_leaves_none()
    {
        var (engine, _) = PhysicsFixture.New();
        PhysicsFixture.Floor(engine, 2000f);
        Skidmarks1 b = SkidmarkWheels.CreateBuilder();
        Rigidbody car = PhysicsTestScene.BuildBoxCar(engine, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, out _);
        // Sixty steps let the car drop and settle, which must not leave marks either.
        engine.Steps(60);
        Assert.Equal(0, b.numMarks);

        car.Velocity = new Vector3(12f, 0f, 12f); // a hand-brake style slide: half the speed sideways
        engine.Steps(10);
        // The count covers sections from all the car's wheels together.
        Assert.True(b.numMarks >= 8, $"sections {b.numMarks}");
        Assert.True(b.QuadCount > 0);
        // Marks float about 0.02 above the floor, the same lift as in the geometry test.
        Assert.All(b.Mesh.Vertices[..b.Mesh.VertexCount], v => Assert.InRange(v.Y, 0.01f, 0.03f));
    }
}
