namespace Turnzone.Game;

/// <summary>The measures every course shares: kerbs, verges, the corridor they make and the limits a layout keeps to.</summary>
public static class TrackDimensions
{
    public const float Kerb = 1.2f;
    /// <summary>Width of the tagged grass verge on each side, outside the kerb.</summary>
    public const float Verge = 7f;
    /// <summary>Where the corner barriers stand, outside the verge.</summary>
    public const float BarrierGap = 6f;
    public const float MinRoadWidth = 8f;
    public const float MaxRoadWidth = 24f;
    /// <summary>A straight between two turns at least this long keeps their turn zones apart.</summary>
    public const float MinStraightBetweenTurns = 20f;
    /// <summary>The cars line up this far behind the start line of a circuit, so its last straight needs room.</summary>
    public const float GridDepth = 48f;

    /// <summary>Half the width of road, kerbs and verges together.</summary>
    public static float HalfCorridor(float roadWidth, bool verges) =>
        roadWidth * 0.5f + (verges ? Kerb + Verge : 0.5f);

    /// <summary>The tightest turn radius for a road width: the inner kerb still makes an arc.</summary>
    public static float MinRadius(float roadWidth) => roadWidth * 0.5f + Kerb + 3f;

    /// <summary>
    /// Width of an arch over the road: its posts stand a metre beyond the guard rails, out of the way of a car
    /// that runs wide and of the chase camera behind it (a road without rails: a metre beyond the kerbs).
    /// </summary>
    public static float ArchWidth(TrackLayout layout) => 2f * (layout.Rails && layout.Verges
        ? BarrierBuilder.RailOffset(layout.RoadWidth) + 1f
        : layout.RoadWidth * 0.5f + Kerb + 1f);

    /// <summary>Distance of the corner barriers from the centre line.</summary>
    public static float BarrierOffset(float roadWidth) => roadWidth * 0.5f + Kerb + Verge + BarrierGap;
}
