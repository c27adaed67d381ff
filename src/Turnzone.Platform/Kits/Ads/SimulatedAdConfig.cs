namespace Turnzone.Platform;

/// <summary>
/// How one simulated network behaves: the chance that a load brings an advert (fill rate), the chance that a
/// shown advert fails to play (failure rate), and how long a load takes in real seconds.
/// </summary>
public sealed record SimulatedAdConfig(double FillRate, double FailureRate, double LoadDelaySeconds)
{
    /// <summary>Always fills, never fails, loads in the given time.</summary>
    public static SimulatedAdConfig Reliable(double loadDelaySeconds = 0.5) => new(1, 0, loadDelaySeconds);

    /// <summary>Reads ads.&lt;network&gt;.fillRate, .failureRate and .loadDelay; rates are clamped to 0..1.</summary>
    public static SimulatedAdConfig From(DeploymentSettings settings, string network)
        => new(Math.Clamp(settings.GetDouble($"ads.{network}.fillRate"), 0, 1),
            Math.Clamp(settings.GetDouble($"ads.{network}.failureRate"), 0, 1),
            Math.Max(0, settings.GetDouble($"ads.{network}.loadDelay")));
}
