using System.Text.Json;

namespace Turnzone.Platform;

/// <summary>
/// Settings of one deployment (addresses, identifiers), read from a JSON object of named values:
/// the file given with <c>--settings</c>, else settings.json in the data folder, else none.
/// Every known setting is listed in <see cref="SettingDefinitions"/>; a setting the file leaves out
/// reads its default. Unknown keys are logged and ignored; a value of the wrong kind, or a file that
/// cannot be read or parsed, throws <see cref="SettingsException"/>.
/// </summary>
public sealed class DeploymentSettings
{
    public const string DefaultFileName = "settings.json";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly IReadOnlyList<SettingDefinition> _definitions;
    private readonly Dictionary<string, SettingDefinition> _byKey;
    private readonly Dictionary<string, object> _fromFile;

    private DeploymentSettings(string? sourceFile, IReadOnlyList<SettingDefinition> definitions,
        Dictionary<string, object> fromFile)
    {
        SourceFile = sourceFile;
        _definitions = definitions;
        _byKey = definitions.ToDictionary(definition => definition.Key, StringComparer.Ordinal);
        _fromFile = fromFile;
    }

    /// <summary>The file the values came from, or null when every setting is at its default.</summary>
    public string? SourceFile { get; }

    /// <summary>Every setting at its default.</summary>
    public static DeploymentSettings Defaults() =>
        new(null, SettingDefinitions.All, new Dictionary<string, object>(StringComparer.Ordinal));

    /// <summary>
    /// Reads <paramref name="explicitFile"/> when given (it must exist), else settings.json in
    /// <paramref name="dataFolder"/> when present, else returns the defaults.
    /// </summary>
    public static DeploymentSettings Load(string? explicitFile, string dataFolder, Log log)
    {
        string path;
        if (!string.IsNullOrEmpty(explicitFile))
        {
            path = Path.GetFullPath(explicitFile);
        }
        else
        {
            path = Path.Combine(Path.GetFullPath(dataFolder), DefaultFileName);
            if (!File.Exists(path) && !Directory.Exists(path))
                return Defaults();
        }

        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new SettingsException($"Settings file {path} cannot be read: {e.Message}", path, inner: e);
        }
        var settings = Parse(json, path, log);
        log.Debug($"Settings read from {path}.");
        return settings;
    }

    /// <summary>Parses the JSON text of a settings file; <paramref name="sourceName"/> names it in messages.</summary>
    public static DeploymentSettings Parse(string json, string sourceName, Log log) =>
        Parse(json, sourceName, log, SettingDefinitions.All);

    /// <summary>Parses against a given list of known settings (tests use their own).</summary>
    internal static DeploymentSettings Parse(string json, string sourceName, Log log,
        IReadOnlyList<SettingDefinition> definitions)
    {
        var byKey = definitions.ToDictionary(definition => definition.Key, StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            throw new SettingsException($"Settings file {sourceName} is not valid JSON: {e.Message}", sourceName,
                inner: e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException(
                    $"Settings file {sourceName} must hold a JSON object of named settings, not {Describe(document.RootElement)}.",
                    sourceName);

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                    throw new SettingsException(
                        $"Settings file {sourceName}: setting \"{property.Name}\" is given more than once.",
                        sourceName, property.Name);
                var definition = byKey.GetValueOrDefault(property.Name);
                if (definition is null)
                {
                    log.Error($"Settings file {sourceName}: unknown setting \"{property.Name}\" ignored.");
                    continue;
                }
                values[property.Name] = Convert(definition, property.Value, sourceName);
            }
            return new DeploymentSettings(sourceName, definitions, values);
        }
    }

    public string GetString(string key) => (string)Get(key, SettingKind.String);

    public int GetInt(string key) => (int)Get(key, SettingKind.Int);

    public double GetDouble(string key) => (double)Get(key, SettingKind.Double);

    public bool GetBool(string key) => (bool)Get(key, SettingKind.Bool);

    /// <summary>True when the file gave this setting a value.</summary>
    public bool IsSet(string key) => _fromFile.ContainsKey(key);

    /// <summary>Every known setting with the value in force, sorted by key; for reports.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var definition in _definitions)
            all[definition.Key] = _fromFile.GetValueOrDefault(definition.Key) ?? definition.DefaultValue;
        return all;
    }

    private object Get(string key, SettingKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        var definition = _byKey.GetValueOrDefault(key)
                         ?? throw new ArgumentException($"\"{key}\" is not a known setting.", nameof(key));
        if (definition.Kind != kind)
            throw new InvalidOperationException(
                $"Setting \"{key}\" is a {KindName(definition.Kind)}, not a {KindName(kind)}.");
        return _fromFile.GetValueOrDefault(key) ?? definition.DefaultValue;
    }

    private static object Convert(SettingDefinition definition, JsonElement value, string sourceName)
    {
        switch (definition.Kind)
        {
            case SettingKind.String when value.ValueKind == JsonValueKind.String:
                return value.GetString()!;
            case SettingKind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number):
                return number;
            case SettingKind.Double when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double real)
                                         && double.IsFinite(real):
                return real;
            case SettingKind.Bool when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                return value.GetBoolean();
        }
        throw new SettingsException(
            $"Settings file {sourceName}: setting \"{definition.Key}\" must be {Expected(definition.Kind)}, " +
            $"but is {Describe(value)}.",
            sourceName, definition.Key);
    }

    private static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.String => "string",
        SettingKind.Int => "int",
        SettingKind.Double => "double",
        _ => "bool",
    };

    private static string Expected(SettingKind kind) => kind switch
    {
        SettingKind.String => "a string",
        SettingKind.Int => "a whole number from -2147483648 to 2147483647",
        SettingKind.Double => "a number",
        _ => "true or false",
    };

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "the string " + value.GetRawText(),
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };
}
