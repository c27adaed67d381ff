using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Which of the menu's link buttons can be offered: each opens an address from the deployment settings, and a
/// button whose address is not set would do nothing, so it is left out.
/// </summary>
public static class MenuLinks
{
    /// <summary>True when the game's address setting <paramref name="key"/> (one of <see cref="GameSettingDefinitions"/>) holds an address.</summary>
    public static bool Has(DeploymentSettings settings, string key)
        => !string.IsNullOrWhiteSpace(GameSettingDefinitions.GetString(settings, key));

    /// <summary>True when the rating page can be named: it needs the app's package identifier.</summary>
    public static bool CanRate(DeploymentSettings settings)
        => !string.IsNullOrWhiteSpace(settings.GetString(SettingDefinitions.AppPackageId));
}
