namespace Turnzone.Platform;

/// <summary>The outside services an engine is built with; anything left null gets a headless default.</summary>
public sealed class EngineServices
{
    public Log? Log { get; init; }
    public Store? Store { get; init; }
    public AppServices? App { get; init; }
    public DeploymentSettings? Settings { get; init; }
}
