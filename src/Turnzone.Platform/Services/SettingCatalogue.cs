namespace Turnzone.Platform;

/// <summary>
/// A fixed list of known deployment settings. The engine's own are <see cref="SettingDefinitions.Catalogue"/>; a
/// game composes its catalogue once with <see cref="With"/> and hands it to <see cref="DeploymentSettings"/>
/// wherever it loads settings. A catalogue never changes after it is made, so engines side by side never see
/// each other's settings.
/// </summary>
public sealed class SettingCatalogue
{
    private readonly SettingDefinition[] _definitions;
    private readonly Dictionary<string, SettingDefinition> _byKey;

    private SettingCatalogue(SettingDefinition[] definitions)
    {
        _byKey = new Dictionary<string, SettingDefinition>(definitions.Length, StringComparer.Ordinal);
        foreach (SettingDefinition definition in definitions)
        {
            ArgumentNullException.ThrowIfNull(definition);
            if (!_byKey.TryAdd(definition.Key, definition))
                throw new ArgumentException($"Setting \"{definition.Key}\" is defined twice.", nameof(definitions));
        }
        _definitions = definitions;
    }

    /// <summary>A catalogue of these settings, in this order; a key given twice throws.</summary>
    public static SettingCatalogue Of(IEnumerable<SettingDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        return new SettingCatalogue(definitions.ToArray());
    }

    /// <summary>This catalogue followed by <paramref name="more"/>; this one is left as it is.</summary>
    public SettingCatalogue With(IEnumerable<SettingDefinition> more)
    {
        ArgumentNullException.ThrowIfNull(more);
        return new SettingCatalogue(_definitions.Concat(more).ToArray());
    }

    /// <summary>Every setting in order.</summary>
    public IReadOnlyList<SettingDefinition> All => _definitions;

    /// <summary>The setting with this key, or null when the key is unknown.</summary>
    public SettingDefinition? Find(string key) => _byKey.GetValueOrDefault(key);
}
