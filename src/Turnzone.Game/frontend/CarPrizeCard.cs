using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The daily-reward card of the free car: it names the car while the player does not own it, and the coins of its
/// price (what the claim then pays) once it has been bought in the garage before its day came.
/// </summary>
public sealed class CarPrizeCard : Behaviour
{
    public DailyRewardCalendar? calendar;
    public UiText? caption;
    /// <summary>The calendar day (1 to 7) whose prize is the car.</summary>
    public int day = 2;
    public int vehicle = 3;
    public string carValue = "FREE";
    public string carCaption = "CAR";

    protected override void OnEnable()
    {
        if (calendar == null) return;
        bool paysCoins = PaysCoins(Store, calendar, day, vehicle);
        calendar.prizes[day - 1] = paysCoins ? CoinFormat.Format(VehicleCatalog.Get(vehicle).Price) : carValue;
        if (caption != null) caption.Text = paysCoins ? "COINS" : carCaption;
        calendar.Refresh();
    }

    /// <summary>True when the car's day is still to be claimed this week and the car is owned already.</summary>
    public static bool PaysCoins(Store store, DailyRewardCalendar calendar, int day, int vehicle)
    {
        int last = calendar.LastClaimedDay;
        bool ahead = last < day || (last == DailyRewardCalendar.Days && calendar.CanClaim);
        return ahead && store.GetInt("Vehicle" + vehicle) != 0;
    }
}
