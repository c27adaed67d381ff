using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The level tiles' record lines, refreshed each time the level selection shows: the stars won by the best
/// place, and "1ST  1:23.4" from the best place and time kept for the level ("NOT RACED" before a finish).
/// </summary>
public sealed class LevelTileRecords : Behaviour
{
    /// <summary>By level: its three star marks (lit when won) and its record text.</summary>
    public UiPanel?[][] stars = Array.Empty<UiPanel?[]>();
    public UiText?[] recordTexts = Array.Empty<UiText?>();

    /// <summary>The lit star is the result panel's; the dark one is a shade fainter on the tiles.</summary>
    public static readonly Color StarLit = ResultPanelDetails.StarLit;
    public static readonly Color StarDark = new(1f, 1f, 1f, 0.16f);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (int level = 0; level < recordTexts.Length; level++)
        {
            int place = LevelRecords.BestPlace(Store, level);
            int won = LevelRecords.Stars(place);
            if (level < stars.Length)
                for (int k = 0; k < stars[level].Length; k++)
                    if (stars[level][k] is { } star) star.Color = k < won ? StarLit : StarDark;
            if (recordTexts[level] is { } text) text.Text = Record(place, LevelRecords.BestTimeMs(Store, level));
        }
    }

    public static string Record(int place, int timeMs)
    {
        if (place <= 0) return "NOT RACED";
        string p = Ordinal(place);
        return timeMs > 0 ? p + "  " + Time(timeMs) : p;
    }

    /// <summary>The place as the result panel writes it, in capitals: "1ST", "2ND", "4TH".</summary>
    public static string Ordinal(int place) => PlaceText.Of(place).ToUpperInvariant();

    /// <summary>Minutes, seconds and tenths: "1:23.4".</summary>
    public static string Time(int ms)
    {
        int tenths = ms / 100;
        return (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture)
               + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
    }
}
