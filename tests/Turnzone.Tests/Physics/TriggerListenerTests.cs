using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

/// <summary>
/// Trigger pairs are followed only while a behaviour on one side has a trigger moment: a ball resting in a trigger
/// with nobody listening costs no overlap test, and a listener added during the overlap hears it begin, then stay,
/// then end; one switched off or on an inactive body object still has its pair followed.
/// </summary>
public class TriggerListenerTests
{
    private sealed class Ear : Behaviour
    {
        public readonly List<string> Heard = new();
        protected internal override void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.Object.Name);
        protected internal override void OnTriggerStay(Collider other) { if (Heard.Count == 0 || Heard[^1] != "stay") Heard.Add("stay"); }
        protected internal override void OnTriggerExit(Collider other) => Heard.Add("exit " + other.Object.Name);
    }

    [Theory]
    [InlineData("on the trigger")]
    [InlineData("on the ball")]
    public void A_listener_added_during_an_overlap_hears_it_begin_stay_and_end(string where)
    {
        var (engine, physics) = PhysicsFixture.New();
        BoxCollider zone = PhysicsFixture.StaticBox(engine, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, gravity: false);
        engine.Steps(5);
        Ear ear = where == "on the ball" ? ball.Object.Add(new Ear()) : zone.Object.Add(new Ear());
        engine.Steps(3);
        ball.Transform.Position = new Vector3(0f, 0f, 20f);
        engine.Steps(3);
        string other = where == "on the ball" ? "Zone" : "Ball";
        Assert.Equal(new[] { "enter " + other, "stay", "exit " + other }, ear.Heard);
    }

    [Fact]
    public void A_switched_off_listener_keeps_its_pair_followed_and_hears_only_the_end_once_on()
    {
        var (engine, physics) = PhysicsFixture.New();
        PhysicsFixture.StaticBox(engine, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", Vector3.Zero, gravity: false);
        Ear ear = ball.Object.Add(new Ear());
        ball.Object.SetActive(false);
        engine.Steps(3);
        ball.Object.SetActive(true);
        ear.Heard.Clear();
        engine.Steps(3);
        ball.Transform.Position = new Vector3(0f, 0f, 20f);
        engine.Steps(3);
        Assert.Equal("exit Zone", ear.Heard[^1]);
    }
}
