using System.Numerics;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests;

/// <summary>Builders for physics tests: a fresh engine with its physics world, ground, bodies and a recording script.</summary>
internal static class PhysicsFixture
{
    public const float FixedStep = 0.02f;

    public static (Engine Engine, PhysicsWorld Physics) New()
    {
        Engine engine = EngineFixture.New();
        return (engine, PhysicsWorld.Of(engine));
    }

    /// <summary>Runs whole fixed steps: one engine frame of exactly one fixed step each.</summary>
    public static void Steps(this Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Frame(FixedStep);
    }

    public static BoxCollider StaticBox(Engine engine, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(engine, name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A flat static floor, its top at y = 0.</summary>
    public static BoxCollider Floor(Engine engine, float size = 400f)
        => StaticBox(engine, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public static Rigidbody SphereBody(Engine engine, string name, Vector3 position, float radius = 0.5f, float mass = 1f,
        bool gravity = true)
    {
        var obj = new SceneObject(engine, name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        body.AngularDrag = 0f;
        return body;
    }
}

/// <summary>Counts and keeps every physics moment it hears.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();
    public int TriggerEnters, TriggerStays, TriggerExits, CollisionEnters, CollisionStays, CollisionExits, JointBreaks;
    public float BreakForceHeard;

    protected internal override void OnTriggerEnter(Collider other) { TriggerEnters++; Events.Add("enter " + other.Name); }
    protected internal override void OnTriggerStay(Collider other) { TriggerStays++; }
    protected internal override void OnTriggerExit(Collider other) { TriggerExits++; Events.Add("exit " + other.Name); }
    protected internal override void OnCollisionEnter(Collision collision) { CollisionEnters++; Collisions.Add(collision); Events.Add("hit " + collision.Collider.Name); }
    protected internal override void OnCollisionStay(Collision collision) { CollisionStays++; }
    protected internal override void OnCollisionExit(Collision collision) { CollisionExits++; Events.Add("left " + collision.Collider.Name); }
    protected internal override void OnJointBreak(float breakForce) { JointBreaks++; BreakForceHeard = breakForce; }
}

internal static class FixedStepRunner
{
    /// <summary>Runs frames of the given length until at least the given number of fixed steps have run.</summary>
    public static void RunFixedSteps(this Engine engine, int fixedSteps, float frame)
    {
        double end = engine.Clock.FixedTimeExact + fixedSteps * PhysicsFixture.FixedStep - 1e-6;
        while (engine.Clock.FixedTimeExact < end) engine.Frame(frame);
    }
}
