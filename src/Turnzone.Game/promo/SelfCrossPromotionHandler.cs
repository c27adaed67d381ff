using System.Collections;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The cross-promotion window: shows the icon of one app from a downloaded catalogue of the maker's other apps
/// and makes its two buttons open that app's store page. The catalogue and its icons are cached in the data
/// folder; a newer catalogue (higher version) replaces the cache, looked for at most once per run.
/// The buttons always open the app on show (a later catalogue replaces, not adds to, their action); an icon
/// that is missing shows a placeholder. A cached catalogue that does not parse is deleted and downloaded afresh.
/// </summary>
public sealed class SelfCrossPromotionHandler : Behaviour
{
    public const string DefaultDescriptorFile = "SelfCrossPromoDescriptor.json";
    public const int MaxIconSide = 1024;

    public bool logOn;
    public string configFileUrl = "";
    /// <summary>The store's details address up to "...?id="; the app's identifier is escaped onto it.</summary>
    public string storeLinkPrefix = "";
    public string descriptorFileName = DefaultDescriptorFile;
    public UiImage? PromoImage;
    /// <summary>Shows the chosen app's title, when given.</summary>
    public UiText? PromoTitle;
    public UiButton? PlayBtn;
    public UiButton? OkBtn;
    /// <summary>Draws an index in 0 (inclusive) to n (exclusive); uniform random when null.</summary>
    public Func<int, int>? randomRange;

    public CrossPromoDescriptor? _currentDesc;
    public int randomNumberofApps;
    public string? id;

    private sealed class RunFlags { public bool updatesChecked; }

    private CrossPromoCache _cache = null!;
    private Action? _playAction, _okAction;
    private Texture2D? _placeholder;

    /// <summary>True once a catalogue has given an app to show (its store identifier is known).</summary>
    public bool HasApp => !string.IsNullOrEmpty(id);

    /// <summary>True while the handler is still loading, checking or showing.</summary>
    public bool IsWorking { get; private set; }

    /// <summary>The catalogue check has been started in this run.</summary>
    public static bool _updatesChecked
    {
        get => Engine.Current.Scoped.Get<RunFlags>().updatesChecked;
        set => Engine.Current.Scoped.Get<RunFlags>().updatesChecked = value;
    }

    public CrossPromoCache Cache => _cache;

    protected override void Awake() => _cache = new CrossPromoCache(App.DataPath, descriptorFileName);

    protected override void Start()
    {
        if (_cache.HasDescriptor && LoadCached())
            StartRoutine(Working(Display(false)));
        else StartRoutine(Working(CheckForUpdates()));
        if (logOn) Log.Debug("SelfCrossPromo: data path: " + _cache.DescriptorPath);
    }

    /// <summary>
    /// Reads the cached catalogue into <see cref="_currentDesc"/>. A cache that does not parse would keep the page
    /// empty for good (it is never checked again while it is there), so it is deleted, with its icons, in one log
    /// line, and false sends the start to a fresh download.
    /// </summary>
    private bool LoadCached()
    {
        _currentDesc = Parse(_cache.ReadDescriptor(), "SelfCrossPromo: cached descriptor damaged, deleted " + _cache.DescriptorPath);
        if (_currentDesc != null) return true;
        _cache.DeleteAll();
        return false;
    }

    private CrossPromoDescriptor? Parse(string? text, string failure = "SelfCrossPromo: Json parse error")
    {
        var problems = new List<string>();
        CrossPromoDescriptor? descriptor = CrossPromoParser.Parse(text, problems);
        if (descriptor == null) Log.Error(failure);
        else if (problems.Count > 0) Log.Error("SelfCrossPromo: " + string.Join("; ", problems));
        return descriptor;
    }

    private IEnumerator Working(IEnumerator body)
    {
        IsWorking = true;
        yield return body;
        IsWorking = false;
    }

    private IEnumerator CheckForUpdates()
    {
        _updatesChecked = true;
        // No catalogue address configured: nothing to ask for, and nothing has gone wrong.
        if (string.IsNullOrWhiteSpace(configFileUrl)) yield break;
        WebDownload download = WebDownload.Start(configFileUrl, WebLimits.Document);
        yield return Wait.Until(() => download.IsDone);
        if (download.Error != null)
        {
            Log.Error("SelfCrossPromo: WWW error: " + download.Error);
            yield break;
        }
        if (logOn) Log.Debug("SelfCrossPromo: Descriptor downloaded");
        yield return ApplyDownloaded(download.Text);
    }

