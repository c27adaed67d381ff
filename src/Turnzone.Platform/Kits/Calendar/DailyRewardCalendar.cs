using System.Globalization;

namespace Turnzone.Platform;

/// <summary>
/// A seven-day reward calendar. Each calendar day (local date) the player may claim one prize; claims walk
/// through days 1 to 7 and then start again at day 1. A missed day does not reset the walk. A claim raises
/// <see cref="PrizeClaimed"/> with the day number just claimed; what each day pays is the game's business.
/// Stored settings: <see cref="LastClaimDateKey"/> (string, the local date of the last claim as yyyy-MM-dd;
/// missing or unreadable means never claimed) and <see cref="LastClaimedDayKey"/> (integer, the day number
/// last claimed, 0 before the first claim). A stored date later than today (the clock was turned back) blocks
/// claims until that date has passed, so one date never pays twice.
/// Scene data: optional widgets per day (prize texts, claimed and today marks), a claim button and a status line.
/// </summary>
public sealed class DailyRewardCalendar : Behaviour
{
    public const int Days = 7;
    public const string LastClaimDateKey = "DailyRewardLastClaimDate";
    public const string LastClaimedDayKey = "DailyRewardLastDay";
    private const string DateFormat = "yyyy-MM-dd";

    private DateOnly _shownDate;

    // Listeners belong to the engine they subscribed in, so a script of an engine that is gone never hears a claim.
    private sealed class Listeners
    {
        public Action<int>? Claimed;
    }

    /// <summary>Raised after every claim with the claimed day, 1 to 7, to the listeners of the claiming engine.</summary>
    public static event Action<int> PrizeClaimed
    {
        add => Engine.Current.Scoped.Get<Listeners>().Claimed += value;
        remove => Engine.Current.Scoped.Get<Listeners>().Claimed -= value;
    }

    /// <summary>Today's local date; tests put their own clock here.</summary>
    public Func<DateOnly> Today { get; set; } = static () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>What each day pays, as shown on its card (index 0 is day 1).</summary>
    public string[] prizes = new string[Days];
    public UiText?[] prizeTexts = new UiText?[Days];
    /// <summary>Shown on the days already claimed in the current walk.</summary>
    public SceneObject?[] claimedMarks = new SceneObject?[Days];
    /// <summary>Shown on the day that the next claim pays.</summary>
    public SceneObject?[] nextMarks = new SceneObject?[Days];
    public UiButton? claimButton;
    public UiText? statusText;
    public string readyText = "Your reward is ready!";
    public string waitText = "Come back tomorrow for day {0}";

    /// <summary>The day number last claimed (0 before the first claim).</summary>
    public int LastClaimedDay => Math.Clamp(Store.GetInt(LastClaimedDayKey), 0, Days);

    /// <summary>The day number that the next claim pays.</summary>
    public int NextDay => LastClaimedDay % Days + 1;

    /// <summary>The local date of the last claim, or null when there was none (or it cannot be read).</summary>
    public DateOnly? LastClaimDate
        => DateOnly.TryParseExact(Store.GetString(LastClaimDateKey), DateFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.None, out DateOnly date) ? date : null;

    /// <summary>True when nothing has been claimed on today's date (or any later one).</summary>
    public bool CanClaim => LastClaimDate is not DateOnly last || Today() > last;

    /// <summary>Claims today's prize: stores the date and day, refreshes the cards and raises the event. False when already claimed today.</summary>
    public bool Claim()
    {
        if (!CanClaim) return false;
        int day = NextDay;
        // The claimed date, the day and what the listeners pay for it reach the file in one transaction.
        using (Store.Batch())
        {
            Store.SetString(LastClaimDateKey, Today().ToString(DateFormat, CultureInfo.InvariantCulture));
            Store.SetInt(LastClaimedDayKey, day);
            Refresh();
            Engine.Scoped.Find<Listeners>()?.Claimed?.Invoke(day);
        }
        return true;
    }

    /// <summary>Shows the prizes, the claimed days, the next day and whether it can be claimed now.</summary>
    public void Refresh()
    {
        _shownDate = Today();
        bool ready = CanClaim;
        int last = LastClaimedDay, next = NextDay;
        // After day 7 the walk starts again: the finished week shows as claimed until the next claim.
        for (int i = 0; i < Days; i++)
        {
            int day = i + 1;
            if (i < prizeTexts.Length && prizeTexts[i] is { } text && i < prizes.Length) text.Text = prizes[i] ?? "";
            bool claimed = ready ? day < next : day <= last;
            if (i < claimedMarks.Length) claimedMarks[i]?.SetActive(claimed);
            if (i < nextMarks.Length) nextMarks[i]?.SetActive(day == next && ready);
        }
        if (claimButton != null) claimButton.Interactable = ready;
        if (statusText != null) statusText.Text = ready ? readyText : string.Format(CultureInfo.InvariantCulture, waitText, next);
    }

    protected internal override void OnEnable() => Refresh();

    // The date can change while the calendar is open (midnight): show the new state.
    protected internal override void Update()
    {
        if (Today() != _shownDate) Refresh();
    }
}
