namespace Turnzone.Platform;

/// <summary>The AdMob network: one banner and one interstitial at a time.</summary>
public interface IAdMobNetwork
{
    /// <summary>Banner and interstitial news: loaded, failed to load (with a message), opening, closed, left the app.</summary>
    event Action<AdMobEvent, string>? Events;
    void Initialize(string appId);
    void RequestBanner(string adUnitId, string size, string position);
    void HideBanner();
    void DestroyBanner();
    void RequestInterstitial(string adUnitId);
    bool IsInterstitialLoaded();
    void ShowInterstitial();
}
