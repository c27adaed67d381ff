namespace Turnzone.Platform;

/// <summary>The AdMob network: one banner and one interstitial at a time.</summary>
public interface IAdMobNetwork
{
    void Initialize(string appId);
    void RequestBanner(string adUnitId, string size, string position);
    void HideBanner();
    void DestroyBanner();
    void RequestInterstitial(string adUnitId);
    bool IsInterstitialLoaded();
    void ShowInterstitial();
}
