using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// How every rewarded-video button starts its video: the Zarvo network's "rewardedVideo" placement when it
/// is ready, else AppLovin's rewarded interstitial, else nothing. The starter claims the video first so that
/// its own handler is paid (<see cref="RewardClaim"/>); a Zarvo result is logged with the game's fixed texts.
/// </summary>
public static class RewardedStarter
{
    public const string Placement = "rewardedVideo";
    public const string FailedText = "The ad failed to be shown.";
    public const string SkippedText = "The ad was skipped before reaching the end.";
    public const string FinishedText = "The ad was successfully shown.";

    public static bool ZarvoReady(Engine engine) => Guarded(engine, () => AdNetworks.Of(engine).Zarvo.IsReady(Placement));
    public static bool AppLovinReady(Engine engine) => Guarded(engine, () => AdNetworks.Of(engine).AppLovin.IsIncentInterstitialReady());

    /// <summary>
    /// Starts a video for the starter; <paramref name="pay"/> is its reward handler, and
    /// <paramref name="onZarvoFinished"/> what a finished Zarvo video calls (the handler itself, or the dispatcher).
    /// False when neither network has a video ready.
    /// </summary>
    public static bool Start(Behaviour owner, Action pay, Action onZarvoFinished)
    {
        Engine engine = owner.Engine;
        if (ZarvoReady(engine))
        {
            ShowZarvo(owner, pay, onZarvoFinished);
            return true;
        }
        if (AppLovinReady(engine))
        {
            ShowAppLovin(owner, pay);
            return true;
        }
        return false;
    }

    /// <summary>Shows the Zarvo rewarded placement; the result is logged and a finish calls onFinished.</summary>
    public static void ShowZarvo(Behaviour owner, Action pay, Action onFinished)
    {
        Engine engine = owner.Engine;
        RewardClaim.Claim(owner, pay);
        try
        {
            AdNetworks.Of(engine).Zarvo.Show(Placement, result =>
            {
                LogResult(engine.Log, result);
                if (result == ShowResult.Finished) onFinished();
                RewardClaim.Release(owner);
            });
        }
        catch (Exception e)
        {
            engine.Log.Error(e.Message);
        }
    }

    /// <summary>Shows AppLovin's rewarded interstitial; its reward comes back through the dispatcher.</summary>
    public static void ShowAppLovin(Behaviour owner, Action pay)
    {
        RewardClaim.Claim(owner, pay);
        try
        {
            AdNetworks.Of(owner.Engine).AppLovin.ShowRewardedInterstitial();
        }
        catch (Exception e)
        {
            owner.Engine.Log.Error(e.Message);
        }
    }

    /// <summary>The fixed log line of a Zarvo result (an error for Failed).</summary>
    public static void LogResult(Log log, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: log.Error(FailedText); break;
            case ShowResult.Skipped: log.Debug(SkippedText); break;
            case ShowResult.Finished: log.Debug(FinishedText); break;
        }
    }

    private static bool Guarded(Engine engine, Func<bool> test)
    {
        try
        {
            return test();
        }
        catch (Exception e)
        {
            engine.Log.Error(e.Message);
            return false;
        }
    }
}
