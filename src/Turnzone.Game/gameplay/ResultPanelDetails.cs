using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Fills in a result panel when it opens: on the complete panel the player's place, race time and stars (3 for
/// first, 2 for second, 1 for another finish) and the best time kept for the level; on the fail panel the line
/// that says why the level was lost. The rings rows show only where the level has rings to collect (a coin run).
/// </summary>
public sealed class ResultPanelDetails : Behaviour
{
    public UiText? place;
    public UiText? time;
    public UiText? best;
    public UiText?[] stars = Array.Empty<UiText?>();
    public UiText? reason;
    /// <summary>The rings row's caption and value, hidden on a level without rings.</summary>
    public SceneObject?[] ringRow = Array.Empty<SceneObject?>();
    /// <summary>Rows moved down by <see cref="closeUp"/> where the rings rows are hidden, so that no gap is left.</summary>
    public SceneObject?[] rowsAbove = Array.Empty<SceneObject?>();
    public float closeUp;
    /// <summary>The ring count's row, shown with the rings where no race place fills its room.</summary>
    public SceneObject?[] ringCountRow = Array.Empty<SceneObject?>();
    /// <summary>The coins the rings paid, written when the panel opens.</summary>
    public UiText? ringCoins;
    /// <summary>The card, made shorter by <see cref="shrinkWithoutRings"/> where the rings rows are hidden and nothing else fills their place.</summary>
    public UiRect? card;
    public float shrinkWithoutRings;
    private float[]? _rowsAt;
    private float _cardHeight = -1f;

    public static readonly Color StarLit = new(1f, 0.82f, 0.2f);
    public static readonly Color StarDim = new(1f, 1f, 1f, 0.18f);

    protected override void OnEnable()
    {
        GameManager? driver = GameManager.instance;
        if (driver == null) return;
        if (reason != null) reason.Text = OutcomeReasons.Line(driver.OutcomeReason);
        bool rings = driver.CollectCoins > 0 || driver.vehicleObj?.GetComponent<moneyadd>() != null;
        foreach (SceneObject? part in ringRow) part?.SetActive(rings);
        foreach (SceneObject? part in ringCountRow) part?.SetActive(rings && driver.Result == null);
        if (ringCoins != null) ringCoins.Text = CoinFormat.Format(driver.RingsTaken().Coins);
        _rowsAt ??= rowsAbove.Select(r => r?.GetComponent<UiRect>()?.AnchoredPosition.Y ?? 0f).ToArray();
        for (int i = 0; i < rowsAbove.Length; i++)
            if (rowsAbove[i]?.GetComponent<UiRect>() is { } rect)
                rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, _rowsAt[i] + (rings ? 0f : closeUp));
        if (card != null)
        {
            if (_cardHeight < 0f) _cardHeight = card.SizeDelta.Y;
            card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, _cardHeight - (rings ? 0f : shrinkWithoutRings));
        }
        ShowResult(driver);
    }

    private void ShowResult(GameManager driver)
    {
        RaceFinish? result = driver.Result;
        int earned = result is { } r ? LevelRecords.Stars(r.Place) : 0;
        if (place != null)
        {
            place.Object.SetActive(result != null);
            if (result is { } shown) place.Text = PlaceText.Of(shown.Place);
        }
        if (time != null)
        {
            time.Object.SetActive(result is { TimeMs: > 0 });
            if (result is { } shown) time.Text = "TIME  " + LevelRecords.TimeText(shown.TimeMs);
        }
        if (best != null)
        {
            int bestMs = driver.currentLevel < GameManager.ExtraLevelIndex ? LevelRecords.BestTimeMs(Store, driver.currentLevel) : 0;
            best.Object.SetActive(result != null && bestMs > 0);
            best.Text = "BEST  " + LevelRecords.TimeText(bestMs);
        }
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star) continue;
            star.Object.SetActive(result != null);
            star.Color = i < earned ? StarLit : StarDim;
        }
    }
}

/// <summary>A place as the game writes it: 1st, 2nd, 3rd, 4th ...</summary>
public static class PlaceText
{
    private static readonly string[] Short = { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th" };

    public static string Of(int place) => place >= 1 && place <= Short.Length ? Short[place - 1] : place + "th";
}
