/*
 * Compares ray casts against a gathered set of shapes with the same casts against the whole world,
 * and pins which surface wins when two lie at one height. The drive test lets the physics gather
 * for each car, while the random-ray test fills a RayNeighbourhood by hand and also moves a shape
 * afterwards. In the drive, gathering follows the step and precedes the casts, because the step
 * has moved the cars that the rays start from.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Platform.Testing;

namespace Turnzone.Tests.Physics;

/// <summary>
/// Wheels look for the ground among the shapes gathered once per car and step: they must find exactly what a
/// full ray cast along the same ray finds, over a drive across a mesh ramp with a second car, kerb boxes and a
/// road quad lying on the ground at the very same height (where the two surfaces tie).
/// </summary>
public class WheelGroundTests
{
    [Fact]
    public void Wheel_probes_find_what_the_full_ray_cast_finds()
    {
        var (engine, physics) = PhysicsFixture.New();
        PhysicsTestScene scene = PhysicsTestScene.Build(engine, motorTorque: 500f);
        scene.Wheels[0].SteerAngle = scene.Wheels[1].SteerAngle = 4f;
        Rigidbody other = PhysicsTestScene.BuildBoxCar(engine, new Vector3(1.2f, 0.6f, 14f), Quaternion.Identity, out _);
        // Kerbs alternate between the two sides from z 4 to z 59. Their centres cycle through
        // heights 0.05, 0.25 and 0.45; with a height of 0.3 the first kind sinks into the ground,
        // while the others float with undersides at 0.1 and 0.3.
        for (int i = 0; i < 12; i++)
            PhysicsFixture.StaticBox(engine, "Kerb " + i, new Vector3(i % 2 == 0 ? -1.6f : 1.6f, 0.05f + 0.2f * (i % 3), 4f + i * 5f),
                new Vector3(0.6f, 0.3f, 2f));
        MeshCollider road = RoadQuad(engine, 0f, 60f, 0f);

        int compared = 0, onRoad = 0, casts = 0;
        // Taken after the set-up, so that only casts made during the drive count towards the check
        // at the end.
        long gatheredBefore = physics.GatheredCasts;
        for (int step = 0; step < 400; step++)
        {
            engine.Steps(1);
            physics.GatherWheelGround();
            foreach (Rigidbody car in new[] { scene.Car, other })
                foreach (WheelCollider w in car.Object.GetComponentsInChildren<WheelCollider>())
                {
                    // Aims the ray from the wheel's pose after this step; the origin, direction
                    // and reach read below have to belong to that pose.
                    w.Tyre.AimRay(w);
                    TyreModel t = w.Tyre;
                    bool gathered = physics.Raycast(car.WheelGround, t.RayOrigin, t.RayDirection, t.RayReach, out RaycastHit a);
                    // The full cast skips the car itself, so the gathered shapes must leave out
                    // the car's own colliders too, or the two answers would differ.
                    bool full = physics.RaycastIgnoring(t.RayOrigin, t.RayDirection, t.RayReach, car, out RaycastHit b);
                    casts++;
                    Assert.Equal(full, gathered);
                    if (!full) continue;
                    compared++;
                    Assert.Same(b.Collider, a.Collider);
                    // Compared without a tolerance: both paths must arrive at the very same
                    // number, not just a close one.
                    Assert.Equal(b.Distance, a.Distance);
                    Assert.Equal(b.Normal, a.Normal);
                    if (a.Collider == road) onRoad++;
                }
        }
        // With four wheels on each car, 400 steps make 3200 casts. Requiring over 1000 hits keeps
        // the test from passing on rays that met nothing.
        Assert.True(compared > 1000, $"only {compared} wheel hits compared");
        // At least, not exactly, as many: the wheels' own casts inside the steps may raise the
        // counter as well.
        Assert.True(physics.GatheredCasts - gatheredBefore >= casts, "wheel rays went to the whole world, not to the shapes gathered for them");
        Assert.True(onRoad > 0, "no wheel met the road quad lying on the ground");
    }

    [Theory]
    [InlineData("inside the box", false)]
    [InlineData("leaving the box", false)]
    [InlineData("inside the box", true)]
    public void A_neighbourhood_answers_as_the_world_does(string rays, bool moveFirst)
    {
        var (engine, physics) = PhysicsFixture.New();
        PhysicsTestScene scene = PhysicsTestScene.Build(engine);
        // The fixed seed repeats the same posts and rays in each run. Posts fall within x -8..8
        // and z -4..20, so they can stand inside or outside the box gathered below.
        var rng = new Random(5);
        for (int i = 0; i < 30; i++)
            PhysicsFixture.StaticBox(engine, "Post " + i, new Vector3(rng.NextSingle() * 16f - 8f, 0.5f, rng.NextSingle() * 24f - 4f), new Vector3(0.4f, 1f, 0.4f));
        engine.Steps(5);
        var near = new RayNeighbourhood();
        Vector3 min = new(-6f, 0f, -2f), max = new(6f, 2f, 18f);
        physics.Gather(near, min, max);
        if (moveFirst)
        {
            // A post moved into the way after the gathering must still be seen.
            physics.Engine.FindObjectsOfType<BoxCollider>().First(b => b.Name == "Post 0").Transform.Position = new Vector3(0f, 0.5f, 8f);
            // Passes the new position on to the physics. The neighbourhood is deliberately not
            // gathered again.
            physics.SyncTransforms();
        }
        for (int i = 0; i < 500; i++)
        {
            Vector3 origin = new(rng.NextSingle() * 10f - 5f, 0.2f + rng.NextSingle() * 1.5f, rng.NextSingle() * 14f);
            Vector3 direction = new(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 0.4f - 0.2f, rng.NextSingle() * 2f - 1f);
            // Short rays reach 1 to 3, long ones 8 to 28. A long ray can run past the gathered
            // box, where the answer must still equal the world's.
            float reach = rays == "inside the box" ? 1f + rng.NextSingle() * 2f : 8f + rng.NextSingle() * 20f;
            bool a = physics.Raycast(near, origin, direction, reach, out RaycastHit ours);
            bool b = physics.Raycast(origin, direction, reach, out RaycastHit world);
            Assert.Equal(b, a);
            if (!a) continue;
            Assert.Same(world.Collider, ours.Collider);
            Assert.Equal(world.Distance, ours.Distance);
        }
        Assert.NotNull(scene.Car);
    }

    [Fact]
    public void A_surface_laid_on_another_at_the_same_height_is_the_one_a_ray_meets()
    {
        var (engine, physics) = PhysicsFixture.New();
        BoxCollider floor = PhysicsFixture.Floor(engine);
        MeshCollider road = RoadQuad(engine, -20f, 20f, 0f);
        engine.Steps(1);
        // Both surfaces lie at height 0, so this ray meets them at the same distance, 2. The point
        // is also clear of the edge shared by the road's two triangles, which crosses x 0.3 at z
        // -3.
        Assert.True(physics.Raycast(new Vector3(0.3f, 2f, 0.7f), -Vector3.UnitY, 5f, out RaycastHit hit));
        Assert.Same(road, hit.Collider);
        Assert.Equal(2f, hit.Distance);
        Assert.NotNull(floor);
    }

    // A flat two-triangle strip 4 m wide along z at the given height.
    private static MeshCollider RoadQuad(Engine engine, float fromZ, float toZ, float height)
    {
        var obj = new SceneObject(engine, "Road");
        var collider = obj.AddComponent<MeshCollider>();
        // Both triangles are wound so that the cross product of their edges points to +y, which
        // makes the road face upwards; swapping two indices would turn a triangle over.
        collider.SetMesh(
            new[] { new Vector3(-2f, height, fromZ), new Vector3(2f, height, fromZ), new Vector3(-2f, height, toZ), new Vector3(2f, height, toZ) },
            new[] { 0, 2, 1, 1, 2, 3 });
        return collider;
    }
}
