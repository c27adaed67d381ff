using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Starts a rewarded video the way every front-end starter does: the Zarvo network's "rewardedVideo" placement
/// when it is ready, else AppLovin's rewarded interstitial when one is ready, else nothing. Failures inside a
/// network are caught and logged; the flow goes on. A video that pays nothing (none ready, skipped, failed) says so
/// in a toast.
/// </summary>
public static class RewardedVideo
{
    public const string Placement = "rewardedVideo";
    public const string FailedText = "The ad failed to be shown.";
    public const string SkippedText = "The ad was skipped before reaching the end.";
    public const string FinishedText = "The ad was successfully shown.";
    // What the player is told when a video pays nothing (the ad facade shows the same toasts).
    public const string NotAvailableToast = "Video ad not available at this time";
    public const string SkippedToast = "try again to get reward";
    public const string FailedToast = "The ad failed to load";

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
        // The button was pressed: say why no video comes rather than do nothing.
        Toasts.Of(engine).Show(engine, NotAvailableToast);
        return Shown.None;
    }

    /// <summary>The result callback of a Zarvo video: logs, and on Finished runs the reward.</summary>
    public static void OnResult(Engine engine, ShowResult result, Action onFinished)
    {
        switch (result)
        {
            case ShowResult.Failed:
                engine.Log.Error(FailedText);
                Toasts.Of(engine).Show(engine, FailedToast);
                break;
            case ShowResult.Skipped:
                engine.Log.Debug(SkippedText);
                Toasts.Of(engine).Show(engine, SkippedToast);
                break;
            case ShowResult.Finished:
                engine.Log.Debug(FinishedText);
                onFinished();
                break;
        }
    }
}
