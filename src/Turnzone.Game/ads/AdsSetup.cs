using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Builds the advertising objects that live for the whole run, once: the identifiers (from the deployment
/// settings), the probe, the dispatcher, the AdMob adapter, the facade and the AppLovin receiver, and puts
/// the game's look on the simulated adverts. Call it first in a scene builder, before the panels that carry ad
/// callers, so that the probe is there when they first show. Every scene builder that may be the first one calls it.
/// </summary>
public static class AdsSetup
{
    public const string ManagerName = "AdsManager";
    public const string ReceiverName = "AppLovinReceiver";

    /// <summary>Creates the objects unless an earlier scene did; returns the identifiers object.</summary>
    public static AdsIds_Qel Ensure(Engine engine)
    {
        AdsIds_Qel? existing = engine.FindObjectOfType<AdsIds_Qel>();
        if (existing != null) return existing;

        AdNetworks networks = AdNetworks.Of(engine);
        networks.Stage.Presenter ??= new AdvertOverlay(engine);
        // The coins panel's finished videos come to the dispatcher.
        RewardedVideoRoute.Dispatcher = Data_Qel.RewardedAdWatched;
        // Nobody clicks in a headless run: adverts end by themselves, watched.
        if (engine.App.Headless) networks.Stage.CloseWhenDone = true;

        DeploymentSettings s = engine.Settings;
        var manager = new SceneObject(engine, ManagerName);
        AdsIds_Qel ids = manager.Add(new AdsIds_Qel
        {
            chartboostId = s.GetString(SettingDefinitions.AdsChartboostAppId),
            chartboostSignature = s.GetString(SettingDefinitions.AdsChartboostSignature),
            adAppId = s.GetString(SettingDefinitions.AdsAdMobAppId),
            adMobBanner = s.GetString(SettingDefinitions.AdsAdMobBannerId),
            adMobInterstitial = s.GetString(SettingDefinitions.AdsAdMobInterstitialId),
            applovinSdkKey = s.GetString(SettingDefinitions.AdsAppLovinSdkKey),
            zarvoAdsId = s.GetString(SettingDefinitions.AdsZarvoGameId),
            bannerPosition = BannerPosition.Bottom,
            bannerSize = BannerSize.SmartBanner,
        });
        manager.AddComponent<CheckInternetConnectivity_Qel>();
        manager.AddComponent<Data_Qel>();
        manager.Add(new AdMob_Qel { testDeviceId = s.GetString(SettingDefinitions.AdsAdMobTestDeviceId) });
        manager.AddComponent<ShowAds_Qel>();

        new SceneObject(engine, ReceiverName).AddComponent<Lovin_Qel>();
        return ids;
    }
}
