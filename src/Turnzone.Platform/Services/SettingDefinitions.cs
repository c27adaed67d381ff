namespace Turnzone.Platform;

/// <summary>
/// Every deployment setting the game knows. Add new ones here: a key constant and an entry in the list.
/// Shipped defaults never name an outside host; addresses are empty until a deployment sets them.
/// </summary>
public static class SettingDefinitions
{
    public const string AppPackageId = "app.packageId";
    public const string LinksMoreGames = "links.moreGames";
    public const string LinksPrivacyPolicy = "links.privacyPolicy";
    public const string LinksStoreDetails = "links.storeDetails";
    public const string NetPingHost = "net.pingHost";
    public const string PromoCatalogueUrl = "promo.catalogueUrl";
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

    private static readonly SettingDefinition[] Definitions = new[]
    {
        SettingDefinition.String(AppPackageId, "com.turnzone.racer",
            "The app's package identifier, used in the rating link market://details?id=<id>."),
        SettingDefinition.String(LinksMoreGames, "",
            "Address of the store page that lists the maker's other games (the menu's more-games button)."),
        SettingDefinition.String(LinksPrivacyPolicy, "",
            "Address of the privacy-policy page (the menu's privacy button)."),
        SettingDefinition.String(LinksStoreDetails, "",
            "Store details link used for an app shown on the cross-promotion page."),
        SettingDefinition.String(NetPingHost, "",
            "IPv4 address the connectivity probe pings before adverts are shown."),
        SettingDefinition.String(PromoCatalogueUrl, "",
            "Address the cross-promotion catalogue is downloaded from."),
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
    }.Concat(AdNetworkSettings()).ToArray();

    private static IEnumerable<SettingDefinition> AdNetworkSettings()
    {
        foreach (string network in AdNetworkKeys)
        {
            yield return SettingDefinition.Double($"ads.{network}.fillRate", 1.0,
                $"Chance (0 to 1) that a load of the simulated {network} network brings an advert.");
            yield return SettingDefinition.Double($"ads.{network}.failureRate", 0.0,
                $"Chance (0 to 1) that a shown {network} advert fails to play.");
            yield return SettingDefinition.Double($"ads.{network}.loadDelay", 2.0,
                $"Seconds a load of the simulated {network} network takes.");
        }
    }

    private static readonly Dictionary<string, SettingDefinition> ByKey =
        Definitions.ToDictionary(definition => definition.Key, StringComparer.Ordinal);

    /// <summary>All known settings in the order above.</summary>
    public static IReadOnlyList<SettingDefinition> All => Definitions;

    /// <summary>The setting with this key, or null when the key is unknown.</summary>
    public static SettingDefinition? Find(string key) => ByKey.GetValueOrDefault(key);
}
