using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The gameplay fields of the run report: how the level ended, the seconds its timer used and the race clock's text.</summary>
public static class GameplayReport
{
    public static void Register(Engine engine)
    {
        engine.ReportFields["outcome"] = () => Live(engine)?.Outcome;
        engine.ReportFields["outcomeReason"] = () => Live(engine)?.OutcomeReason;
        engine.ReportFields["timeUsed"] = () => Live(engine) is { } driver ? TimeUsed(driver) : null;
        engine.ReportFields["clock"] = () => Live(engine)?.timerobj?.GetComponent<TimerCountDown>()?.timerText?.Text;
    }

    /// <summary>
    /// Seconds of the level's limit the timer had counted off when the level was decided (or so far, while it
    /// runs), to the hundredth.
    /// </summary>
    public static double? TimeUsed(GameManager driver)
    {
        if (driver.DecidedTimeUsed is float decided) return Math.Round(decided, 2);
        TimerCountDown? timer = driver.timerobj?.GetComponent<TimerCountDown>();
        if (timer == null) return null;
        if (!timer.Started) return 0;
        return Math.Round(driver.totalTime - Math.Max(0f, timer.totalTime), 2);
    }

    // The driver of this engine's gameplay scene, while that scene is the active one.
    internal static GameManager? Live(Engine engine)
    {
        GameManager? driver = engine.Scoped.Find<GameManager>();
        return driver != null && !driver.IsDestroyed ? driver : null;
    }
}
