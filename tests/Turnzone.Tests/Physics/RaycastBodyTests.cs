using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

/// <summary>
/// A body-only ray cast (the cars' look ahead) sees through static geometry, triggers and bodies that do not count:
/// it must give the first counting body of the full list of hits along the same ray, at the same distance.
/// </summary>
public class RaycastBodyTests
{
    [Fact]
    public void Body_ray_casts_agree_with_the_first_counting_hit_of_all_hits()
    {
        var (engine, physics) = PhysicsFixture.New();
        PhysicsFixture.Floor(engine);
        var rng = new Random(5);
        for (int i = 0; i < 30; i++)
            PhysicsFixture.StaticBox(engine, "Wall " + i, new Vector3(rng.NextSingle() * 40f - 20f, 1f, rng.NextSingle() * 80f),
                new Vector3(0.5f + rng.NextSingle() * 2f, 2f, 0.5f + rng.NextSingle() * 2f), trigger: i % 5 == 0);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            Rigidbody body = PhysicsFixture.SphereBody(engine, "Ball " + i,
                new Vector3(rng.NextSingle() * 40f - 20f, 1f, rng.NextSingle() * 80f), 0.4f + rng.NextSingle());
            body.UseGravity = false;
            bodies.Add(body);
        }
        engine.Steps(2);
        Func<Rigidbody, bool> counts = b => bodies.IndexOf(b) % 3 != 0;

        var all = new List<RaycastHit>();
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            Vector3 origin = new(rng.NextSingle() * 50f - 25f, 0.2f + rng.NextSingle() * 2f, rng.NextSingle() * 90f - 5f);
            Vector3 direction = new(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 0.2f - 0.1f, rng.NextSingle() * 2f - 1f);
            float reach = 5f + rng.NextSingle() * 60f;
            physics.RaycastAll(origin, direction, all, reach);
            RaycastHit? first = null;
            foreach (RaycastHit h in all)
                if (h.Rigidbody is { } b && counts(b)) { first = h; break; }
            bool found = physics.RaycastBody(origin, direction, reach, counts, out RaycastHit hit);
            Assert.Equal(first.HasValue, found);
            if (!found) continue;
            hits++;
            Assert.Same(first!.Value.Rigidbody, hit.Rigidbody);
            Assert.Equal(first.Value.Distance, hit.Distance, 4);
        }
        Assert.True(hits > 100, $"only {hits} hits: the rays miss the balls");
        // A plain cast afterwards sees static geometry again.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 40f), -Vector3.UnitY, 10f, out RaycastHit ground));
        Assert.Null(ground.Rigidbody);
    }
}
