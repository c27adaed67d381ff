using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The level timer: copies the level's limit from the gameplay driver when it starts, counts it down in scaled
/// time (so it stands still while paused, and waits for the start lights' "Go"), shows the remaining time as mm:ss and the time used as "N Sec", and
/// when the time is up marks the level over and fails it unless it was already won.
/// </summary>
public sealed class TimerCountDown : Behaviour
{
    public UiText? timerText;
    public UiText? finishtime;
    /// <summary>Remaining seconds.</summary>
    public float totalTime;
    /// <summary>Whole seconds used so far.</summary>
    public int endtime;
    public bool timeOut;

    /// <summary>The limit has been copied (the scene has started; one loaded under an advert waits for it).</summary>
    public bool Started { get; private set; }

    protected override void Start()
    {
        if (GameManager.instance is { } driver) totalTime = driver.totalTime;
        Started = true;
        // Every text the clock will show, made now rather than once a second during the race.
        int seconds = Math.Clamp((int)MathF.Ceiling(totalTime), 0, MaxPreparedSeconds) + 1;
        _clockTexts = new string[seconds];
        _usedTexts = new string[seconds];
        for (int i = 0; i < seconds; i++)
        {
            _clockTexts[i] = ClockText(i / 60, i % 60);
            _usedTexts[i] = UsedText(i);
        }
    }

    private const int MaxPreparedSeconds = 3600;
    private string[] _clockTexts = Array.Empty<string>();
    private string[] _usedTexts = Array.Empty<string>();

    private static string ClockText(int minutes, int seconds)
        => minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    private static string UsedText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + " Sec";

    protected override void Update()
    {
        GameManager? driver = GameManager.instance;
        if (driver is { HeldForStart: true } && totalTime > 0f)
        {
            // The race clock starts at "Go": until then it shows the whole limit (a limit of 0 still ends at once).
            UpdateLevelTimer(MathF.Max(totalTime, 0f));
            return;
        }
        if (totalTime > 0f)
        {
            totalTime -= Clock.DeltaTime;
            // The last step may overshoot below zero: the clock shows 00:00 rather than -1:00.
            UpdateLevelTimer(MathF.Max(totalTime, 0f));
        }
        else if (!timeOut)
        {
            timeOut = true;
            if (driver == null) return;
            driver.gameover = true;
            if (driver.win) return;
            driver.NoteOutcomeReason(OutcomeReasons.TimeUp);
            driver.MissionFail();
        }
    }

    public void UpdateLevelTimer(float totalSeconds)
    {
        int minutes = (int)MathF.Floor(totalSeconds / 60f);
        int seconds = MathX.RoundToInt(totalSeconds % 60f);
        if (seconds == 60)
        {
            seconds = 0;
            minutes += 1;
        }
        float limit = GameManager.instance?.totalTime ?? 0f;
        endtime = (int)(limit - totalSeconds);
        if (timerText != null)
        {
            int shown = minutes * 60 + seconds;
            timerText.Text = seconds >= 0 && (uint)shown < (uint)_clockTexts.Length ? _clockTexts[shown] : ClockText(minutes, seconds);
        }
        if (finishtime != null)
            finishtime.Text = (uint)endtime < (uint)_usedTexts.Length ? _usedTexts[endtime] : UsedText(endtime);
    }
}
