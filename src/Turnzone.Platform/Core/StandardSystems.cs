namespace Turnzone.Platform;

public static class StandardSystems
{
    /// <summary>Adds the engine's standard subsystems: physics, widgets, their keyboard and gamepad focus, drawing models, audio, the ad networks,
    /// the remote settings (their first fetch starts here) and the toasts.</summary>
    public static void AddStandardSystems(this Engine engine)
    {
        PhysicsWorld.Of(engine);
        UiSystem.Of(engine);
        UiFocus.Of(engine);
        RenderWorld.Of(engine);
        AudioSystem.Of(engine);
        AdNetworks.Of(engine);
        RemoteSettings.Of(engine);
        Toasts.Of(engine);
    }
}
