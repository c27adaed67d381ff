namespace Turnzone.Platform;

public static class StandardSystems
{
    /// <summary>Adds the engine's standard subsystems: physics, widgets, drawing models, audio and the ad networks.</summary>
    public static void AddStandardSystems(this Engine engine)
    {
        PhysicsWorld.Of(engine);
        UiSystem.Of(engine);
        RenderWorld.Of(engine);
        AudioSystem.Of(engine);
        AdNetworks.Of(engine);
    }
}
