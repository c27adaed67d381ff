using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Reads a stored integer that must lie in a range (a level, a vehicle, a mode, a counter). A value outside it
/// (the file was edited, or written by another version) reads as the nearest valid value, with one log line;
/// the stored value itself is left as it is.
/// </summary>
public static class StoredRange
{
    public const int LastCareerLevel = 19;
    public const int LastMode = 2;

    public static int Read(Store store, Log log, string key, int min, int max)
    {
        int value = store.GetInt(key);
        if (value >= min && value <= max) return value;
        int nearest = Math.Clamp(value, min, max);
        log.Debug($"Stored \"{key}\" is {value}, outside {min}..{max}; read as {nearest}.");
        return nearest;
    }

    /// <summary>The stored "Mode": 0 career, 1 free driving, 2 coin collection.</summary>
    public static int Mode(Store store, Log log) => Read(store, log, "Mode", 0, LastMode);

    /// <summary>The stored "LevelNo", 0 to 19.</summary>
    public static int LevelNo(Store store, Log log) => Read(store, log, "LevelNo", 0, LastCareerLevel);
}
