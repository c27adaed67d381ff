namespace Turnzone.Platform;

/// <summary>The Chartboost network: interstitials cached and shown at named locations.</summary>
public interface IChartboostNetwork
{
    bool HasInterstitial(string location);
    void ShowInterstitial(string location);
    void CacheInterstitial(string location);
}
