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
        if (unlocked >= 4) MarkAvailable(store, 4);
        if (unlocked >= 14) MarkAvailable(store, 6);
    }

    /// <summary>Makes achievement <paramref name="n"/> claimable unless claimed (no write when it is already).</summary>
    public static void MarkAvailable(Store store, int n)
    {
        string available = "Achievement" + n + "Available";
        if (store.GetInt("Achievement" + n + "Claimed") == 0 && store.GetInt(available) != 1) store.SetInt(available, 1);
    }
}
