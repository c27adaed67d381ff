namespace Turnzone.Game;

/// <summary>The career's time limits and rewards (from the career layouts), and the reward of free driving and coin collection.</summary>
public static class LevelTable
{
    public const int CareerLevels = TrackCatalog.CareerLevels;
    /// <summary>Marker children: one per career level and one for free driving and coin collection.</summary>
    public const int Markers = GameplayPlaces.Markers;
    /// <summary>What a completed free-driving or coin-collection run pays.</summary>
    public const int ExtraModeReward = 1000;

    /// <summary>Level time limits in seconds.</summary>
    public static float[] Times() => Enumerable.Range(0, CareerLevels).Select(i => TrackCatalog.Career(i).Layout.LevelTime).ToArray();

    /// <summary>Coins paid for completing each level.</summary>
    public static int[] Rewards() => Enumerable.Range(0, CareerLevels).Select(i => TrackCatalog.Career(i).Layout.LevelsReward).ToArray();
}
