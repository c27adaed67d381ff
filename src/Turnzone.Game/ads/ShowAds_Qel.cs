/*
 * Checks that a network has an advert ready before showing an interstitial or rewarded video;
 * banner calls go straight to the network's adapter. A rewarded operation first clears any claim
 * held by RewardClaim, so the stored flags choose who is paid. A Zarvo result returns through
 * HandleShowResult, while an AppLovin reward arrives as a text event at Lovin_Qel; both paths end
 * in Data_Qel.RewardedAdWatched.
 */
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The ad facade: one-line operations that buttons call to show, cache, hide or destroy adverts of each
/// network. Its Chartboost operations do not look at the remote Chartboost switch. Its rewarded buttons
/// have no reward handler of their own: what they earn goes to the dispatcher.
/// </summary>
public sealed class ShowAds_Qel : Behaviour
{
    /// <summary>
    /// These strings must match the ones the Chartboost operations pass. A location left out here
    /// would first be requested by a button press, and that press would show nothing.
    /// </summary>
    public static readonly string[] WarmedLocations = { "MainMenuEnd", "MainMenuStart", "Static", "GameLoopEnd" };

    /// <summary>Shown when a Zarvo interstitial starts from the facade; hidden by <see cref="ShowVungle"/>.</summary>
    public SceneObject? simple;
    public SceneObject? rewarded;

    /// <summary>
    /// Held in the engine's scoped state instead of a static field, so the instance belongs to the
    /// current engine.
    /// </summary>
    private sealed class Registration { public ShowAds_Qel? instance; }

    /// <summary>The first facade created (while it lives).</summary>
    public static ShowAds_Qel? Instance
    {
        get => Engine.Current.Scoped.Get<Registration>().instance;
        private set => Engine.Current.Scoped.Get<Registration>().instance = value;
    }

    private AdNetworks Networks => AdNetworks.Of(Engine);

    protected override void Awake()
    {
        // A second facade does not replace a living one. The IsDestroyed test is needed because
        // the registration is not cleared on destruction, so a dead facade can still be held here.
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void Start()
    {
        IChartboostNetwork chartboost = Networks.Chartboost;
        foreach (string location in WarmedLocations)
        {
            if (chartboost.HasInterstitial(location)) continue;
            chartboost.CacheInterstitial(location);
            if (location == "MainMenuStart") Log.Debug("Cache ChartBoost MM Start");
        }
    }

    public void ChartBoostMMEnd() => ChartboostAt("MainMenuEnd");
    public void ChartBoostGLEnd() => ChartboostAt("GameLoopEnd");
    public void ChartBoostStatic() => ChartboostAt("Static");

    public void ChartBoost()
    {
        Log.Debug("ChartBoost MainMenuStart");
        if (Networks.Chartboost.HasInterstitial("MainMenuStart"))
        {
            Networks.Chartboost.ShowInterstitial("MainMenuStart");
            Log.Debug("ChartBoost Shown MainMenuStart");
        }
        else
        {
            Log.Debug("ChartBoost not available MainMenuStart");
            Networks.Chartboost.CacheInterstitial("MainMenuStart");
        }
    }

    public void AdMobBanner() => AdMob_Qel.RequestBanner();

    /// <summary>
    /// With nothing ready the press has no effect, and no load is requested here.
    /// </summary>
    public void AdMobInterstitial()
    {
        if (AdMob_Qel.IsInterstitialReady()) AdMob_Qel.ShowInterstitial();
    }

    public void HideAdMobBanner() => AdMob_Qel.HideBanner();
    public void DestroyAdMobBanner() => AdMob_Qel.DestroyBanner();

    public void ShowAppLovin()
    {
        if (Networks.AppLovin.HasPreloadedInterstitial()) Networks.AppLovin.ShowInterstitial();
    }

    public void ShowVungle()
    {
        rewarded?.SetActive(false);
        simple?.SetActive(false);
    }

    public void ShowAppLovinRewarded()
    {
        if (!Networks.AppLovin.IsIncentInterstitialReady()) return;
        // A claim left by an earlier video that never paid would be found first by the dispatcher,
        // and its starter would get this reward. Releasing only after the readiness test keeps a
        // pending claim intact when no video is shown.
        RewardClaim.Release();
        Networks.AppLovin.ShowRewardedInterstitial();
    }

    public void ShowAppLovinBanner() => Networks.AppLovin.ShowBanner(-10000f, -50000f);
    public void HideAppLovinBanner() => Networks.AppLovin.HideBanner();
    public void DestroyAppLovinBanner() { }

    public void ShowZarvo()
    {
        if (!Networks.Zarvo.IsReady()) return;
        // The object stays active after the advert ends, until ShowVungle hides it.
        simple?.SetActive(true);
        Networks.Zarvo.Show();
    }

    public void ShowZarvoRewardedAd()
    {
        if (!Networks.Zarvo.IsReady(RewardedVideo.Placement)) return;
        RewardClaim.Release();
        Networks.Zarvo.Show(RewardedVideo.Placement, HandleShowResult);
    }

    /// <summary>AppLovin first, then the Zarvo network; with neither ready a toast says so.</summary>
    public void ShowRewardedAd()
    {
        // Only one network shows per press: if both are ready, AppLovin plays and Zarvo is not
        // asked.
        if (Networks.AppLovin.IsIncentInterstitialReady())
        {
            RewardClaim.Release();
            Networks.AppLovin.ShowRewardedInterstitial();
        }
        else if (Networks.Zarvo.IsReady(RewardedVideo.Placement))
        {
            RewardClaim.Release();
            Networks.Zarvo.Show(RewardedVideo.Placement, HandleShowResult);
        }
        else
        {
            Toasts.Of(Engine).Show(Engine, RewardedVideo.NotAvailableToast);
        }
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Toasts.Of(Engine).Show(Engine, RewardedVideo.FailedToast);
                Log.Error(RewardedVideo.FailedText);
                break;
            case ShowResult.Skipped:
                Log.Debug(RewardedVideo.SkippedText);
                Toasts.Of(Engine).Show(Engine, RewardedVideo.SkippedToast);
                break;
            case ShowResult.Finished:
                Log.Debug(RewardedVideo.FinishedText);
                // Only a finished video pays. With no claim pending, carselectionpanel = 1 and
                // watchad = 1 select rule 0, VehicleSelection.RewardUser.
                Data_Qel.RewardedAdWatched();
                Toasts.Of(Engine).Show(Engine, "Reward hase added");
                break;
        }
    }

    /// <summary>
    /// A press that finds nothing loaded shows nothing and requests the advert, so a later press
    /// can show it.
    /// </summary>
    private void ChartboostAt(string location)
    {
        if (Networks.Chartboost.HasInterstitial(location)) Networks.Chartboost.ShowInterstitial(location);
        else Networks.Chartboost.CacheInterstitial(location);
    }
}
