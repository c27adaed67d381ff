/*
 * Compares PhysicsWorld.Raycast with the physics library's own tree cast on one scene of a car, a
 * ramp and forty turned boxes. For each of the three ray sets, Ray makes an origin, direction and
 * reach, and both casts get the same three values. LibraryRaycast applies the engine's rules
 * through filters and turns the answer into a collider, distance and normal. Random numbers come
 * from a fixed seed, so a failing ray comes up again on the next run.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Turnzone.Platform;
using Turnzone.Platform.Testing;

namespace Turnzone.Tests.Physics;

/// <summary>
/// Ray casts walk the broad-phase tree themselves, clipped to the ray's open stretch: they must find exactly what
/// the physics library's own ray cast finds, for rays of every length and direction, axis-aligned ones (which
/// run along box faces) included.
/// </summary>
public class RaycastTreeWalkTests
{
    /// <summary>
    /// These names select the cases in Ray, where a name without a case of its own, such as
    /// "random", gets the default rays.
    /// </summary>
    public static TheoryData<string> RaySets() => new() { "random", "axis-aligned", "short-down" };

    [Theory]
    [MemberData(nameof(RaySets))]
    public void Ray_casts_agree_with_the_library_on_a_driving_scene(string set)
    {
        var (engine, physics) = PhysicsFixture.New();
        PhysicsTestScene scene = PhysicsTestScene.Build(engine);
        var rng = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            var box = PhysicsFixture.StaticBox(engine, "Box " + i,
                new Vector3(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 6f, rng.NextSingle() * 120f),
                new Vector3(0.5f + rng.NextSingle() * 3f, 0.5f + rng.NextSingle() * 3f, 0.5f + rng.NextSingle() * 3f));
            // A turned box leaves empty corners in its axis-aligned bounds, so a ray can enter the
            // bounds and still miss the shape.
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6f, rng.NextSingle(), 0f);
        }
        // Runs 0.6 s of simulation first, so the rays meet a tree that has been through physics
        // steps and not just been built.
        engine.Steps(30);

        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            var (origin, direction, reach) = Ray(set, rng, scene);
            bool ours = physics.Raycast(origin, direction, reach, out RaycastHit hit);
            bool library = LibraryRaycast(physics, origin, direction, reach, out Collider? collider, out float distance, out Vector3 normal);
            Assert.Equal(library, ours);
            if (!ours) continue;
            hits++;
            Assert.Same(collider, hit.Collider);
            // Distance and normal are compared without tolerance: both ways must end in the same
            // arithmetic on the same shape, not merely come close.
            Assert.Equal(distance, hit.Distance);
            Assert.Equal(normal, hit.Normal);
        }
        // Two casts that both miss agree as well, so without enough hits the test would pass while
        // checking little.
        Assert.True(hits > 150, $"only {hits} hits: the rays miss the scene");
    }

    /// <summary>
    /// The order of the random draws matters: the origin is drawn even for "short-down", which does
    /// not use it, and removing that draw would change the rays that follow.
    /// </summary>
    private static (Vector3, Vector3, float) Ray(string set, Random rng, PhysicsTestScene scene)
    {
        Vector3 origin = new(rng.NextSingle() * 50f - 25f, rng.NextSingle() * 10f - 1f, rng.NextSingle() * 140f - 10f);
        switch (set)
        {
            case "axis-aligned":
                Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
                // Whole and half metres put many origins on box faces and mesh edges.
                origin = new Vector3(MathF.Round(origin.X * 2f) / 2f, MathF.Round(origin.Y * 2f) / 2f, MathF.Round(origin.Z * 2f) / 2f);
                return (origin, axes[rng.Next(axes.Length)], rng.NextSingle() * 60f);
            case "short-down":
                Vector3 car = scene.Car.Position;
                // Starts within 2 m sideways and 3 m lengthwise of the car, half a metre above its
                // position, and looks down 0.2 to 3.2 m.
                return (car + new Vector3(rng.NextSingle() * 4f - 2f, 0.5f, rng.NextSingle() * 6f - 3f), -Vector3.UnitY, 0.2f + rng.NextSingle() * 3f);
            default:
                Vector3 d = new(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
                // About one ray in five has no end, which tests that an infinite reach is handled;
                // the others reach less than 80 m.
                return (origin, d, rng.NextSingle() < 0.2f ? float.PositiveInfinity : rng.NextSingle() * 80f);
        }
    }

    // The library's ray cast with the engine's rules: solids only, a ray starting inside a shape passes out of it.
    private static bool LibraryRaycast(PhysicsWorld physics, Vector3 origin, Vector3 direction, float reach,
        out Collider? collider, out float distance, out Vector3 normal)
    {
        collider = null;
        distance = 0f;
        normal = default;
        // With a direction of length 1 the library's lambda is a distance in metres and can be
        // compared with hit.Distance directly.
        Vector3 unit = Vector3.Normalize(direction);
        // The first filter drops triggers before they are cast. The second refuses a result with
        // both lambda and normal zero, the mark of a start inside a shape, so that the search goes
        // on to shapes further along. An infinite reach is cut to 1E9 to give the library a finite
        // number.
        bool found = physics.Library.DynamicTree.RayCast(new JVector(origin.X, origin.Y, origin.Z), new JVector(unit.X, unit.Y, unit.Z),
            MathF.Min(reach, 1E9f), static p => p is IColliderShape s && !s.Owner.IsTrigger,
            static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f, out IDynamicTreeProxy? proxy, out JVector n, out float lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        collider = shape.Owner;
        distance = lambda;
        normal = new Vector3(n.X, n.Y, n.Z);
        return true;
    }
}
