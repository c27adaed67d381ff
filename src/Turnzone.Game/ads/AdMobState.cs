/*
 * Holds the identifiers, banner choice and flags that AdMob_Qel's static methods share; its Start
 * copies the two enum values as text into adSize and adPosition.
 */
namespace Turnzone.Game;

/// <summary>The AdMob adapter's run-wide state.</summary>
internal sealed class AdMobState
{
    public string bannerID = "";
    public string interstitialID = "";
    public string appId = "";
    public string testDeviceId = "";
    public BannerSize bannerSize;
    public BannerPosition bannerPosition;
    public string adSize = nameof(BannerSize.Banner);
    public string adPosition = nameof(BannerPosition.Bottom);
    public bool listening;
    public bool bannerCreated;
}
