using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.Physics;

/// <summary>
/// A world that reuses its collision records hands every receiver the same record, filled anew for each call:
/// what a receiver reads during its call is what a fresh record would have said, and a landing, resting and
/// leaving make no garbage once the record has its room.
/// </summary>
public class ReusedCollisionTests
{
    [Fact]
    public void Reused_records_read_during_the_call_say_what_fresh_ones_say()
    {
        (List<string> fresh, _) = Land(reuse: false);
        (List<string> reused, HashSet<Collision> records) = Land(reuse: true);
        Assert.Equal(fresh, reused);
        Assert.True(fresh.Count > 50, $"only {fresh.Count} collision calls");
        Assert.Single(records);
    }

    [Fact]
    public void Landing_on_a_reusing_world_after_the_first_contact_allocates_nothing()
    {
        var (engine, physics) = PhysicsFixture.New();
        physics.ReuseCollisions = true;
        PhysicsFixture.Floor(engine);
        Rigidbody first = PhysicsFixture.SphereBody(engine, "First", new Vector3(0f, 1.5f, 0f));
        first.Object.AddComponent<ContactReader>().Writes = false;
        Rigidbody second = PhysicsFixture.SphereBody(engine, "Second", new Vector3(5f, 3.5f, 0f));
        second.Object.AddComponent<ContactReader>().Writes = false;
        engine.Steps(40); // the first ball has landed: the record and its contact room are made
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Steps(80); // the second lands, both rest
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(second.Object.GetComponent<ContactReader>()!.Calls > 20);
    }

    private static (List<string> Seen, HashSet<Collision> Records) Land(bool reuse)
    {
        var (engine, physics) = PhysicsFixture.New();
        physics.ReuseCollisions = reuse;
        PhysicsFixture.Floor(engine).Object.AddComponent<ContactReader>();
        Rigidbody ball = PhysicsFixture.SphereBody(engine, "Ball", new Vector3(0f, 3.5f, 0f));
        Rigidbody box = PhysicsFixture.SphereBody(engine, "Other", new Vector3(0.3f, 5.5f, 0f));
        ball.Object.AddComponent<ContactReader>();
        box.Object.AddComponent<ContactReader>();
        engine.Steps(120);
        var seen = new List<string>();
        var records = new HashSet<Collision>(ReferenceEqualityComparer.Instance);
        foreach (ContactReader r in engine.FindObjectsOfType<ContactReader>())
        {
            seen.AddRange(r.Seen);
            records.UnionWith(r.Records);
        }
        return (seen, records);
    }

    /// <summary>Writes down what each collision call says, during the call.</summary>
    private sealed class ContactReader : Behaviour
    {
        public readonly List<string> Seen = new();
        public readonly HashSet<Collision> Records = new(ReferenceEqualityComparer.Instance);
        public int Calls;
        /// <summary>False for a reader that only counts its calls (writing down allocates).</summary>
        public bool Writes = true;

        protected internal override void OnCollisionEnter(Collision c) => Read("enter", c);
        protected internal override void OnCollisionStay(Collision c) => Read("stay", c);

        private void Read(string moment, Collision c)
        {
            Calls++;
            if (!Writes) return;
            Records.Add(c);
            string points = string.Join(";", c.Contacts.Select(p => $"{p.Point}{p.Normal}{p.Separation}"));
            Seen.Add($"{Name} {moment} {c.Collider.Name} {c.RelativeVelocity} {c.Impulse} {c.ContactCount} {points}");
        }
    }
}
