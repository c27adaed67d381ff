using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The game's own deployment settings: the menu's links and the cross-promotion catalogue. <see cref="Catalogue"/>
/// is every setting the game knows (the engine's and these), made once; every place that loads the game's
/// settings checks the file against it, so a file with these keys loads without an unknown-key line.
/// Shipped defaults never name an outside host; addresses are empty until a deployment sets them.
/// </summary>
public static class GameSettingDefinitions
{
    public const string LinksMoreGames = "links.moreGames";
    public const string LinksPrivacyPolicy = "links.privacyPolicy";
    public const string LinksStoreDetails = "links.storeDetails";
    public const string PromoCatalogueUrl = "promo.catalogueUrl";

    /// <summary>The settings the game adds to the engine's.</summary>
    public static readonly IReadOnlyList<SettingDefinition> Own = new[]
    {
        SettingDefinition.String(LinksMoreGames, "",
            "Address of the store page that lists the maker's other games (the menu's more-games button)."),
        SettingDefinition.String(LinksPrivacyPolicy, "",
            "Address of the privacy-policy page (the menu's privacy button)."),
        SettingDefinition.String(LinksStoreDetails, "",
            "Store details link used for an app shown on the cross-promotion page."),
        SettingDefinition.String(PromoCatalogueUrl, "",
            "Address the cross-promotion catalogue is downloaded from."),
    };

    /// <summary>Every deployment setting of the game: the engine's own, then the game's.</summary>
    public static readonly SettingCatalogue Catalogue = SettingDefinitions.Catalogue.With(Own);

    /// <summary>
    /// The game's setting <paramref name="key"/>. Settings made with the engine's list alone (an engine a test or
    /// tool builds with every setting at its default) read the game setting's default; a key that is not one of
    /// the game's throws, as a misspelt key does everywhere, and so does a read of the wrong kind.
    /// </summary>
    public static string GetString(DeploymentSettings settings, string key)
        => Knows(settings, key, SettingKind.String, out object fallback) ? settings.GetString(key) : (string)fallback;

    public static int GetInt(DeploymentSettings settings, string key)
        => Knows(settings, key, SettingKind.Int, out object fallback) ? settings.GetInt(key) : (int)fallback;

    public static double GetDouble(DeploymentSettings settings, string key)
        => Knows(settings, key, SettingKind.Double, out object fallback) ? settings.GetDouble(key) : (double)fallback;

    public static bool GetBool(DeploymentSettings settings, string key)
        => Knows(settings, key, SettingKind.Bool, out object fallback) ? settings.GetBool(key) : (bool)fallback;

    /// <summary>Reads the game's settings file; see <see cref="DeploymentSettings.Load(string?, string, Log, SettingCatalogue)"/>.</summary>
    public static DeploymentSettings Load(string? explicitFile, string dataFolder, Log log)
        => DeploymentSettings.Load(explicitFile, dataFolder, log, Catalogue);

    /// <summary>Parses the JSON text of a game settings file; <paramref name="sourceName"/> names it in messages.</summary>
    public static DeploymentSettings Parse(string json, string sourceName, Log log)
        => DeploymentSettings.Parse(json, sourceName, log, Catalogue);

    /// <summary>Every setting of the game at its default.</summary>
    public static DeploymentSettings Defaults() => DeploymentSettings.Defaults(Catalogue);

    /// <summary>Whether <paramref name="settings"/> list the game setting <paramref name="key"/>; its default either way.</summary>
    private static bool Knows(DeploymentSettings settings, string key, SettingKind kind, out object fallback)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SettingDefinition definition = SettingDefinitions.Find(key) == null ? Catalogue.Find(key)
            ?? throw new ArgumentException($"\"{key}\" is not one of the game's settings.", nameof(key))
            : throw new ArgumentException($"\"{key}\" is the engine's setting: read it from the settings.", nameof(key));
        if (definition.Kind != kind)
            throw new InvalidOperationException($"Setting \"{key}\" is a {definition.Kind}, not a {kind}.");
        fallback = definition.DefaultValue;
        return settings.Catalogue.Find(key) != null;
    }
}
