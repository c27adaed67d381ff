using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The achievements panel: shows each of the seven entries as claimed, claimable or open, lights the badge while
/// something can be claimed, and pays an entry's reward when it is claimed.
/// </summary>
public sealed class AchievementsManager : Behaviour
{
    public const int Count = 7;

    public Achievements[] achievements = Array.Empty<Achievements>();
    public SceneObject? notification;
    public bool canNotify;

    protected override void OnEnable()
    {
        Log.Debug($"Achievements: play time {Store.GetInt("GameTime")} s");
        for (int i = 0; i < achievements.Length; i++)
        {
            Achievements a = achievements[i];
            if (Store.GetInt("Achievement" + i + "Claimed") != 0)
            {
                a.tick?.SetActive(true);
                a.claimedImage?.SetActive(true);
                a.claimButton?.SetActive(false);
            }
            else
            {
                a.claimedImage?.SetActive(false);
                a.tick?.SetActive(false);
                bool available = Store.GetInt("Achievement" + i + "Available") == 1;
                a.claimButton?.SetActive(available);
                if (available) canNotify = true;
            }
        }
        notification?.SetActive(canNotify);
        canNotify = false;
    }

    public void ClaimAchievement(int i)
    {
        Sounds.Click(Engine);
        if (i < 0 || i >= achievements.Length || !IsClaimable(i)) return;
        Achievements a = achievements[i];
        int coins;
        // Claimed and paid in one transaction.
        using (Store.Batch())
        {
            Store.SetInt("Achievement" + i + "Claimed", 1);
            Store.SetInt("Achievement" + i + "Available", 0);
            coins = CoinPurse.Pay(Store, a.reward);
        }
        a.claimButton?.SetActive(false);
        a.tick?.SetActive(true);
        a.claimedImage?.SetActive(true);
        notification?.SetActive(false);
        if (FindObjectOfType<MainMenu>() is { } menu)
        {
            menu.coins = coins;
            if (menu.coinsText != null) menu.coinsText.Text = CoinFormat.Format(coins);
        }
    }

    /// <summary>Met and not yet paid: the only state a claim pays in (a button bound to it may still be pressed).</summary>
    public bool IsClaimable(int i)
        => Store.GetInt("Achievement" + i + "Claimed") == 0 && Store.GetInt("Achievement" + i + "Available") == 1;
}
