using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Which place the gameplay scene is about to play, read from the stored settings the same way the gameplay
/// driver reads them: free driving when "Mode" is 1, coin collection when "CoinsMode" is 1 and "Mode" is 2,
/// otherwise career level "LevelNo".
/// </summary>
public readonly record struct PlaceChoice(PlaceKind Kind, int Level)
{
    public static PlaceChoice FromStore(Store store)
    {
        // A mode outside 0..2 reads as the nearest one, as the driver reads it.
        int mode = Math.Clamp(store.GetInt("Mode"), 0, StoredRange.LastMode);
        if (mode == 1) return new PlaceChoice(PlaceKind.FreeDrive, GameManager.ExtraLevelIndex);
        if (store.GetInt("CoinsMode") == 1 && mode == 2) return new PlaceChoice(PlaceKind.CoinRun, GameManager.ExtraLevelIndex);
        int level = store.GetInt("LevelNo");
        return new PlaceChoice(PlaceKind.Career, Math.Clamp(level, 0, TrackCatalog.CareerLevels - 1));
    }

    /// <summary>The sky the driver will pick: by level in the career, day for the town, night for the coin run.</summary>
    public int Sky => Kind switch
    {
        PlaceKind.Career => Level % 3,
        PlaceKind.FreeDrive => 1,
        _ => 2,
    };
}

public enum PlaceKind
{
    Career,
    FreeDrive,
    CoinRun,
}
