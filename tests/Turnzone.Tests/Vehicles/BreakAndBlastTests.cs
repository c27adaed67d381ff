/*
 * Checks parts that break off a car and the blast that throws bodies about. The first test hangs a
 * part by two joints in a running level and follows the outcome after each joint breaks. The
 * others use a bare physics scene: one compares the velocities a blast gives to bodies at chosen
 * distances, the other fits a roof box to a car and knocks it off. Timings and distances are
 * picked to fall clearly on one side of a limit, so changing one usually means working out the
 * others again.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Gameplay;
using Turnzone.Tests.Physics;

namespace Turnzone.Tests.Vehicles;

public class BreakAndBlastTests
{
    private sealed class Puller : Behaviour
    {
        public Rigidbody Body = null!;
        public float Force;
        /// <summary>
        /// Adds its force again in each physics step. Force starts at zero, so the part hangs by
        /// its own weight until a test raises it; Body must be set before the first step.
        /// </summary>
        protected internal override void FixedUpdate() => Body.AddForce(Vec.Down * Force);
    }

    /// <summary>A part high above the level hung by two joints: a weak one and one that holds until pulled.</summary>
    private static (DetachableObject Part, Puller Puller, FixedJoint Strong) HangPart(Engine engine)
    {
        Rigidbody body = PhysicsFixture.SphereBody(engine, "Roof box", new Vector3(0f, 200f, 0f));
        body.Object.AddComponent<FixedJoint>().BreakForce = 1f;
        var strong = body.Object.AddComponent<FixedJoint>();
        strong.BreakForce = 500f;
        var part = body.Object.AddComponent<DetachableObject>();
        var puller = body.Object.AddComponent<Puller>();
        puller.Body = body;
        return (part, puller, strong);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_breaking_joint_ends_the_run_once_and_fails_the_level_unless_it_was_won(bool won)
    {
        Engine engine = GameplayFixture.Start();
        engine.RunSeconds(0.5f);
        GameManager driver = GameplayFixture.Driver;
        var (part, puller, strong) = HangPart(engine);

        engine.RunSeconds(0.2f); // the weak joint goes under the part's weight
        Assert.True(driver.GameoverOnce);
        Assert.True(driver.gameover);
        Assert.False(driver.gameplayPanel!.ActiveSelf);
        Assert.False(strong.IsDestroyed);
        Assert.True(part.IsInvoking(nameof(DetachableObject.wait)));
        // Set after the break but before the delayed wait call has run, so the outcome has to be
        // decided when the delay ends, not when the joint breaks.
        driver.win = won;

        // A second break changes nothing more.
        driver.gameplayPanel.SetActive(true);
        puller.Force = 5000f;
        engine.RunSeconds(0.2f);
        Assert.True(strong.IsDestroyed);
        if (!won) Assert.True(driver.gameplayPanel.ActiveSelf);

        // 0.2 + 0.2 + 1.4 = 1.8 s have now passed since the part was hung, short of the 2 s delay;
        // the next 0.4 s take it to 2.2 s, beyond a first break anywhere in the first 0.2 s.
        engine.RunSeconds(1.4f);
        Assert.NotEqual("fail", driver.Outcome); // the fail comes 2 s after the first break
        engine.RunSeconds(0.4f);
        Assert.Equal(won ? "complete" : "fail", driver.Outcome); // the win stands
        if (!won) Assert.Equal(OutcomeReasons.CarBroken, driver.OutcomeReason);
    }

    [Fact]
    public void The_blast_pushes_bodies_in_reach_away_and_up_once_per_own_collider()
    {
        var (engine, _) = PhysicsFixture.New();
        // Gravity is off for the bodies here, so that the blast is the one source of velocity and
        // untouched bodies can be compared with exactly zero.
        Rigidbody near = PhysicsFixture.SphereBody(engine, "Near", new Vector3(2f, 0f, 0f), gravity: false);
        Rigidbody twice = PhysicsFixture.SphereBody(engine, "Two colliders", new Vector3(-2f, 0f, 0f), gravity: false);
        twice.Object.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // 6 m away, outside the reach of 5 m.
        Rigidbody far = PhysicsFixture.SphereBody(engine, "Far", new Vector3(0f, 0f, 6f), gravity: false);
        // A body whose only collider sits on a child object.
        var parentObject = new SceneObject(engine, "Parent");
        parentObject.Transform.Position = new Vector3(0f, 0f, -4f);
        var child = new SceneObject(engine, "Child collider", parentObject.Transform);
        // The collider is 3 m from the blast, within reach, so the parent stays still because the
        // collider is not on the body's own object.
        child.Transform.Position = new Vector3(0f, 0f, -3f);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody parent = parentObject.AddComponent<Rigidbody>();
        parent.UseGravity = false;
        engine.Steps(1);

        var blast = new SceneObject(engine, "Blast");
        blast.AddComponent<ExplosionForce>().power = 1000f;
        // The expected push is that of a single step, so the second step also shows that the blast
        // does not push again.
        engine.Steps(2);

        // 2 m out of 5: 60 % of the power, from 3 m below the centre.
        Vector3 push = Vector3.Normalize(new Vector3(2f, 3f, 0f)) * 600f * PhysicsFixture.FixedStep;
        Assert.True(Vector3.Distance(push, near.Velocity) < 0.05f, $"near {near.Velocity}");
        // Same distance as near but two colliders on the body's own object, hence twice the speed.
        Assert.Equal(2f * near.Velocity.Length(), twice.Velocity.Length(), 1);
        Assert.True(twice.Velocity.X < 0f && twice.Velocity.Y > 0f);
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.Equal(Vector3.Zero, parent.Velocity);
    }

    [Fact]
    public void A_fitted_roof_box_sits_on_the_car_until_a_hard_knock_breaks_it_off()
    {
        var (engine, _) = PhysicsFixture.New();
        PhysicsFixture.Floor(engine, 2000f);
        Rigidbody car = Turnzone.Platform.Testing.PhysicsTestScene.BuildBoxCar(engine, new Vector3(0f, 0.3f, 0f),
            Quaternion.Identity, out _);
        DetachableObject box = BreakablePart.Fit(car, "Roof box", new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 0.3f, 1.2f),
            breakForce: 3000f);
        // Added before the knock, to count the break messages the box receives.
        var probe = box.Object.AddComponent<PhysicsProbe>();
        engine.Steps(100);
        Assert.False(box.joint!.IsDestroyed);
        Assert.Equal(1.2f, box.Transform.Position.Y - car.Position.Y, 1); // carried where it was fitted

        // An impulse acts within one step, so as a force it is 900 divided by the step length, far
        // above the 3000 the joint bears.
        box.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, -900f), ForceMode.Impulse);
        engine.Steps(5);
        Assert.True(box.joint.IsDestroyed);
        Assert.Equal(1, probe.JointBreaks);
    }
}
