using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// An ad caller: placed on a panel, it runs its placement's interstitial rules each time the panel becomes
/// active — after the master switch, the device's reachability and a ping. The game-end placement walks the
/// remote priority order from slot <see cref="count"/>: a slot whose network has an advert shows it and
/// resets count to 0; a slot without one moves on to the next; a slot without a network stops there. An answer
/// that arrives after the panel was closed or destroyed does nothing.
/// </summary>
public sealed class AdsCallerQel : Behaviour
{
    /// <summary>
    /// The value of count once slots 0 to 3 have been passed; AdSequence has no case for it, which
    /// ends the walk.
    /// </summary>
    public const int Exhausted = 4;

    public AdLocation adLocation;
    /// <summary>
    /// Kept between activations: Step raises it or sets it to 0, and OnEnable leaves it alone.
    /// </summary>
    public int count;
    /// <summary>
    /// Picks the Chartboost location in AdCallMnager together with isStatic. With both false,
    /// network 0 shows nothing and the walk stops.
    /// </summary>
    public bool isGameLoopEnd;
    public bool isStatic;

    private AdNetworks Networks => AdNetworks.Of(Engine);

    protected override void OnEnable()
    {
        if (!AdsIds_Qel.AdsOn) return;
        // No advert over the menu before the player has accepted the privacy notice.
        if (adLocation is AdLocation.MainMenu or AdLocation.Selection && Store.GetInt("PRIVACYPOLICEY") != 1) return;
        if (!App.InternetReachable) return;
        WaitToAdLoad();
    }

    private void WaitToAdLoad()
    {
        CheckInternetConnectivity_Qel? probe = CheckInternetConnectivity_Qel._instance;
        // Without a live probe on an active object there is no ping, and so no advert for this
        // activation.
        if (probe == null || probe.IsDestroyed || !probe.Object.ActiveInHierarchy) return;
        probe.CheckInternetConnection(InternetResponce);
    }

    private void InternetResponce(bool resp, HostPing ping)
    {
        // The answer comes frames later: a panel closed meanwhile (Resume, Home) must not show an advert or
        // stop the clock for a pause panel that is gone.
        if (IsDestroyed || !IsActiveAndEnabled) return;
        if (resp) AdsCall();
        else AdmobInterstitail();
    }

    private void AdsCall()
    {
        switch (adLocation)
        {
            case AdLocation.MainMenu:
                isGameLoopEnd = false;
                isStatic = false;
                // With adsCount at 0 the menu only sets it to 1, so its advert waits for a later
                // activation. Selection and game end raise the same counter.
                if (AdsIds_Qel.adsCount > 0) ShowMainMenuAd();
                else AdsIds_Qel.adsCount = 1;
                break;
            case AdLocation.Selection:
                AdsIds_Qel.adsCount += 1;
                ShowSelectionAd();
                break;
            case AdLocation.Pause:
                isGameLoopEnd = false;
                isStatic = true;
                ShowPauseAd();
                // ShowPauseAd catches its own exceptions, so time stops whether or not an advert
                // appeared.
                Clock.TimeScale = 0f;
                break;
            case AdLocation.GameEnd:
                Store.SetInt("AdsShow", 1);
                // Set both flags before AdSequence, because AdCallMnager reads them when a slot
                // holds network 0.
                isGameLoopEnd = true;
                isStatic = false;
                AdSequence();
                AdsIds_Qel.adsCount += 1;
                break;
        }
    }

    // ---- Placement routines (they never touch count) ----

    public void ShowMainMenuAd() => ShowStaticAd("MainMenuEnd");

    public void ShowSelectionAd() => ShowStaticAd("Static");

