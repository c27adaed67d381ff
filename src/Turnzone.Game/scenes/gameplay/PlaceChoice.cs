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
        PlaceKind kind = KindOf(mode, store.GetInt("CoinsMode"));
        if (kind != PlaceKind.Career) return new PlaceChoice(kind, GameManager.ExtraLevelIndex);
        int level = store.GetInt("LevelNo");
        return new PlaceChoice(PlaceKind.Career, Math.Clamp(level, 0, TrackCatalog.CareerLevels - 1));
    }

    /// <summary>The one rule for what a stored mode plays: 1 free driving, 2 with the coin mode open the coin run, else the career.</summary>
    public static PlaceKind KindOf(int mode, int coinsMode) => mode switch
    {
        1 => PlaceKind.FreeDrive,
        2 when coinsMode == 1 => PlaceKind.CoinRun,
        _ => PlaceKind.Career,
    };

    /// <summary>The one rule for the sky of a place (an index of the driver's skies): by level in the career, day for the town, night for the coin run.</summary>
    public static int SkyOf(PlaceKind kind, int level) => kind switch
    {
        PlaceKind.Career => level % 3,
        PlaceKind.FreeDrive => 1,
        _ => 2,
    };

    /// <summary>The sky the driver will pick.</summary>
    public int Sky => SkyOf(Kind, Level);
}

public enum PlaceKind
{
    Career,
    FreeDrive,
    CoinRun,
}
