using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Net.NetworkInformation;
using System.Text.RegularExpressions;

namespace Turnzone.Platform;

/// <summary>
/// The application facilities the game asks for: opening an address, quitting, the package identifier,
/// network reachability, quality level, screenshots, the data folder and which platform it behaves as.
/// </summary>
public sealed partial class AppServices
{
    public const int LowestQuality = 0;
    public const int HighestQuality = 2;

    private static readonly string[] OpenableSchemes = { "http", "https", "market" };

    private readonly object _gate = new();
    private readonly Log _log;
    private readonly Action<ProcessStartInfo> _launch;
    private readonly List<string> _openedUrls = new();
    private readonly Queue<string> _screenshotRequests = new();
    private int _qualityLevel = HighestQuality;
    private volatile bool _quitRequested;

    /// <param name="launch">Starts the system opener; tests pass their own. Starts the process when null.</param>
    public AppServices(Log log, DeploymentSettings settings, string dataPath, bool headless,
        bool touchControls = false, Action<ProcessStartInfo>? launch = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(dataPath);
        _log = log;
        _launch = launch ?? SystemUrlOpener.Launch;
        PackageIdentifier = settings.GetString(SettingDefinitions.AppPackageId);
        if (!IsPackageName(PackageIdentifier))
        {
            string fallback = (string)SettingDefinitions.Find(SettingDefinitions.AppPackageId)!.DefaultValue;
            _log.Error($"Setting {SettingDefinitions.AppPackageId} \"{ForLog(PackageIdentifier)}\" is not a package " +
                       $"name such as com.example.game; {fallback} is used.");
            PackageIdentifier = fallback;
        }
        DataPath = dataPath;
        Headless = headless;
        TouchControls = touchControls;
    }

    /// <summary>The app's package identifier, as used in store links.</summary>
    public string PackageIdentifier { get; }

    /// <summary>The persistent data folder.</summary>
    public string DataPath { get; }

    /// <summary>True when running without a window: addresses are recorded, not opened.</summary>
    public bool Headless { get; }

    /// <summary>The touch-controls setting; it makes the game take its phone paths.</summary>
    public bool TouchControls { get; set; }

    public DevicePlatform Platform => TouchControls ? DevicePlatform.Phone : DevicePlatform.Desktop;

    /// <summary>Addresses accepted while headless, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls
    {
        get { lock (_gate) return _openedUrls.ToArray(); }
    }

    public bool QuitRequested => _quitRequested;

    /// <summary>Forces <see cref="InternetReachable"/> for tests; null asks the system.</summary>
    public bool? InternetReachableOverride { get; set; }

    /// <summary>Whether the device has a network connection at all (not whether the internet answers).</summary>
    public bool InternetReachable
    {
        get
        {
            if (InternetReachableOverride is { } forced)
                return forced;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>Graphics quality 0 (low) to 2 (high); other values are clamped.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            int clamped = Math.Clamp(value, LowestQuality, HighestQuality);
            if (clamped == _qualityLevel)
                return;
            _qualityLevel = clamped;
            QualityLevelChanged?.Invoke(clamped);
        }
    }

    /// <summary>Raised with the new level when <see cref="QualityLevel"/> changes.</summary>
    public event Action<int>? QualityLevelChanged;

    /// <summary>True for a package name: dot-separated words of letters, digits and '_', the first starting with a letter.</summary>
    public static bool IsPackageName(string? text)
        => text is { Length: > 0 and <= 200 } && PackageNamePattern().IsMatch(text);

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+\z")]
    private static partial Regex PackageNamePattern();

    /// <summary>A text from outside for a log line: control characters shown as '?', cut to a readable length.</summary>
    public static string ForLog(string text)
    {
        const int Longest = 200;
        string shown = new(text.Take(Longest).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return text.Length > Longest ? shown + $"... ({text.Length} characters)" : shown;
    }

    /// <summary>True for an absolute http, https or market address with a host.</summary>
    public static bool IsOpenable(string? url, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (!OpenableSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase) || parsed.Host.Length == 0)
            return false;
        address = parsed;
        return true;
    }

    /// <summary>
    /// Opens an http, https or market address in the system's handler, or records it when headless.
    /// Anything else is refused with a log line. Returns false when refused or the opener failed.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsOpenable(url, out var address))
        {
            _log.Error($"Refused to open \"{ForLog(url ?? "")}\": only http, https and market addresses are opened.");
            return false;
        }
        if (Headless)
        {
            lock (_gate)
                _openedUrls.Add(url);
            return true;
        }
        try
        {
            _launch(SystemUrlOpener.CreateStartInfo(address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Could not open \"{ForLog(url)}\": {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Queues a screenshot to be saved under <paramref name="file"/>; the window host takes it.</summary>
    public void RequestScreenshot(string file)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(file);
        lock (_gate)
            _screenshotRequests.Enqueue(file);
    }

    /// <summary>Takes the oldest screenshot request, if any.</summary>
    public bool TryTakeScreenshotRequest([NotNullWhen(true)] out string? file)
    {
        lock (_gate)
            return _screenshotRequests.TryDequeue(out file);
    }
}
