/*
 * Implements the four network interfaces in one object, so a single record shows the order of
 * calls across networks. InstallIn puts it in place of the engine's networks; a test then fills
 * Ready, lets the game code ask and show, and reads Asked and Shown. Showing reports nothing back
 * by itself: a test delivers results through LastZarvoCallback or Raise.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.Ads;

/// <summary>
/// The four networks as switches the test sets: what is ready, and a record of what was shown and asked
/// for ("AdMob", "Zarvo", "Zarvo:rewardedVideo", "AppLovin", "AppLovin:rewarded", "Chartboost@Static" ...).
/// Showing uses the advert up.
/// </summary>
internal sealed class FakeNetworks : IZarvoNetwork, IAppLovinNetwork, IChartboostNetwork, IAdMobNetwork
{
    /// <summary>
    /// Being a set, it holds at most one advert per name; adding a name twice still allows a single
    /// showing.
    /// </summary>
    public readonly HashSet<string> Ready = new();
    public readonly List<string> Shown = new();
    public readonly List<string> Asked = new();
    /// <summary>
    /// Replaced on each Zarvo show, even if nothing was ready or the caller passed no callback.
    /// </summary>
    public Action<ShowResult>? LastZarvoCallback;

    /// <summary>
    /// Call it before the components under test make their requests, since earlier calls go to the
    /// networks being replaced.
    /// </summary>
    public static FakeNetworks InstallIn(Engine engine)
    {
        var fake = new FakeNetworks();
        AdNetworks networks = AdNetworks.Of(engine);
        networks.Zarvo = fake;
        networks.AppLovin = fake;
        networks.Chartboost = fake;
        networks.AdMob = fake;
        return fake;
    }

    /// <summary>
    /// Showing something that is not ready records nothing. With "AdMob" in Ready, the first call
    /// adds it to Shown and the second returns false.
    /// </summary>
    private bool Use(string name)
    {
        if (!Ready.Remove(name)) return false;
        Shown.Add(name);
        return true;
    }

    // Zarvo
    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Both arguments are ignored, and nothing sets the flag back to false.
    /// </summary>
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string? placement = null) => Ready.Contains(placement == null ? "Zarvo" : "Zarvo:" + placement);

    public void Show(string? placement = null, Action<ShowResult>? onResult = null)
    {
        LastZarvoCallback = onResult;
        Use(placement == null ? "Zarvo" : "Zarvo:" + placement);
    }

    // AppLovin
    public string? Receiver;
    public void SetSdkKey(string key) => Asked.Add("AppLovin key");
    /// <summary>
    /// The three Initialize overloads are told apart by their parameters: none for AppLovin, an app
    /// id for AdMob, a game id and test mode for Zarvo.
    /// </summary>
    public void Initialize() => Asked.Add("AppLovin init");
    public void SetReceiver(string objectName) => Receiver = objectName;
    public void LoadRewardedInterstitial() => Asked.Add("AppLovin load rewarded");
    public bool IsIncentInterstitialReady() => Ready.Contains("AppLovin:rewarded");
    public void ShowRewardedInterstitial() => Use("AppLovin:rewarded");
    public void PreloadInterstitial() => Asked.Add("AppLovin preload");
    public bool HasPreloadedInterstitial() => Ready.Contains("AppLovin");
    /// <summary>
    /// Implemented explicitly because AdMob's interface has the same parameterless method, and the
    /// two must use up different names.
    /// </summary>
    void IAppLovinNetwork.ShowInterstitial() => Use("AppLovin");
    public void ShowBanner(float x, float y) => Asked.Add("AppLovin banner");
    /// <summary>
    /// The banner hide and destroy entries carry no network name, unlike the other requests, so
    /// tests must search for them as written.
    /// </summary>
    public void HideBanner() => Asked.Add("banner hide");

    // Chartboost
    public bool HasInterstitial(string location) => Ready.Contains("Chartboost@" + location);
    public void ShowInterstitial(string location) => Use("Chartboost@" + location);
    public void CacheInterstitial(string location) => Asked.Add("Chartboost cache " + location);

    // AdMob
    public event Action<AdMobEvent, string>? Events;
    public void Initialize(string appId) => Asked.Add("AdMob init");
    public void RequestBanner(string adUnitId, string size, string position) => Asked.Add("AdMob banner");
    public void DestroyBanner() => Asked.Add("banner destroy");
    public void RequestInterstitial(string adUnitId) => Asked.Add("AdMob load");
    public bool IsInterstitialLoaded() => Ready.Contains("AdMob");
    void IAdMobNetwork.ShowInterstitial() => Use("AdMob");

    /// <summary>
    /// Subscribers run inside this call, so their effects can be checked right after it; with none,
    /// nothing happens.
    /// </summary>
    public void Raise(AdMobEvent what, string message = "") => Events?.Invoke(what, message);
}
