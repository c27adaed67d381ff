namespace Turnzone.Game;

/// <summary>The career's time limits and rewards, and the rewards of free driving and coin collection.</summary>
public static class LevelTable
{
    public const int CareerLevels = 20;
    /// <summary>Marker children: one per career level and one for free driving and coin collection.</summary>
    public const int Markers = 21;
    /// <summary>What a completed free-driving or coin-collection run pays.</summary>
    public const int ExtraModeReward = 1000;

    /// <summary>Level time limits in seconds: 150 s for the first level, a little less for each one after.</summary>
    public static float[] Times()
    {
        var t = new float[CareerLevels];
        for (int i = 0; i < CareerLevels; i++) t[i] = 150f - 2.5f * i;
        return t;
    }

    /// <summary>Coins paid for completing each level: 500 for the first, 150 more for each one after.</summary>
    public static int[] Rewards()
    {
        var r = new int[CareerLevels];
        for (int i = 0; i < CareerLevels; i++) r[i] = 500 + 150 * i;
        return r;
    }
}
