using System.Text.Json;

namespace Turnzone.Platform;

/// <summary>
/// Settings of one deployment (addresses, identifiers), read from a JSON object of named values:
/// the file given with <c>--settings</c>, else settings.json in the data folder, else none.
/// The known settings are a <see cref="SettingCatalogue"/>: the engine's own (<see cref="SettingDefinitions"/>)
/// unless the caller gives another (a game's: the engine's and its own). A setting the file leaves out reads
/// its default. A bad file never stops the game: one log line each for an unknown key, a value of
/// the wrong kind or a key given twice (that setting keeps its default, or its first value), and for a
/// file that cannot be read or parsed (every setting keeps its default). Only an explicit file that does
/// not exist throws <see cref="SettingsException"/>, as a mistake on the command line.
/// </summary>
public sealed class DeploymentSettings
{
    public const string DefaultFileName = "settings.json";

    /// <summary>Largest settings file read; a deployment's settings are a few hundred bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private const int QuotedLength = 80;

    private readonly Dictionary<string, object> _fromFile;

    private DeploymentSettings(string? sourceFile, SettingCatalogue catalogue, Dictionary<string, object> fromFile)
    {
        SourceFile = sourceFile;
        Catalogue = catalogue;
        _fromFile = fromFile;
    }

    /// <summary>The file the values came from, or null when every setting is at its default.</summary>
    public string? SourceFile { get; }

    /// <summary>The settings known here: only these can be read, and a file's other keys were reported unknown.</summary>
    public SettingCatalogue Catalogue { get; }

    /// <summary>Every one of the engine's own settings at its default.</summary>
    public static DeploymentSettings Defaults() => Defaults(SettingDefinitions.Catalogue);

    /// <summary>Every setting of <paramref name="catalogue"/> at its default.</summary>
    public static DeploymentSettings Defaults(SettingCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        return new DeploymentSettings(null, catalogue, new Dictionary<string, object>(StringComparer.Ordinal));
    }

    /// <summary>Loads the engine's own settings; see <see cref="Load(string?, string, Log, SettingCatalogue)"/>.</summary>
    public static DeploymentSettings Load(string? explicitFile, string dataFolder, Log log) =>
        Load(explicitFile, dataFolder, log, SettingDefinitions.Catalogue);

    /// <summary>
    /// Reads <paramref name="explicitFile"/> when given (it must exist), else settings.json in
    /// <paramref name="dataFolder"/> when present, else returns the defaults; the file is checked against
    /// <paramref name="catalogue"/>.
    /// </summary>
    public static DeploymentSettings Load(string? explicitFile, string dataFolder, Log log, SettingCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        string path;
        if (!string.IsNullOrEmpty(explicitFile))
        {
            path = Path.GetFullPath(explicitFile);
            if (!File.Exists(path) && !Directory.Exists(path))
                throw new SettingsException($"Settings file {path} does not exist.", path);
        }
        else
        {
            path = Path.Combine(Path.GetFullPath(dataFolder), DefaultFileName);
            if (!File.Exists(path) && !Directory.Exists(path))
                return Defaults(catalogue);
        }

        string json;
        try
        {
            json = BoundedFile.ReadText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"Settings file {path} cannot be read ({e.Message}); every setting is at its default.");
            return Defaults(catalogue);
        }
        long errorsBefore = log.ErrorCount;
        var settings = Parse(json, path, log, catalogue);
        if (log.ErrorCount == errorsBefore)
            log.Debug($"Settings read from {path}.");
        return settings;
    }

    /// <summary>Parses the JSON text of a settings file against the engine's own settings.</summary>
    public static DeploymentSettings Parse(string json, string sourceName, Log log) =>
        Parse(json, sourceName, log, SettingDefinitions.Catalogue);

    /// <summary>Parses against a given list of known settings (tests use their own).</summary>
    internal static DeploymentSettings Parse(string json, string sourceName, Log log,
        IReadOnlyList<SettingDefinition> definitions) =>
        Parse(json, sourceName, log, SettingCatalogue.Of(definitions));

    /// <summary>
    /// Parses the JSON text of a settings file against <paramref name="catalogue"/>;
    /// <paramref name="sourceName"/> names it in messages.
    /// </summary>
    public static DeploymentSettings Parse(string json, string sourceName, Log log, SettingCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            log.Error($"Settings file {sourceName} is not valid JSON ({e.Message}); every setting is at its default.");
            return new DeploymentSettings(sourceName, catalogue, new Dictionary<string, object>(StringComparer.Ordinal));
        }

        using (document)
        {
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Settings file {sourceName} must hold a JSON object of named settings, not " +
                          $"{Describe(document.RootElement)}; every setting is at its default.");
                return new DeploymentSettings(sourceName, catalogue, values);
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string key = Quote(property.Name);
                if (!seen.Add(property.Name))
                {
                    log.Error($"Settings file {sourceName}: setting {key} is given more than once; the first value is used.");
                    continue;
                }
                var definition = catalogue.Find(property.Name);
                if (definition is null)
                {
                    log.Error($"Settings file {sourceName}: unknown setting {key} ignored.");
                    continue;
                }
                if (TryConvert(definition, property.Value, out object? value))
                    values[property.Name] = value;
                else
                    log.Error($"Settings file {sourceName}: setting {key} must be {Expected(definition.Kind)}, " +
                              $"but is {Describe(property.Value)}; its default is used.");
            }
            return new DeploymentSettings(sourceName, catalogue, values);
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
        foreach (var definition in Catalogue.All)
            all[definition.Key] = _fromFile.GetValueOrDefault(definition.Key) ?? definition.DefaultValue;
        return all;
    }

    private object Get(string key, SettingKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        var definition = Catalogue.Find(key)
                         ?? throw new ArgumentException($"\"{key}\" is not a known setting.", nameof(key));
        if (definition.Kind != kind)
            throw new InvalidOperationException(
                $"Setting \"{key}\" is a {KindName(definition.Kind)}, not a {KindName(kind)}.");
        return _fromFile.GetValueOrDefault(key) ?? definition.DefaultValue;
    }

    private static bool TryConvert(SettingDefinition definition, JsonElement value,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? converted)
    {
        converted = definition.Kind switch
        {
            SettingKind.String when value.ValueKind == JsonValueKind.String => value.GetString()!,
            SettingKind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) => number,
            SettingKind.Double when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double real)
                                    && double.IsFinite(real) => real,
            SettingKind.Bool when value.ValueKind is JsonValueKind.True or JsonValueKind.False => value.GetBoolean(),
            _ => null,
        };
        return converted is not null;
    }

    /// <summary>A key from the file for a log line: quoted, control characters shown as '?', cut to a readable length.</summary>
    private static string Quote(string text)
        => "\"" + Cut(new string(text.Select(c => char.IsControl(c) ? '?' : c).ToArray())) + "\"";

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
        JsonValueKind.String => "the string " + Cut(value.GetRawText()),
        JsonValueKind.Number => "the number " + Cut(value.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private static string Cut(string text) => text.Length <= QuotedLength ? text : text[..QuotedLength] + "...";
}
