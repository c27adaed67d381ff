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

    /// <summary>3 stars for first place, 2 for second, 1 for any other finish, 0 for none.</summary>
    public static int Stars(int place) => place switch
    {
        <= 0 => 0,
        1 => 3,
        2 => 2,
        _ => 1,
    };
}
