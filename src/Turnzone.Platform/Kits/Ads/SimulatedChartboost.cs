namespace Turnzone.Platform;

/// <summary>The Chartboost network, simulated: one interstitial per named location, loaded when cached.</summary>
public sealed class SimulatedChartboost : SimulatedNetwork, IChartboostNetwork
{
    private readonly Dictionary<string, AdSlot> _locations = new(StringComparer.Ordinal);

    public SimulatedChartboost(SimulatedAdConfig config, AdvertStage stage) : base("Chartboost", config, stage) { }

    /// <summary>Locations asked to cache, in order (repeats included).</summary>
    public List<string> CacheRequests { get; } = new();

    public bool HasInterstitial(string location) => _locations.TryGetValue(location, out AdSlot? slot) && slot.IsReady;

    public void ShowInterstitial(string location)
    {
        // Held back by the gap after the last advert, the cached advert stays for later.
        if (Stage.HeldBack(AdvertKind.Interstitial)) return;
        if (!_locations.TryGetValue(location, out AdSlot? slot) || !slot.Take()) return;
        if (!RollFailure()) Stage.TryShow(DisplayName, AdvertKind.Interstitial, _ => { });
    }

    public void CacheInterstitial(string location)
    {
        CacheRequests.Add(location);
        if (!_locations.TryGetValue(location, out AdSlot? slot)) _locations[location] = slot = new AdSlot();
        slot.Request(Config.LoadDelaySeconds, restart: false);
    }

    internal override void Tick(Engine engine, float realSeconds)
    {
        // Load results are dropped here: a load without fill shows only as HasInterstitial staying
        // false until a later cache request brings an advert.
        foreach (AdSlot slot in _locations.Values) TickSlot(slot, realSeconds);
    }
}
