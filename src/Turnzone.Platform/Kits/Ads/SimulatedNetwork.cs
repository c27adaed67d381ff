namespace Turnzone.Platform;

/// <summary>What the four simulated networks share: their behaviour settings, the stage, dice and a tick.</summary>
public abstract class SimulatedNetwork
{
    protected SimulatedNetwork(string displayName, SimulatedAdConfig config, AdvertStage stage)
    {
        DisplayName = displayName;
        Config = config;
        Stage = stage;
    }

    public string DisplayName { get; }
    public SimulatedAdConfig Config { get; set; }
    protected AdvertStage Stage { get; }
    protected Random Random => Stage.Random;

    /// <summary>Advances loads and sends what is due; main thread, once a frame.</summary>
    internal abstract void Tick(Engine engine, float realSeconds);

    /// <summary>True when the failure rate says this showing fails.</summary>
    protected bool RollFailure() => Config.FailureRate > 0 && (Config.FailureRate >= 1 || Random.NextDouble() < Config.FailureRate);

    private protected bool? TickSlot(AdSlot slot, float realSeconds) => slot.Tick(realSeconds, Config.FillRate, Random);
}
