using System.Text.Json;

namespace Turnzone.Platform;

/// <summary>
/// The remote-configuration service: integers and booleans by key, each read with a default. The values come
/// from a local JSON file (remote.settingsFile) or, when that is not set, an HTTP address (remote.settingsUrl).
/// The first fetch starts when the service is made and a read waits for it at most <see cref="ReadWait"/>;
/// the values are then kept for the run. <see cref="Refresh"/> fetches again in the background and swaps the
/// new values in once they arrive, keeping the old ones when that fetch fails.
/// Nothing configured, an unreachable address or a malformed document: reads give their defaults, and one log
/// line says why. A value of the wrong kind reads as the default, with one log line for that key.
/// </summary>
public sealed class RemoteSettings : IFrameSystem
{
    /// <summary>Largest document accepted, in bytes.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    private readonly object _gate = new();
    private readonly Log _log;
    private readonly Func<RemoteSettingsSource> _source;
    private readonly HashSet<string> _badKeysReported = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, JsonElement>? _values;
    private RemoteSettingsFetch? _pending;
    private bool _firstSettled;
    private bool _lateReported;

    public RemoteSettings(Log log, Func<RemoteSettingsSource> source)
    {
        _log = log;
        _source = source;
        _pending = RemoteSettingsFetch.Begin(source());
    }

    /// <summary>Longest wait of a read for the first fetch.</summary>
    public TimeSpan ReadWait { get; set; } = TimeSpan.FromSeconds(3);

    public static RemoteSettings Of(Engine engine)
        => engine.GetSystem<RemoteSettings>()
           ?? engine.AddSystem(new RemoteSettings(engine.Log, () => RemoteSettingsSource.From(engine)));

    /// <summary>True while a fetch is still on its way.</summary>
    public bool IsFetching
    {
        get { lock (_gate) return _pending is { IsDone: false }; }
    }

    /// <summary>True when a document has been read and parsed.</summary>
    public bool HasValues => Values() != null;

    public int GetInt(string key, int defaultValue)
    {
        if (Values()?.TryGetValue(key, out JsonElement value) != true) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) return number;
        ReportWrongKind(key, value, "a whole number");
        return defaultValue;
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (Values()?.TryGetValue(key, out JsonElement value) != true) return defaultValue;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        ReportWrongKind(key, value, "true or false");
        return defaultValue;
    }

    private void ReportWrongKind(string key, JsonElement value, string expected)
    {
        lock (_gate)
        {
            if (!_badKeysReported.Add(key)) return;
        }
        string raw = value.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "...";
        _log.Error($"Remote settings: \"{key}\" must be {expected}, not {raw}; its default is used.");
    }

    /// <summary>Starts a new fetch unless one is in flight; reads keep the current values until it ends.</summary>
    public void Refresh()
    {
        lock (_gate)
        {
            Values();
            _pending ??= RemoteSettingsFetch.Begin(_source());
        }
    }

    private IReadOnlyDictionary<string, JsonElement>? Values()
    {
        lock (_gate)
        {
            if (_pending is null) return _values;
            if (!_firstSettled) _pending.Wait(ReadWait);
            if (_pending.IsDone)
            {
                // A first fetch already reported late is not reported a second time when it then fails.
                IReadOnlyDictionary<string, JsonElement>? fresh =
                    _pending.Settle(_log, keepingOld: _firstSettled, alreadyReported: _lateReported);
                if (fresh != null)
                {
                    _values = fresh;
                    _badKeysReported.Clear();
                }
                _pending = null;
                _lateReported = false;
            }
            else if (!_firstSettled)
            {
                _log.Error($"Remote settings from {_pending.Source.Describe()} did not arrive within " +
                           $"{ReadWait.TotalSeconds:0.#} s; defaults in use.");
                _lateReported = true;
            }
            _firstSettled = true;
            return _values;
        }
    }

    /// <summary>Turns a document into its values; null (with the reason) when it is not a JSON object.</summary>
    public static IReadOnlyDictionary<string, JsonElement>? Parse(string text, out string? problem)
    {
        problem = null;
        if (text.Length > MaxDocumentBytes)
        {
            problem = $"larger than {MaxDocumentBytes} bytes";
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
                values[property.Name] = property.Value.Clone();
            return values;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
    }
}
