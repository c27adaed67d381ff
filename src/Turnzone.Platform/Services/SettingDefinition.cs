/*
 * Immutable description of one setting, made by one factory per SettingKind; DeploymentSettings
 * checks a file's value against Kind and returns DefaultValue when the file gives no usable one.
 */
namespace Turnzone.Platform;

/// <summary>A known deployment setting: its key, kind, default and a one-line description.</summary>
public sealed class SettingDefinition
{
    /// <summary>
    /// Private so that a definition comes only from the typed factories, which pair each kind with
    /// a default of the same type. DeploymentSettings relies on that pairing: its cast
    /// (double)Get(...) would throw on a boxed int.
    /// </summary>
    private SettingDefinition(string key, SettingKind kind, object defaultValue, string description)
    {
        Key = key;
        Kind = kind;
        DefaultValue = defaultValue;
        Description = description;
    }

    public string Key { get; }
    public SettingKind Kind { get; }

    /// <summary>The default: a string, int, double or bool matching <see cref="Kind"/>.</summary>
    public object DefaultValue { get; }

    public string Description { get; }

    public static SettingDefinition String(string key, string defaultValue, string description) =>
        new(key, SettingKind.String, defaultValue, description);

    public static SettingDefinition Int(string key, int defaultValue, string description) =>
        new(key, SettingKind.Int, defaultValue, description);

    public static SettingDefinition Double(string key, double defaultValue, string description) =>
        new(key, SettingKind.Double, defaultValue, description);

    public static SettingDefinition Bool(string key, bool defaultValue, string description) =>
        new(key, SettingKind.Bool, defaultValue, description);
}
