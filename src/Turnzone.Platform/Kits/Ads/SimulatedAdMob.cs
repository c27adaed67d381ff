/*
 * Banner and interstitial requests only start timed loads; the per-frame Tick advances both slots
 * and raises the loaded or failed events, so a caller learns the outcome from a later frame.
 * Showing an interstitial takes the loaded advert from its slot and hands it to the shared stage,
 * whose end callback raises the closed event.
 */
namespace Turnzone.Platform;

/// <summary>
/// The AdMob network, simulated: one banner (a flag, not drawn) and one interstitial. Every interstitial
/// request starts a new load and drops the one before. Its news is raised through <see cref="Events"/>.
/// </summary>
public sealed class SimulatedAdMob : SimulatedNetwork, IAdMobNetwork
{
    private readonly AdSlot _banner = new();
    private readonly AdSlot _interstitial = new();

    public SimulatedAdMob(SimulatedAdConfig config, AdvertStage stage) : base("AdMob", config, stage) { }

    public event Action<AdMobEvent, string>? Events;

    public bool IsInitialized { get; private set; }
    public bool BannerExists { get; private set; }
    public bool BannerVisible { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int BannerRequests { get; private set; }

    public void Initialize(string appId) => IsInitialized = true;

    public void RequestBanner(string adUnitId, string size, string position)
    {
        BannerRequests++;
        BannerExists = true;
        _banner.Request(Config.LoadDelaySeconds, restart: true);
    }

    /// <summary>
    /// Leaves BannerExists and any running load alone, so a load that fills later makes the banner
    /// visible again.
    /// </summary>
    public void HideBanner() => BannerVisible = false;

    public void DestroyBanner()
    {
        BannerExists = false;
        BannerVisible = false;
        _banner.Take();
    }

    public void RequestInterstitial(string adUnitId)
    {
        InterstitialRequests++;
        _interstitial.Request(Config.LoadDelaySeconds, restart: true);
    }

    public bool IsInterstitialLoaded() => _interstitial.IsReady;

    public void ShowInterstitial()
    {
        // Checked before Take, so an advert held back stays loaded for a later call.
        if (Stage.HeldBack(AdvertKind.Interstitial)) return;
        // Take comes before the roll, so a failed showing still uses up the advert and raises no
        // event.
        if (!_interstitial.Take() || RollFailure()) return;
        if (Stage.TryShow(DisplayName, AdvertKind.Interstitial, _ => Raise(AdMobEvent.InterstitialClosed, "")))
            Raise(AdMobEvent.InterstitialOpening, "");
    }

    internal override void Tick(Engine engine, float realSeconds)
    {
        bool? banner = TickSlot(_banner, realSeconds);
        // A null result means no news this frame; a fill arriving after DestroyBanner must not
        // bring the banner back.
        if (banner == true && BannerExists)
        {
            BannerVisible = true;
            Raise(AdMobEvent.BannerLoaded, "");
        }
        else if (banner == false) Raise(AdMobEvent.BannerFailedToLoad, "No fill");
        bool? interstitial = TickSlot(_interstitial, realSeconds);
        if (interstitial == true) Raise(AdMobEvent.InterstitialLoaded, "");
        else if (interstitial == false) Raise(AdMobEvent.InterstitialFailedToLoad, "No fill");
    }

    private void Raise(AdMobEvent what, string message) => Events?.Invoke(what, message);
}