    private IEnumerator ApplyDownloaded(string text)
    {
        CrossPromoDescriptor? fresh = Parse(text, "SelfCrossPromo: Error parsing downloaded descriptor file");
        if (fresh == null) yield break;
        bool forceReplace;
        if (_cache.HasDescriptor)
        {
            CrossPromoDescriptor? cached = CrossPromoParser.Parse(_cache.ReadDescriptor());
            int cachedVersion = cached?.Version ?? int.MinValue;
            if (cachedVersion >= fresh.Version)
            {
                if (logOn) Log.Debug("SelfCrossPromo: Downloaded version is not new.");
                yield break;
            }
            for (int i = fresh.AppsCount; i < (cached?.AppsCount ?? 0); i++) _cache.DeleteIcon(i);
            forceReplace = true;
        }
        else
        {
            if (logOn) Log.Debug("SelfCrossPromo: First time file load");
            forceReplace = false;
        }
        if (!_cache.WriteDescriptor(text)) Log.Error("SelfCrossPromo: cannot write " + _cache.DescriptorPath);
        _currentDesc = fresh;
        yield return Display(forceReplace);
    }

    private IEnumerator Display(bool forceReplace)
    {
        CrossPromoDescriptor? desc = _currentDesc;
        if (desc == null)
        {
            Log.Error("SelfCrossPromo: desciptor is NULL");
            yield break;
        }
        for (int i = 0; i < desc.AppsCount; i++)
        {
            if (!forceReplace && File.Exists(_cache.IconPath(i))) continue;
            var icon = new ResultRoutine(DownloadIcon(desc.Items[i].IconUrl, i));
            yield return icon;
            if (!icon.Result) Log.Error("SelfCrossPromo: Failded to load image");
        }
        if (desc.Items.Count == 0) yield break;

        int r = Math.Clamp(randomRange?.Invoke(desc.Items.Count) ?? Random.Shared.Next(desc.Items.Count), 0, desc.Items.Count - 1);
        randomNumberofApps = r;
        id = desc.Items[r].Id;
        if (PromoTitle != null) PromoTitle.Text = desc.Items[r].AppTitle;
        ShowChosen(r);
        BindButtons(id);
        PromoShowcase.Of(Engine).Set(LoadShowcase(desc));

        if (!forceReplace && !_updatesChecked) yield return CheckForUpdates();
    }

    private IEnumerator DownloadIcon(string url, int index)
    {
        WebDownload download = WebDownload.Start(url, WebLimits.Picture);
        yield return Wait.Until(() => download.IsDone);
        if (download.Error != null)
        {
            Log.Error("SelfCrossPromo: WWW error: " + download.Error);
            yield return false;
            yield break;
        }
        if (Decode(download.Bytes) == null)
        {
            Log.Error($"SelfCrossPromo: icon {index} is not a PNG picture");
            yield return false;
            yield break;
        }
        yield return _cache.WriteIcon(index, download.Bytes);
    }

    private void ShowChosen(int index)
    {
        if (PromoImage == null) return;
        if (id == App.PackageIdentifier)
        {
            PromoImage.Enabled = false;
            if (PromoTitle != null) PromoTitle.Text = "";
            return;
        }
        PromoImage.Enabled = true;
        PromoImage.Object.SetActive(true);
        PromoImage.Texture = Decode(_cache.ReadIcon(index)) ?? (_placeholder ??= PromoPlaceholder.Create());
    }

    /// <summary>Each button opens the chosen app's page; the action of an earlier choice is taken off first.</summary>
    private void BindButtons(string appId)
    {
        string link = storeLinkPrefix + Uri.EscapeDataString(appId);
        _playAction = Rebind(PlayBtn, _playAction, () => Open(link));
        _okAction = Rebind(OkBtn, _okAction, () => Open(link));
    }

    private static Action? Rebind(UiButton? button, Action? old, Action fresh)
    {
        if (button == null) return null;
        if (old != null) button.RemoveListener(old);
        button.AddListener(fresh);
        return fresh;
    }

    private void Open(string link)
    {
        if (storeLinkPrefix.Length == 0)
        {
            Log.Error("SelfCrossPromo: no store address configured");
            return;
        }
        App.OpenUrl(link);
    }

    private IEnumerable<PromoShowcase.App> LoadShowcase(CrossPromoDescriptor desc)
    {
        var apps = new List<PromoShowcase.App>();
        for (int i = 0; i < desc.Items.Count; i++)
        {
            if (desc.Items[i].Id == App.PackageIdentifier) continue;
            Texture2D? icon = Decode(_cache.ReadIcon(i));
            if (icon != null) apps.Add(new PromoShowcase.App(desc.Items[i].AppTitle, desc.Items[i].Id, icon));
        }
        return apps;
    }

    /// <summary>The picture of PNG bytes of a sensible size, or null; the size is read before anything is unpacked.</summary>
    private static Texture2D? Decode(byte[]? png)
    {
        if (png == null || png.Length < 24) return null;
        int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        if (width is <= 0 or > MaxIconSide || height is <= 0 or > MaxIconSide) return null;
        var texture = new Texture2D(0, 0, "PromoIcon");
        if (!texture.LoadImage(png)) return null;
        return texture.Width == width && texture.Height == height ? texture : null;
    }
}
