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

    private static readonly SettingDefinition[] Definitions =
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
            "Local JSON file of remote switches, read in place of fetching them."),
    };

    private static readonly Dictionary<string, SettingDefinition> ByKey =
        Definitions.ToDictionary(definition => definition.Key, StringComparer.Ordinal);

    /// <summary>All known settings in the order above.</summary>
    public static IReadOnlyList<SettingDefinition> All => Definitions;

    /// <summary>The setting with this key, or null when the key is unknown.</summary>
    public static SettingDefinition? Find(string key) => ByKey.GetValueOrDefault(key);
}
