namespace Turnzone.Platform;

/// <summary>
/// The Zarvo video network, simulated: after initialising it keeps its default placement and the rewarded
/// placement loaded (a load without fill is tried again). Showing a placement that is not ready, or a showing
/// that fails by the failure rate, reports Failed a frame later. The rewarded placement reports Finished when
/// watched to the end and Skipped when closed early; so does the default placement.
/// </summary>
public sealed class SimulatedZarvo : SimulatedNetwork, IZarvoNetwork
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly Dictionary<string, AdSlot> _slots = new(StringComparer.Ordinal);

    public SimulatedZarvo(SimulatedAdConfig config, AdvertStage stage) : base("Zarvo", config, stage) { }

    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        TestMode = testMode;
        if (IsInitialized) return;
        IsInitialized = true;
        Slot(DefaultPlacement).Request(Config.LoadDelaySeconds, restart: false);
        Slot(RewardedPlacement).Request(Config.LoadDelaySeconds, restart: false);
    }

    public bool IsReady(string? placement = null)
    {
        if (!IsInitialized) return false;
        AdSlot slot = Slot(placement ?? DefaultPlacement);
        slot.Request(Config.LoadDelaySeconds, restart: false);
        return slot.IsReady;
    }

    public void Show(string? placement = null, Action<ShowResult>? onResult = null)
    {
        string name = placement ?? DefaultPlacement;
        AdvertKind kind = name == RewardedPlacement ? AdvertKind.Rewarded : AdvertKind.Interstitial;
        if (Stage.HeldBack(kind) || !IsReady(name) || !Slot(name).Take())
        {
            Report(onResult, ShowResult.Failed);
            return;
        }
        AdSlot slot = Slot(name);
        if (RollFailure() || !Stage.TryShow(DisplayName, kind, end =>
            {
                slot.Request(Config.LoadDelaySeconds, restart: false);
                onResult?.Invoke(end == AdvertEnd.Watched ? ShowResult.Finished : end == AdvertEnd.Skipped ? ShowResult.Skipped : ShowResult.Failed);
            }))
        {
            slot.Request(Config.LoadDelaySeconds, restart: false);
            Report(onResult, ShowResult.Failed);
        }
    }

    internal override void Tick(Engine engine, float realSeconds)
    {
        foreach (AdSlot slot in _slots.Values)
            if (TickSlot(slot, realSeconds) == false) slot.Request(Config.LoadDelaySeconds, restart: false);
    }

    private void Report(Action<ShowResult>? onResult, ShowResult result)
    {
        if (onResult != null) Stage.Later(() => onResult(result));
    }

    private AdSlot Slot(string placement)
    {
        if (!_slots.TryGetValue(placement, out AdSlot? slot)) _slots[placement] = slot = new AdSlot();
        return slot;
    }
}
