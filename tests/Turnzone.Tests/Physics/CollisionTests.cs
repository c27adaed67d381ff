/*
 * Checks what collision callbacks report, using PhysicsProbe components that count and record them
 * on both objects of a contact. The probes are added before the steps that cause the hit, then the
 * recorded Collision objects are compared from each side. Relative velocity and normals are given
 * from the receiver's view, so their signs flip between the two.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Ball_landing_reports_impact_velocity_contacts_stay_and_exit_to_both_sides()
    {
        var (engine, _) = PhysicsFixture.New();
        BoxCollider floor = PhysicsFixture.Floor(engine);
        var floorProbe = floor.Object.AddComponent<PhysicsProbe>();
        // Bottom 5 m above the floor: it lands at about sqrt(2 g h) = 9.9 m/s.
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", new Vector3(0f, 5.5f, 0f), mass: 2f);
        var ballProbe = ball.Object.AddComponent<PhysicsProbe>();
        // Three seconds in all: the fall takes about one, which leaves some two seconds, or about
        // 100 steps, of resting contact for the stay count below.
        engine.Steps(150);

        Assert.Equal(1, ballProbe.CollisionEnters);
        Assert.Equal(1, floorProbe.CollisionEnters);
        Collision hit = ballProbe.Collisions[0];
        Assert.Same(floor, hit.Collider);
        // The floor is a bare collider, so there is no body to report.
        Assert.Null(hit.Rigidbody);
        Assert.InRange(hit.RelativeVelocity.Y, -10.3f, -9.5f);
        Assert.NotEmpty(hit.Contacts);
        foreach (ContactPoint c in hit.Contacts)
        {
            // The normal points from the other object towards the receiver: up for the ball, down
            // for the floor.
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}");
            Assert.InRange(c.Point.Y, -0.05f, 0.05f);
            Assert.True(c.Separation < 0.05f, $"separation {c.Separation}");
        }
        Collision seenByFloor = floorProbe.Collisions[0];
        Assert.Same(ball, seenByFloor.Rigidbody);
        Assert.Equal(-hit.RelativeVelocity, seenByFloor.RelativeVelocity);
        Assert.True(seenByFloor.Contacts[0].Normal.Y < -0.99f);
        Assert.True(ballProbe.CollisionStays > 50, $"stays {ballProbe.CollisionStays}");
        Assert.True(ball.Position.Y is > 0.45f and < 0.55f, $"rests on the floor at {ball.Position}");

        // Lifting the ball by its position, without a bounce, must still end the contact on both
        // sides.
        ball.Position = new Vector3(0f, 3f, 0f);
        engine.Steps(2);
        Assert.Equal(1, ballProbe.CollisionExits);
        Assert.Equal(1, floorProbe.CollisionExits);
        // The list holds only the enter and the exit, in order; stays are counted but not listed.
        Assert.Equal(new[] { "hit Floor", "left Floor" }, ballProbe.Events);
    }

    [Fact]
    public void Moving_body_pushes_another_and_both_hear_it()
    {
        var (engine, _) = PhysicsFixture.New();
        PhysicsFixture.Floor(engine);
        Rigidbody striker = PhysicsFixture.SphereBody(engine, "Striker", new Vector3(0f, 0.5f, 0f));
        Rigidbody target = PhysicsFixture.SphereBody(engine, "Target", new Vector3(0f, 0.5f, 3f));
        var strikerProbe = striker.Object.AddComponent<PhysicsProbe>();
        var targetProbe = target.Object.AddComponent<PhysicsProbe>();
        engine.Steps(5);
        striker.Velocity = new Vector3(0f, 0f, 6f);
        // The surfaces are 2 m apart, which takes about 17 steps at 6 m/s, so 60 leave ample time.
        engine.Steps(60);
        Assert.Contains("hit Target", strikerProbe.Events);
        // Searched by name because the target also touches the floor, and that contact may be
        // recorded first.
        Collision seen = targetProbe.Collisions.Find(c => c.Collider.Name == "Striker")!;
        Assert.Same(striker, seen.Rigidbody);
        // For the target at rest this is its own velocity minus the striker's, about -6; the bound
        // of -4 leaves room for speed lost on the floor.
        Assert.True(seen.RelativeVelocity.Z < -4f, $"the striker closes at {seen.RelativeVelocity}");
        Assert.True(target.Velocity.Z > 1f, $"target moves at {target.Velocity}");
    }
}
