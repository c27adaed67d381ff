/*
 * Pays coins for watched videos, with the three tier buttons sharing one path. A button records
 * its tier in currentReward, hands RewardUser over as the claim and starts a video; RewardUser
 * later reads currentReward to choose the payout. The two collecting tiers count in fields that
 * Awake loads from the store and RewardUser writes back after each counted video, so a part-filled
 * tier outlasts the panel. Payouts go through CoinPurse, and the balance it returns becomes the
 * coin label.
 */
using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The store panel: coins for rewarded videos in three tiers (one video 500, five videos 4000, ten videos 20000),
/// with the progress of the collecting tiers kept in the stored settings.
/// </summary>
public sealed class IAPPanel : Behaviour
{
    public const float CountdownSeconds = 300f;

    public UiText? coinsText;
    public UiText? reward1Text;
    public UiText? reward2Text;
    public UiText? reward3Text;
    /// <summary>
    /// Videos counted towards the next payout, not a lifetime total: reaching 5 (10 for v3Count)
    /// pays and starts again from 0.
    /// </summary>
    public int v2Count;
    public int v3Count;
    /// <summary>
    /// Stays 0 until a tier button is pressed; 0 matches no case in RewardUser, so nothing is paid.
    /// </summary>
    public int currentReward;
    public float totalTime = CountdownSeconds;
    public UiText? timerText;

    protected override void Awake()
    {
        totalTime = CountdownSeconds;
        v2Count = Store.GetInt("Video2Count");
        v3Count = Store.GetInt("Video3Count");
    }

    protected override void OnEnable()
    {
        totalTime = CountdownSeconds;
        SetCoins(Store.GetInt("Coins"));
        SetText(reward1Text, "0 / 1");
        SetText(reward2Text, v2Count.ToString(CultureInfo.InvariantCulture) + " / 5");
        SetText(reward3Text, v3Count.ToString(CultureInfo.InvariantCulture) + " / 10");
    }

    protected override void Update()
    {
        // The frame that takes the time to 0 or below leaves it there; the next one only refills
        // it to 300, so the countdown loops.
        if (totalTime > 0f)
        {
            totalTime -= Clock.DeltaTime;
            UpdateLevelTimer(totalTime);
        }
        else totalTime = CountdownSeconds;
    }

    public void BuyCoinPack1() => StartTier(1);
    public void BuyCoinPack2() => StartTier(2);
    public void BuyCoinPack3() => StartTier(3);

    public void Back()
    {
        Sounds.Click(Engine);
        Object.SetActive(false);
    }

    public void ShowRewardedAd()
    {
        // The claim is handed over before the video starts, so it is already in place when the
        // watched callback runs.
        RewardClaim.Claim(this, RewardUser);
        RewardedVideo.Start(Engine, () => RewardedVideoRoute.RewardedAdWatched(Engine));
    }

    /// <summary>Pays the tier of the video last started.</summary>
    public void RewardUser()
    {
        switch (currentReward)
        {
            case 1:
                AddCoins(500);
                break;
            case 2:
                v2Count++;
                // From a count of 4, the next video makes 5, pays 4000 and resets, so the label
                // reads "0 / 5" and 0 is stored.
                if (v2Count == 5)
                {
                    v2Count = 0;
                    AddCoins(4000);
                }
                SetText(reward2Text, v2Count.ToString(CultureInfo.InvariantCulture) + " / 5");
                Store.SetInt("Video2Count", v2Count);
                break;
            case 3:
                v3Count++;
                if (v3Count == 10)
                {
                    v3Count = 0;
                    AddCoins(20000);
                }
                SetText(reward3Text, v3Count.ToString(CultureInfo.InvariantCulture) + " / 10");
                Store.SetInt("Video3Count", v3Count);
                break;
        }
    }

    /// <summary>Splits the countdown into minutes and seconds; nothing on screen shows it.</summary>
    public void UpdateLevelTimer(float totalSeconds)
    {
        int minutes = MathX.FloorToInt(totalSeconds / 60f);
        int seconds = MathX.RoundToInt(totalSeconds % 60f);
        if (seconds == 60) seconds = 0;
        _ = (minutes, seconds);
    }

    private void StartTier(int tier)
    {
        Sounds.Click(Engine);
        currentReward = tier;
        ShowRewardedAd();
    }

    private void AddCoins(int amount)
    {
        int coins = CoinPurse.Pay(Store, amount);
        SetCoins(coins);
    }

    private void SetCoins(int coins) => SetText(coinsText, CoinFormat.Format(coins));

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
