using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Starts a rewarded video the way every front-end starter does: the Zarvo network's "rewardedVideo" placement
/// when it is ready, else AppLovin's rewarded interstitial when one is ready, else nothing. Failures inside a
/// network are caught and logged; the flow goes on.
/// </summary>
public static class RewardedVideo
{
    public const string Placement = "rewardedVideo";
    public const string FailedText = "The ad failed to be shown.";
    public const string SkippedText = "The ad was skipped before reaching the end.";
    public const string FinishedText = "The ad was successfully shown.";

    /// <summary>Which network showed the video, if any.</summary>
    public enum Shown { None, Zarvo, AppLovin }

    /// <param name="beforeZarvo">Runs just before the Zarvo video is shown.</param>
    /// <param name="beforeAppLovin">Runs just before the AppLovin video is shown.</param>
    public static Shown Start(Engine engine, Action onFinished, Action? beforeZarvo = null, Action? beforeAppLovin = null)
    {
        AdNetworks ads = AdNetworks.Of(engine);
        try
        {
            if (ads.Zarvo.IsReady(Placement))
            {
                beforeZarvo?.Invoke();
                ads.Zarvo.Show(Placement, result => OnResult(engine, result, onFinished));
                return Shown.Zarvo;
            }
            if (ads.AppLovin.IsIncentInterstitialReady())
            {
                beforeAppLovin?.Invoke();
                ads.AppLovin.ShowRewardedInterstitial();
                return Shown.AppLovin;
            }
        }
        catch (Exception e)
        {
            engine.Log.Error(e.Message);
        }
        return Shown.None;
    }

    /// <summary>The result callback of a Zarvo video: logs, and on Finished runs the reward.</summary>
    public static void OnResult(Engine engine, ShowResult result, Action onFinished)
    {
        switch (result)
        {
            case ShowResult.Failed:
                engine.Log.Error(FailedText);
                break;
            case ShowResult.Skipped:
                engine.Log.Debug(SkippedText);
                break;
            case ShowResult.Finished:
                engine.Log.Debug(FinishedText);
                onFinished();
                break;
        }
    }
}
