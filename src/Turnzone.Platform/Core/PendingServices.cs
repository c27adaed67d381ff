// Stand-ins until the storage, log and application services land; same shapes as the real ones.
namespace Turnzone.Platform;

public sealed class Log
{
    private readonly List<string> _lines = new();
    /// <summary>
    /// Hands out the live list, so lines logged later appear in it, and adding one during an
    /// enumeration makes that enumeration throw.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;
    public void Debug(string text) => _lines.Add(text);
    public void Error(string text) => _lines.Add(text);
}

public sealed class Store : IDisposable
{
    private readonly Dictionary<string, object> _values = new();
    public static Store InMemory(Log log) => new();
    /// <summary>
    /// A missing key and a value of the other type both give the default: after SetString("a",
    /// "5"), GetInt("a") returns 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    /// <summary>
    /// Ints and strings share one dictionary, so this is true whichever type the key holds.
    /// </summary>
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void Dispose() { }
}

public sealed class AppServices
{
    public AppServices(Log log) { }
    public bool Headless { get; set; }
}

public sealed class DeploymentSettings
{
    public static DeploymentSettings Empty(Log log) => new();
}
