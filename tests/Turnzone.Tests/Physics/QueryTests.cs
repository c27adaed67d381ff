/*
 * Tests how the physics world answers rays and sphere overlaps, and where colliders end up when
 * they are children, meshes or copies. The tests build small scenes with PhysicsFixture, so the
 * expected distances follow from positions and half sizes. Queries come straight after building in
 * most tests; where something moves, engine steps run before the next query. Vec3Tolerance lets a
 * computed normal differ slightly from the exact one.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Seen from the origin along +z, the trigger gate spans z 4.5 to 5.5 and the solid wall z 9.5
    /// to 10.5. A plain ray therefore has to pass through the gate to reach the wall.
    /// </summary>
    private static (Engine, PhysicsWorld, BoxCollider Wall, BoxCollider Gate) Corridor()
    {
        var (engine, physics) = PhysicsFixture.New();
        BoxCollider wall = PhysicsFixture.StaticBox(engine, "Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        BoxCollider gate = PhysicsFixture.StaticBox(engine, "Gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        return (engine, physics, wall, gate);
    }

    [Fact]
    public void Ray_hits_the_nearest_solid_with_point_normal_and_distance_right_after_building()
    {
        var (_, physics, wall, _) = Corridor();
        // The direction has length 2, yet the distance must come back in metres: the wall's near
        // face is at 10 - 0.5 = 9.5, not at 4.75 direction lengths.
        Assert.True(physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(9.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The second case stops at 9, half a metre before the wall's face at 9.5. The gate lies within
    /// its reach but is a trigger, so it must not count.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 100f)] // pointing away
    [InlineData(0f, 0f, 1f, 9f)]    // too short
    [InlineData(0f, 1f, 0f, 100f)]  // past the wall
    public void Ray_misses(float dx, float dy, float dz, float reach)
    {
        var (_, physics, _, _) = Corridor();
        Assert.False(physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), reach, out _));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked_and_layer_masks_filter()
    {
        var (_, physics, wall, gate) = Corridor();
        Assert.True(physics.Raycast(Vector3.Zero, Vec.Forward, 100f, out RaycastHit hit, includeTriggers: true));
        Assert.Same(gate, hit.Collider);
        wall.Object.Layer = 3;
        // The mask has every bit set but bit 3, the wall's layer. The gate is still in the way,
        // but without includeTriggers it gives no hit either.
        Assert.False(physics.Raycast(Vector3.Zero, Vec.Forward, 100f, out _, layerMask: ~(1 << 3)));
        Assert.True(physics.Raycast(Vector3.Zero, Vec.Forward, 100f, out _, layerMask: 1 << 3));
    }

    [Fact]
    public void Ray_from_inside_a_collider_passes_out_of_it_and_RaycastAll_sorts_by_distance()
    {
        var (_, physics, wall, gate) = Corridor();
        // The ray starts at the wall's centre and nothing solid lies beyond, so a hit here could
        // only be the wall itself.
        Assert.False(physics.Raycast(new Vector3(0f, 0f, 10f), Vec.Forward, 100f, out _));
        // Starting at z = -5 puts the near faces at 4.5 + 5 = 9.5 for the gate and 9.5 + 5 = 14.5
        // for the wall.
        RaycastHit[] all = physics.RaycastAll(new Vector3(0f, 0f, -5f), Vec.Forward, 100f, includeTriggers: true);
        Assert.Equal(new Collider[] { gate, wall }, all.Select(h => h.Collider));
        Assert.Equal(new[] { 9.5f, 14.5f }, all.Select(h => MathF.Round(h.Distance, 3)));
        // Without triggers only the wall is left of the two.
        Assert.Single(physics.RaycastAll(new Vector3(0f, 0f, -5f), Vec.Forward, 100f));
    }

    [Fact]
    public void Ray_hit_on_a_body_part_reports_the_body_and_follows_the_body()
    {
        var (engine, physics) = PhysicsFixture.New();
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Ball", new Vector3(0f, 0f, 10f), gravity: false);
        Assert.True(physics.Raycast(Vector3.Zero, Vec.Forward, 100f, out RaycastHit hit));
        Assert.Same(body, hit.Rigidbody);
        // Five steps of 0.02 s at 50 m/s lift the ball 5 m, far more than its radius of 0.5, so
        // the old ray must find nothing.
        body.Velocity = Vec.Up * 50f;
        engine.Steps(5);
        Assert.False(physics.Raycast(Vector3.Zero, Vec.Forward, 100f, out _));
    }

    [Fact]
    public void Sphere_overlap_finds_touching_volumes_and_fills_a_list()
    {
        var (engine, physics) = PhysicsFixture.New();
        BoxCollider near = PhysicsFixture.StaticBox(engine, "Near", new Vector3(2f, 0f, 0f), Vector3.One);
        // Half a metre of box reaches back towards the centre: this face is at 2.9, inside the
        // radius of 3, while the next box's face at 3.1 stays outside.
        BoxCollider edge = PhysicsFixture.StaticBox(engine, "Edge", new Vector3(0f, 0f, 3.4f), Vector3.One);
        PhysicsFixture.StaticBox(engine, "Far", new Vector3(0f, 0f, 3.6f), Vector3.One);
        // A box whose bounding box touches the sphere though its corner stays outside: (2.3, 2.3) is 3.25 from the centre.
        PhysicsFixture.StaticBox(engine, "Corner", new Vector3(2.8f, 2.8f, 0f), Vector3.One);
        BoxCollider zone = PhysicsFixture.StaticBox(engine, "Zone", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", new Vector3(-2f, 0f, 0f), gravity: false);
        Collider[] found = physics.OverlapSphere(Vector3.Zero, 3f);
        // The comparison is ordered, so it also pins the results to the order in which the
        // colliders were made. The trigger zone counts by default here, unlike in Raycast.
        Assert.Equal(new Collider[] { near, edge, zone, ball.GetComponent<SphereCollider>()! }, found);
        // The list already holds an entry before the call, yet the count must be 3: near, edge and
        // ball.
        var list = new List<Collider> { near };
        Assert.Equal(3, physics.OverlapSphere(Vector3.Zero, 3f, list, includeTriggers: false));
        Assert.DoesNotContain(zone, list);
    }
}

public class ColliderPlacementTests
{
    [Fact]
    public void Child_collider_follows_its_local_pose_and_the_lossy_scale()
    {
        var (engine, physics) = PhysicsFixture.New();
        var root = new SceneObject(engine, "Root");
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var child = new SceneObject(engine, "Nose", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var box = child.AddComponent<BoxCollider>();
        // The child sits 2 m in front of the root (scaled) and is 2 m deep: its near face is at z = 7.
        Assert.True(physics.Raycast(Vector3.Zero, Vec.Forward, 100f, out RaycastHit hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(body, box.AttachedRigidbody);
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), box.Bounds.Size);

        // Moving the child by code moves the part with it.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The root's scale doubles the offset, so the child's centre is now at 10 + 2 = 12 and its
        // near face 1 m before that, at 11.
        engine.Steps(1);
        Assert.True(physics.Raycast(Vector3.Zero, Vec.Forward, 100f, out hit));
        Assert.Equal(11f, hit.Distance, 3);
    }

    [Fact]
    public void Mesh_ground_is_hit_from_above_with_its_slope()
    {
        var (engine, physics) = PhysicsFixture.New();
        MeshCollider ground = Turnzone.Platform.Testing.PhysicsTestScene.BuildRampGround(engine);
        Assert.True(physics.Raycast(new Vector3(0.5f, 10f, 15f), Vec.Down, 20f, out RaycastHit hit));
        Assert.Same(ground, hit.Collider);
        // The normal checked next is at right angles to the climb (0, 1, 5), since 5 * 1 - 1 * 5 =
        // 0; dividing by the root of 26 gives it length 1.
        Assert.Equal(1f, hit.Point.Y, 3);
        // The ramp rises 1 in 5 along +z: its normal leans back towards −z.
        Assert.Equal(new Vector3(0f, 5f, -1f) / MathF.Sqrt(26f), hit.Normal, new Vec3Tolerance(1E-3f));
    }

    [Fact]
    public void Copied_body_is_a_body_of_its_own()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody original = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, gravity: false);
        SceneObject copy = engine.Instantiate(original.Object, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Rigidbody copied = copy.GetComponent<Rigidbody>()!;
        copied.Velocity = Vec.Up;
        // Ten steps of 0.02 s at 1 m/s raise the copy by about 0.2 m; the bound of 0.15 leaves
        // some room. The original must stay put, which shows that the two share no motion.
        engine.Steps(10);
        Assert.Equal(Vector3.Zero, original.Position);
        Assert.Equal(5f, copied.Position.X, 4);
        Assert.True(copied.Position.Y > 0.15f);
        Assert.Same(copied, copy.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }
}

/// <summary>
/// Counts two vectors as equal when they lie within the tolerance of each other. Such equality does
/// not carry over from pair to pair, so it suits a single comparison rather than sets or
/// dictionaries.
/// </summary>
internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearly equal ones would hash
    /// differently by value.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
