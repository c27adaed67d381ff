/*
 * Answers four network interfaces with inert methods: readiness checks return false, while
 * requests and showings do nothing. The only state is a flag set by the two-argument Initialize.
 * Methods are implemented implicitly, so one body, such as HideBanner, serves each interface that
 * declares the same signature.
 */
namespace Turnzone.Platform;

/// <summary>Networks that never have an advert ready: the game's flows run and simply find nothing to show.</summary>
public sealed class UnavailableNetworks : IZarvoNetwork, IAppLovinNetwork, IChartboostNetwork, IAdMobNetwork
{
    public bool IsInitialized { get; private set; }
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string? placement = null) => false;
    /// <summary>
    /// onResult is not called, so game code must not wait for it before carrying on.
    /// </summary>
    public void Show(string? placement = null, Action<ShowResult>? onResult = null) { }

    public void SetSdkKey(string key) { }
    public void Initialize() { }
    public void SetReceiver(string objectName) { }
    public void LoadRewardedInterstitial() { }
    public bool IsIncentInterstitialReady() => false;
    public void ShowRewardedInterstitial() { }
    public void PreloadInterstitial() { }
    public bool HasPreloadedInterstitial() => false;
    public void ShowInterstitial() { }
    public void ShowBanner(float x, float y) { }
    public void HideBanner() { }

    public bool HasInterstitial(string location) => false;
    public void ShowInterstitial(string location) { }
    public void CacheInterstitial(string location) { }

    /// <summary>
    /// Empty accessors accept handlers without storing them, so no event reaches a subscriber.
    /// </summary>
    public event Action<AdMobEvent, string>? Events { add { } remove { } }
    public void Initialize(string appId) { }
    public void RequestBanner(string adUnitId, string size, string position) { }
    public void DestroyBanner() { }
    public void RequestInterstitial(string adUnitId) { }
    public bool IsInterstitialLoaded() => false;
}
