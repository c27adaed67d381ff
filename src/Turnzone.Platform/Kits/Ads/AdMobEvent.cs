namespace Turnzone.Platform;

/// <summary>What the AdMob network reports about its banner and its interstitial.</summary>
public enum AdMobEvent
{
    BannerLoaded,
    BannerFailedToLoad,
    BannerOpening,
    BannerClosed,
    BannerLeftApplication,
    InterstitialLoaded,
    InterstitialFailedToLoad,
    InterstitialOpening,
    InterstitialClosed,
    InterstitialLeftApplication,
}
