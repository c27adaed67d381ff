namespace Turnzone.Platform;

/// <summary>The AppLovin network: interstitials, rewarded interstitials and a banner; events go by name to a receiver object.</summary>
public interface IAppLovinNetwork
{
    void SetSdkKey(string key);
    void Initialize();
    /// <summary>Names the scene object whose behaviours receive the network's text events.</summary>
    void SetReceiver(string objectName);
    void LoadRewardedInterstitial();
    bool IsIncentInterstitialReady();
    void ShowRewardedInterstitial();
    void PreloadInterstitial();
    bool HasPreloadedInterstitial();
    void ShowInterstitial();
    void ShowBanner(float x, float y);
    void HideBanner();
}
