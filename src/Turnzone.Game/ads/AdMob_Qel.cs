/*
 * Passes banner and interstitial requests to the engine's AdMob network and logs what comes back.
 * Identifiers and banner layout are stored first through SetIdentifiers and Configure; Start then
 * reads them, subscribes to network events and sends the first requests. The static methods hold
 * nothing themselves: they look up state and network through Engine.Current, so callers such as
 * AdsCallerQel need no reference to the component. Interstitial callers test IsInterstitialReady
 * before ShowInterstitial.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The AdMob adapter: owns the one banner and keeps an interstitial loaded at all times (request at start,
/// again right after showing, after closing, and at every ready test that finds none). Lives for the run.
/// </summary>
public sealed class AdMob_Qel : Behaviour
{
    private static AdMobState State => Engine.Current.Scoped.Get<AdMobState>();
    private static IAdMobNetwork Network => AdNetworks.Of(Engine.Current).AdMob;

    /// <summary>The test device added to every request (a deployment setting).</summary>
    public string testDeviceId = "";

    /// <summary>
    /// Must run before Start, which copies both values into the strings RequestBanner sends; a
    /// later call alone leaves those strings as they were.
    /// </summary>
    internal static void Configure(BannerPosition position, BannerSize size)
    {
        State.bannerPosition = position;
        State.bannerSize = size;
    }

    /// <summary>
    /// Null becomes an empty string, and an empty appId makes Start skip Network.Initialize.
    /// </summary>
    internal static void SetIdentifiers(string bannerId, string interstitialId, string appId)
    {
        State.bannerID = bannerId ?? "";
        State.interstitialID = interstitialId ?? "";
        State.appId = appId ?? "";
    }

    protected override void Start()
    {
        AdMobState s = State;
        s.testDeviceId = testDeviceId ?? "";
        if (!string.IsNullOrEmpty(s.appId)) Network.Initialize(s.appId);
        Engine.KeepAcrossLoads(Object);
        s.adPosition = s.bannerPosition.ToString();
        s.adSize = s.bannerSize.ToString();
        // The flag lives in the engine's state, not in this component, so a second Start on the
        // same engine does not subscribe again; a double subscription would request two
        // interstitials per close.
        if (!s.listening)
        {
            Network.Events += OnNetworkEvent;
            s.listening = true;
        }
        if (AdsIds_Qel.BannerView) RequestBanner();
        RequestInterstitial();
    }

    public static void RequestBanner()
    {
        AdMobState s = State;
        createAdRequest();
        // Set at the request, not on load, so HideBanner and DestroyBanner already reach the
        // network while the banner is loading.
        s.bannerCreated = true;
        Network.RequestBanner(s.bannerID, s.adSize, s.adPosition);
    }

    public static void RequestInterstitial()
    {
        createAdRequest();
        Network.RequestInterstitial(State.interstitialID);
    }

    public static AdMobRequest createAdRequest() => new(State.testDeviceId);

    /// <summary>True when an interstitial has loaded; otherwise a new one is requested and the answer is false.</summary>
    public static bool IsInterstitialReady()
    {
        if (Network.IsInterstitialLoaded()) return true;
        RequestInterstitial();
        return false;
    }

    /// <summary>
    /// Makes no ready test of its own.
    /// </summary>
    public static void ShowInterstitial()
    {
        Network.ShowInterstitial();
        RequestInterstitial();
    }

    public static void HideBanner()
    {
        if (State.bannerCreated) Network.HideBanner();
    }

    public static void DestroyBanner()
    {
        if (!State.bannerCreated) return;
        // Cleared so that a repeated destroy, or a hide after it, does nothing until RequestBanner
        // runs again.
        State.bannerCreated = false;
        Network.DestroyBanner();
    }

    private static void OnNetworkEvent(AdMobEvent what, string message)
    {
        Log log = Engine.Current.Log;
        switch (what)
        {
            case AdMobEvent.BannerLoaded: log.Debug("HandleAdLoaded event received."); break;
            case AdMobEvent.BannerFailedToLoad: log.Debug($"HandleFailedToReceiveAd event received with message: {message}"); break;
            case AdMobEvent.BannerOpening: log.Debug("HandleAdOpened event received"); break;
            case AdMobEvent.BannerClosed: log.Debug("HandleAdClosed event received"); break;
            case AdMobEvent.BannerLeftApplication: log.Debug("HandleAdLeftApplication event received"); break;
            case AdMobEvent.InterstitialLoaded: log.Debug("HandleInterstitialLoaded event received."); break;
            // Only logged: the next attempt comes from a later request, such as a ready test that
            // finds nothing loaded.
            case AdMobEvent.InterstitialFailedToLoad:
                log.Debug($"HandleInterstitialFailedToLoad event received with message: {message}");
                break;
            case AdMobEvent.InterstitialOpening: log.Debug("HandleInterstitialOpened event received"); break;
            case AdMobEvent.InterstitialClosed:
                RequestInterstitial();
                log.Debug("HandleInterstitialClosed event received");
                break;
            case AdMobEvent.InterstitialLeftApplication: log.Debug("HandleInterstitialLeftApplication event received"); break;
        }
    }
}
