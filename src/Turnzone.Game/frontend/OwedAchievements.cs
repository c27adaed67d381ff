using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Marks claimable the achievements whose goal the stored progress already shows (the Haulbox owned, level 5 or
/// 15 open) but which were never marked: progress saved before every way of reaching them marked them. Run as
/// the menu starts; a claimed achievement is left alone.
/// </summary>
public static class OwedAchievements
{
    public static void Mark(Store store)
    {
        if (store.GetInt("Vehicle" + NewWheels.Vehicle) != 0) NewWheels.Owned(store, NewWheels.Vehicle);
        int unlocked = store.GetInt("Mode0LevelsUnlocked");
        // The thresholds a won level checks: level 5 open (index 4), level 15 open (index 14).
        if (unlocked >= 4 && store.GetInt("Achievement4Claimed") == 0) store.SetInt("Achievement4Available", 1);
        if (unlocked >= 14 && store.GetInt("Achievement6Claimed") == 0) store.SetInt("Achievement6Available", 1);
    }
}
