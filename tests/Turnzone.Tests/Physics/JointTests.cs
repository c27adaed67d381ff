/*
 * Checks a fixed joint in two roles: holding one body in place until a force limit breaks it, and
 * tying two bodies into one moving pair. The first test loads the joint through Puller and listens
 * through PhysicsProbe on the same object. The second sets one body moving and reads how the pair
 * shares that speed.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// Adds its downward force anew in every fixed step, so changing Force between two runs changes
    /// the load from the next step on.
    /// </summary>
    private sealed class Puller : Behaviour
    {
        public Rigidbody Body = null!;
        public float Force;
        protected internal override void FixedUpdate() => Body.AddForce(Vec.Down * Force);
    }

    [Fact]
    public void Joint_holds_below_its_limit_then_breaks_once_tells_its_object_and_goes()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody part = PhysicsFixture.SphereBody(engine, "Part", new Vector3(0f, 2f, 0f));
        var joint = part.Object.AddComponent<FixedJoint>();
        joint.BreakForce = 50f;
        var probe = part.Object.AddComponent<PhysicsProbe>();
        var puller = part.Object.AddComponent<Puller>();
        puller.Body = part;
        engine.Steps(50);
        Assert.Equal(2f, part.Position.Y, 2);
        // At rest the joint carries just the weight of the 1 kg part, about 10 N and well below
        // the limit of 50.
        Assert.InRange(joint.CurrentForce.Length(), 8f, 12f);
        Assert.Equal(0, probe.JointBreaks);

        puller.Force = 200f;
        engine.Steps(50);
        Assert.Equal(1, probe.JointBreaks);
        Assert.True(probe.BreakForceHeard > 50f, $"heard {probe.BreakForceHeard}");
        Assert.True(joint.IsDestroyed);
        Assert.Null(part.GetComponent<FixedJoint>());
        Assert.True(part.Position.Y < 0f, "the part falls once free");
    }

    [Fact]
    public void Joint_ties_two_bodies_together()
    {
        var (engine, _) = PhysicsFixture.New();
        Rigidbody car = PhysicsFixture.SphereBody(engine, "Car", Vector3.Zero, gravity: false);
        Rigidbody trailer = PhysicsFixture.SphereBody(engine, "Trailer", new Vector3(0f, 0f, -2f), gravity: false);
        trailer.Object.AddComponent<FixedJoint>().ConnectedBody = car;
        engine.Steps(1);
        car.Velocity = new Vector3(0f, 0f, 4f);
        engine.Steps(50);
        // Equal masses share the car's momentum and keep their spacing.
        Assert.Equal(2f, trailer.Velocity.Z, 1);
        // Momentum before is 1 kg at 4 m/s, afterwards 2 kg at 2 m/s.
        Assert.Equal(2f, car.Velocity.Z, 1);
        Assert.Equal(2f, car.Position.Z - trailer.Position.Z, 2);
    }
}
