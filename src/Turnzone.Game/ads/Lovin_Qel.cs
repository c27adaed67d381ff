using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The AppLovin adapter and receiver: starts the network, registers its own object as the receiver of the
/// network's text events, and answers them (reward approval, advert shown or hidden, failed loads retried at
/// most 100 times per stay outside the menu scene).
/// </summary>
public sealed class Lovin_Qel : Behaviour
{
    public const int MaxLoadRetries = 100;

    public int MenuSceneName = 1;
    public int count;
    public Scene? ActiveSceneName;

    private sealed class Key { public string value = ""; }

    /// <summary>The SDK key handed over by the identifiers object; never logged.</summary>
    public static string SdkKey
    {
        get => Engine.Current.Scoped.Get<Key>().value;
        set => Engine.Current.Scoped.Get<Key>().value = value ?? "";
    }

    private IAppLovinNetwork Network => AdNetworks.Of(Engine).AppLovin;

    protected override void Start()
    {
        Engine.KeepAcrossLoads(Object);
        Guard(() =>
        {
            Network.SetSdkKey(SdkKey);
            Network.Initialize();
        });
        Guard(() => Network.LoadRewardedInterstitial());
        Guard(() => Network.SetReceiver(Object.Name));
        Guard(() => Network.PreloadInterstitial());
    }

    /// <summary>Called by name by the network for each of its events.</summary>
    public void onAppLovinEventReceived(string ev)
    {
        if (!App.InternetReachable) return;
        ActiveSceneName = Scenes.ActiveScene;
        if (ActiveSceneName.BuildIndex == MenuSceneName) count = 0;
        if (ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal))
        {
            Store.SetString("a", "rewarded ad is called");
            AudioListener.Volume = 1f;
            Data_Qel.RewardedAdWatched();
            Guard(() => Network.LoadRewardedInterstitial());
        }
        if (ev == "DISPLAYEDINTER" || ev == "VIDEOBEGAN")
        {
            Guard(() => Network.PreloadInterstitial());
            AudioListener.Volume = 0f;
        }
        if (ev == "HIDDENINTER" || ev == "VIDEOSTOPPED") AudioListener.Volume = 1f;
        if (ev == "LOADFAILED" && count < MaxLoadRetries)
        {
            count++;
            Guard(() => Network.LoadRewardedInterstitial());
        }
    }

    private void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}