    public void ShowPauseAd()
    {
        try
        {
            PauseSteps();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    public void ShowGameEndAd()
    {
        try
        {
            IChartboostNetwork chartboost = Networks.Chartboost;
            if (AdsIds_Qel.CB_Promotion && chartboost.HasInterstitial("GameLoopEnd"))
            {
                chartboost.ShowInterstitial("GameLoopEnd");
                return;
            }
            // With promotion on but no advert ready, one is cached for a later call and the pause
            // order serves this one.
            if (AdsIds_Qel.CB_Promotion) chartboost.CacheInterstitial("GameLoopEnd");
            PauseSteps();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    private void ShowStaticAd(string showAt)
    {
        try
        {
            if (!AdsIds_Qel.StaticAds) return;
            IChartboostNetwork chartboost = Networks.Chartboost;
            if (AdsIds_Qel.CB_Promotion && chartboost.HasInterstitial(showAt))
            {
                chartboost.ShowInterstitial(showAt);
                return;
            }
            if (AdsIds_Qel.CB_Promotion) chartboost.CacheInterstitial("MainMenuEnd");
            // A false answer has already requested a new interstitial, so nothing more is done
            // here.
            if (AdMob_Qel.IsInterstitialReady()) AdMob_Qel.ShowInterstitial();
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    /// <summary>
    /// Tries Zarvo, AppLovin and AdMob in that order and stops at the first with an advert. A
    /// missing AppLovin interstitial is preloaded for a later call before AdMob is tried.
    /// </summary>
    private void PauseSteps()
    {
        if (Networks.Zarvo.IsReady())
        {
            Networks.Zarvo.Show();
            return;
        }
        IAppLovinNetwork appLovin = Networks.AppLovin;
        if (appLovin.HasPreloadedInterstitial())
        {
            appLovin.ShowInterstitial();
            return;
        }
        appLovin.PreloadInterstitial();
        if (AdMob_Qel.IsInterstitialReady()) AdMob_Qel.ShowInterstitial();
    }

    // ---- The interstitial sequence ----

    public void AdSequence()
    {
        try
        {
            // Example at game end with priorities 0, 1, 2, 3 and count 0: with CB_Promotion off
            // Chartboost is not ready, so count becomes 1; AdMob has nothing, so count becomes 2;
            // Zarvo is ready, shows its advert and count returns to 0.
            switch (count)
            {
                case 0: AdCallMnager(AdsIds_Qel.AdPriority0); break;
                case 1: AdCallMnager(AdsIds_Qel.AdPriority1); break;
                case 2: AdCallMnager(AdsIds_Qel.AdPriority2); break;
                case 3: AdCallMnager(AdsIds_Qel.AdPriority3); break;
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void AdCallMnager(int adnum)
    {
        try
        {
            // A number outside 0 to 3 matches no case, so the walk stops with count unchanged.
            switch (adnum)
            {
                case 0:
                    if (isGameLoopEnd) ChartBoostInterstitalGameLoopEnd();
                    else if (isStatic) ChartBoostInterstitalStatic();
                    break;
                case 1: AdmobInterstitail(); break;
                case 2: ZarvoInterstitail(); break;
                case 3: ApplovinInterstial(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void ChartBoostInterstitalMainMenuEnd() => ChartboostStep("MainMenuEnd");
    public void ChartBoostInterstitalMainMenuStart() => ChartboostStep("MainMenuStart");
    public void ChartBoostInterstitalGameLoopEnd() => ChartboostStep("GameLoopEnd");
    public void ChartBoostInterstitalStatic() => ChartboostStep("Static");

    public void AdmobInterstitail() => Step(AdMob_Qel.IsInterstitialReady, AdMob_Qel.ShowInterstitial);

    public void ZarvoInterstitail() => Step(() => Networks.Zarvo.IsReady(), () => Networks.Zarvo.Show());

    public void ApplovinInterstial()
        => Step(() => Networks.AppLovin.HasPreloadedInterstitial(), () => Networks.AppLovin.ShowInterstitial(),
            () => Networks.AppLovin.PreloadInterstitial());

    /// <summary>
    /// CB_Promotion is tested first: when it is off, Chartboost is not asked and the step counts as
    /// not ready.
    /// </summary>
    private void ChartboostStep(string location)
        => Step(() => AdsIds_Qel.CB_Promotion && Networks.Chartboost.HasInterstitial(location),
            () => Networks.Chartboost.ShowInterstitial(location));

    /// <summary>One step: show and reset count when ready; otherwise move on to the next slot while there is one.</summary>
    private void Step(Func<bool> ready, Action show, Action? whenNotReady = null)
    {
        // An exception from any of the three delegates is logged and ends the walk, leaving count
        // at this slot.
        try
        {
            if (ready())
            {
                show();
                count = 0;
                return;
            }
            whenNotReady?.Invoke();
            if (count <= 3)
            {
                // Raise count before the call, since AdSequence picks the slot from it; otherwise
                // the same slot would be tried again without end.
                count += 1;
                AdSequence();
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}
