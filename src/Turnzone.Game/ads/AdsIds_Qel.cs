using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Where the advertising gets its configuration: the networks' identifiers (scene data, from the deployment
/// settings) reach the adapters when this object is created, the Zarvo network is initialised, and the run's
/// ad switches and network priorities are read from the remote settings.
/// </summary>
public sealed class AdsIds_Qel : Behaviour
{
    public BannerPosition bannerPosition;
    public BannerSize bannerSize;
    public string chartboostId = "";
    public string chartboostSignature = "";
    public string adAppId = "";
    public string adMobBanner = "";
    public string adMobInterstitial = "";
    public string applovinSdkKey = "";
    public string zarvoAdsId = "";

    private static AdSwitches Switches => Engine.Current.Scoped.Get<AdSwitches>();

    public static bool CB_Promotion { get => Switches.CB_Promotion; set => Switches.CB_Promotion = value; }
    public static bool AdsOn { get => Switches.AdsOn; set => Switches.AdsOn = value; }
    public static bool StaticAds { get => Switches.StaticAds; set => Switches.StaticAds = value; }
    public static bool BannerView { get => Switches.BannerView; set => Switches.BannerView = value; }
    public static int adsCount { get => Switches.adsCount; set => Switches.adsCount = value; }
    public static int AdPriority0 { get => Switches.AdPriority0; set => Switches.AdPriority0 = value; }
    public static int AdPriority1 { get => Switches.AdPriority1; set => Switches.AdPriority1 = value; }
    public static int AdPriority2 { get => Switches.AdPriority2; set => Switches.AdPriority2 = value; }
    public static int AdPriority3 { get => Switches.AdPriority3; set => Switches.AdPriority3 = value; }
    public static int AdPriority4 { get => Switches.AdPriority4; set => Switches.AdPriority4 = value; }

    protected override void Awake()
    {
        Engine.KeepAcrossLoads(Object);
        AdSwitches s = Switches;
        if (App.InternetReachable)
        {
            RemoteSettings remote = RemoteSettings.Of(Engine);
            s.AdPriority0 = remote.GetInt("AdPriority0", 0);
            s.AdPriority1 = remote.GetInt("AdPriority1", 1);
            s.AdPriority2 = remote.GetInt("AdPriority2", 2);
            s.AdPriority3 = remote.GetInt("AdPriority3", 3);
            s.AdPriority4 = remote.GetInt("AdPriority4", 4);
            s.CB_Promotion = remote.GetBool("CB_promotion", false);
            s.AdsOn = remote.GetBool("AdsOn", true);
            s.StaticAds = remote.GetBool("StaticAds", true);
            s.BannerView = remote.GetBool("BannerView", true);
        }
        else
        {
            (s.AdPriority0, s.AdPriority1, s.AdPriority2, s.AdPriority3, s.AdPriority4) = (0, 1, 2, 3, 4);
            s.CB_Promotion = false;
        }

        AdMob_Qel.Configure(bannerPosition, bannerSize);
        try
        {
            AdNetworks.Of(Engine).Zarvo.Initialize(zarvoAdsId, false);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
        AdMob_Qel.SetIdentifiers(adMobBanner, adMobInterstitial, adAppId);
        Lovin_Qel.SdkKey = applovinSdkKey;
    }

    /// <summary>Re-reads the three on/off switches (the menu does this each time it starts).</summary>
    public static void isAdsOn()
    {
        Engine engine = Engine.Current;
        RemoteSettings remote = RemoteSettings.Of(engine);
        AdSwitches s = engine.Scoped.Get<AdSwitches>();
        s.AdsOn = remote.GetBool("AdsOn", true);
        s.StaticAds = remote.GetBool("StaticAds", true);
        s.BannerView = remote.GetBool("BannerView", true);
        // Fetch again in the background: a change made meanwhile counts from the next menu start.
        remote.Refresh();
    }
}
