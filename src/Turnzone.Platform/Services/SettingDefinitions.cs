namespace Turnzone.Platform;

/// <summary>
/// The deployment settings the engine's own services and kits read: the package id, the connectivity probe, the
/// remote switches and the simulated ad networks. A game adds its own with <see cref="SettingCatalogue.With"/>.
/// Shipped defaults never name an outside host; addresses are empty until a deployment sets them.
/// </summary>
public static class SettingDefinitions
{
    public const string AppPackageId = "app.packageId";
    public const string NetPingHost = "net.pingHost";
    public const string RemoteSettingsUrl = "remote.settingsUrl";
    public const string RemoteSettingsFile = "remote.settingsFile";
    public const string AdsAdvertSeconds = "ads.advertSeconds";
    public const string AdsInterstitialGapSeconds = "ads.interstitialGapSeconds";
    public const string AdsZarvoGameId = "ads.zarvo.gameId";
    public const string AdsAppLovinSdkKey = "ads.appLovin.sdkKey";
    public const string AdsChartboostAppId = "ads.chartboost.appId";
    public const string AdsChartboostSignature = "ads.chartboost.signature";
    public const string AdsAdMobAppId = "ads.adMob.appId";
    public const string AdsAdMobBannerId = "ads.adMob.bannerId";
    public const string AdsAdMobInterstitialId = "ads.adMob.interstitialId";
    public const string AdsAdMobTestDeviceId = "ads.adMob.testDeviceId";

    /// <summary>The simulated ad networks, by the name used in their settings' keys.</summary>
    public static readonly string[] AdNetworkKeys = { "zarvo", "appLovin", "chartboost", "adMob" };

    /// <summary>The engine's own settings, in the order below.</summary>
    public static readonly SettingCatalogue Catalogue = SettingCatalogue.Of(new[]
    {
        SettingDefinition.String(AppPackageId, "com.turnzone.racer",
            "The app's package identifier, used in the rating link market://details?id=<id>."),
        SettingDefinition.String(NetPingHost, "",
            "IPv4 address the connectivity probe pings before adverts are shown."),
        SettingDefinition.String(RemoteSettingsUrl, "",
            "Address the remote switches (ad priorities, ads on/off) are fetched from."),
        SettingDefinition.String(RemoteSettingsFile, "",
            "Local JSON file of remote switches, read in place of fetching them (relative: in the data folder)."),
        SettingDefinition.Double(AdsAdvertSeconds, 5.0,
            "Countdown of a full-window advert in seconds (0.5 to 60); a rewarded video pays once it has run out."),
        SettingDefinition.Double(AdsInterstitialGapSeconds, 30.0,
            "Least real seconds from the end of one advert to the next interstitial (0 to 600); an earlier one fails."),
        SettingDefinition.String(AdsZarvoGameId, "", "Zarvo network game identifier."),
        SettingDefinition.String(AdsAppLovinSdkKey, "", "AppLovin SDK key (never logged)."),
        SettingDefinition.String(AdsChartboostAppId, "", "Chartboost app identifier."),
        SettingDefinition.String(AdsChartboostSignature, "", "Chartboost app signature (never logged)."),
        SettingDefinition.String(AdsAdMobAppId, "", "AdMob app identifier."),
        SettingDefinition.String(AdsAdMobBannerId, "", "AdMob banner ad-unit identifier."),
        SettingDefinition.String(AdsAdMobInterstitialId, "", "AdMob interstitial ad-unit identifier."),
        SettingDefinition.String(AdsAdMobTestDeviceId, "", "Test-device identifier added to every AdMob request."),
    }.Concat(AdNetworkSettings()));

    /// <summary>
    /// Yields three settings per network, so "zarvo" gives ads.zarvo.fillRate,
    /// ads.zarvo.failureRate and ads.zarvo.loadDelay. These keys have no constants; a caller has to
    /// build the same string, letter case included.
    /// </summary>
    private static IEnumerable<SettingDefinition> AdNetworkSettings()
    {
        foreach (string network in AdNetworkKeys)
        {
            yield return SettingDefinition.Double($"ads.{network}.fillRate", 1.0,
                $"Chance (0 to 1) that a load of the simulated {network} network brings an advert.");
            yield return SettingDefinition.Double($"ads.{network}.failureRate", 0.0,
                $"Chance (0 to 1) that a shown {network} advert fails to play.");
            // A file may write 3 as well as 3.0 here, since a Double setting accepts any finite
            // JSON number.
            yield return SettingDefinition.Double($"ads.{network}.loadDelay", 2.0,
                $"Seconds a load of the simulated {network} network takes.");
        }
    }

    /// <summary>The engine's own settings in order.</summary>
    public static IReadOnlyList<SettingDefinition> All => Catalogue.All;

    /// <summary>The engine's setting with this key, or null when it is not one of the engine's.</summary>
    public static SettingDefinition? Find(string key) => Catalogue.Find(key);
}
