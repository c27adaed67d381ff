namespace Turnzone.Platform;

public static class StandardSystems
{
    /// <summary>Adds the engine's standard subsystems: physics, widgets, drawing models and audio.</summary>
    public static void AddStandardSystems(this Engine engine)
    {
    }
}
