namespace Turnzone.Platform;

public static class StandardSystems
{
    /// <summary>Adds the engine's standard subsystems: widgets, drawing models and audio (and physics).</summary>
    public static void AddStandardSystems(this Engine engine)
    {
        UiSystem.Of(engine);
        RenderWorld.Of(engine);
        AudioSystem.Of(engine);
        AdNetworks.Of(engine);
    }
}
