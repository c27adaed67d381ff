using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// A career level's best result, kept in the store: the best place (1 = first; 0 = never finished) and the best
/// race time in milliseconds (0 = none). Stars are what the level tiles and result panels show for a place.
/// </summary>
public static class LevelRecords
{
    public static string PlaceKey(int level) => "BestPlace" + level;
    public static string TimeKey(int level) => "BestTimeMs" + level;

    public static int BestPlace(Store store, int level) => Math.Max(0, store.GetInt(PlaceKey(level)));
    public static int BestTimeMs(Store store, int level) => Math.Max(0, store.GetInt(TimeKey(level)));

    /// <summary>
    /// Keeps a finish of a career level: the better place (a lower number; any finish beats none) and the shorter
    /// race time, each kept from the old record where that was better, written in one store write. A place below 1
    /// is no finish and keeps nothing; a time of 0 or less keeps the old time.
    /// </summary>
    public static void Record(Store store, int level, int place, int timeMs)
    {
        if (place < 1) return;
        int oldPlace = BestPlace(store, level), oldTime = BestTimeMs(store, level);
        int bestPlace = oldPlace >= 1 ? Math.Min(oldPlace, place) : place;
        int bestTime = timeMs <= 0 ? oldTime : oldTime > 0 ? Math.Min(oldTime, timeMs) : timeMs;
        if (bestPlace == oldPlace && bestTime == oldTime) return;
        store.SetInts(PlaceKey(level), bestPlace, TimeKey(level), bestTime);
    }

    /// <summary>A race time as the result panel shows it: minutes, seconds and hundredths ("1:02.35").</summary>
    public static string TimeText(int timeMs)
    {
        int hundredths = Math.Max(0, timeMs) / 10;
        int minutes = hundredths / 6000, seconds = hundredths / 100 % 60, rest = hundredths % 100;
        return minutes + ":" + seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "."
            + rest.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>3 stars for first place, 2 for second, 1 for any other finish, 0 for none.</summary>
    public static int Stars(int place) => place switch
    {
        <= 0 => 0,
        1 => 3,
        2 => 2,
        _ => 1,
    };
}
