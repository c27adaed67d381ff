using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// How far the player is towards each open achievement, from the stored values that earn it: minutes played,
/// career levels open, coins earned from levels, the car bought. Shown as "3 / 5 LEVELS" and a bar on rows that
/// are neither claimable nor claimed.
/// </summary>
public sealed class AchievementProgress : Behaviour
{
    /// <summary>By achievement number: the progress line, its bar fill, and the group holding both.</summary>
    public UiText?[] texts = new UiText?[AchievementsManager.Count];
    public UiImage?[] bars = new UiImage?[AchievementsManager.Count];
    public SceneObject?[] groups = new SceneObject?[AchievementsManager.Count];

    /// <summary>(done, goal, unit) of achievement n as the stored settings stand.</summary>
    public static (int Done, int Goal, string Unit) Of(Store store, int n)
    {
        int opened = Math.Clamp(store.GetInt("Mode0LevelsUnlocked"), 0, 19) + 1;
        int minutes = Math.Max(store.GetInt("GameTime"), 0) / 60;
        return n switch
        {
            1 => (Math.Min(minutes, 10), 10, "MIN"),
            2 => (store.GetInt("Vehicle2") != 0 ? 1 : 0, 1, "CAR"),
            3 => (Math.Min(minutes, 20), 20, "MIN"),
            4 => (Math.Min(opened, 5), 5, "LEVELS"),
            5 => (Math.Clamp(store.GetInt("GameEarnings"), 0, 50_000), 50_000, "COINS"),
            6 => (Math.Min(opened, 15), 15, "LEVELS"),
            _ => (0, 1, "WIN"),
        };
    }

    public static string Text((int Done, int Goal, string Unit) p)
        => CoinFormat.Format(p.Done) + " / " + CoinFormat.Format(p.Goal) + " " + p.Unit;

    protected override void OnEnable() => Refresh();

    // A claim swaps a row to its stamp: the progress there goes with it.
    protected override void Update()
    {
        for (int n = 0; n < groups.Length; n++)
        {
            if (groups[n] is not { } g) continue;
            bool open = IsOpen(n);
            if (g.ActiveSelf != open) g.SetActive(open);
        }
    }

    public void Refresh()
    {
        for (int n = 0; n < AchievementsManager.Count; n++)
        {
            var p = Of(Store, n);
            if (n < texts.Length && texts[n] != null) texts[n]!.Text = Text(p);
            if (n < bars.Length && bars[n] != null) bars[n]!.FillAmount = p.Goal > 0 ? (float)p.Done / p.Goal : 0f;
            groups.ElementAtOrDefault(n)?.SetActive(IsOpen(n));
        }
    }

    private static readonly string[] ClaimedKeys = Enumerable.Range(0, AchievementsManager.Count).Select(n => "Achievement" + n + "Claimed").ToArray();
    private static readonly string[] AvailableKeys = Enumerable.Range(0, AchievementsManager.Count).Select(n => "Achievement" + n + "Available").ToArray();

    private bool IsOpen(int n)
        => n < ClaimedKeys.Length && Store.GetInt(ClaimedKeys[n]) == 0 && Store.GetInt(AvailableKeys[n]) != 1;
}
