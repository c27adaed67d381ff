namespace Turnzone.Platform;

/// <summary>Short ways for scripts to reach the physics world: <c>Engine.Physics().Raycast(...)</c>.</summary>
public static class PhysicsExtensions
{
    public static PhysicsWorld Physics(this Engine engine) => PhysicsWorld.Of(engine);

    public static PhysicsWorld Physics(this Component component) => PhysicsWorld.Of(component.Engine);
}
