using System.Collections;
using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

// Mission complete and fail, the coin count-ups and the rewarded videos of the result panel.
public sealed partial class GameManager
{
    public const string RewardedPlacement = RewardedVideo.Placement;

    private static string Number(int value) => CoinFormat.Format(value);

    /// <summary>Why the level ended (see <see cref="OutcomeReasons"/>); null while it runs.</summary>
    public string? OutcomeReason { get; private set; }

    /// <summary>Keeps the first reason given for the coming ending; one given after the level was decided is ignored.</summary>
    public void NoteOutcomeReason(string reason)
    {
        if (Outcome == null) OutcomeReason ??= reason;
    }

    /// <summary>Shows the finish camera, takes the controls away and completes the mission 1.5 s later.</summary>
    public void done()
    {
        movecamer?.SetActive(true);
        gameplayPanel?.SetActive(false);
        missionFailPanel?.SetActive(false);
        // Called every frame once won: one pending call is enough, as the complete runs only once anyway.
        if (!IsInvoking(nameof(MissionComplete))) Invoke(nameof(MissionComplete), 1.5f);
    }

    /// <summary>The level is won: opens the next level, checks the unlock achievements and runs the complete sequence.</summary>
    public void MissionComplete()
    {
        if (isGameOver) return;
        isGameOver = true;
        if (!OutcomeReasons.IsWin(OutcomeReason)) OutcomeReason = OutcomeReasons.Finished;
        Outcome = "complete";
        NoteDecided();
        KeepRaceResult();
        gameplayPanel?.SetActive(false);

        // The next level's unlock and the reward, owed until its count-up pays it, reach the file together:
        // a game closed or killed a moment after the win keeps both.
        using (Store.Batch())
        {
            string key = "Mode" + Number(currentMode) + "LevelsUnlocked";
            int u = Store.GetInt(key);
            if (u <= 18 && currentLevel >= u)
            {
                u += 1;
                Store.SetInt(key, u);
            }
            if (u >= 4 && Store.GetInt("Achievement4Claimed") == 0) Store.SetInt("Achievement4Available", 1);
            if (u >= 14 && Store.GetInt("Achievement6Claimed") == 0) Store.SetInt("Achievement6Available", 1);
            _unpaid += levelreward;
            CoinPurse.Owe(Store, levelreward);
            _rewardOwedAtWin = true;
        }

        StartRoutine(CompleteSequence());
    }

    private IEnumerator CompleteSequence()
    {
        yield return waitHalfSec;
        yield return waitHalfSec;
        if (rewardtex != null) rewardtex.Text = Number(levelreward);
        SetVolume(true);
        CalculateGameTime();
        missionCompletePanel?.SetActive(true);
        (int rings, int ringCoins) = RingsTaken();
        if (coinscollectreward != null) coinscollectreward.Text = Number(rings);

        int amount = levelreward + ringCoins;
        doublereward = amount;
        StartRoutine(AddCoins(amount));

        // The earnings sum counts what levels paid: this level's reward and the rings it paid on the way.
        if (Store.GetInt("Achievement5Claimed") == 0)
        {
            int earnings = Store.GetInt("GameEarnings") + amount;
            Store.SetInt("GameEarnings", earnings);
            if (earnings > 49999) Store.SetInt("Achievement5Available", 1);
        }

        TimerCountDown? timer = timerobj?.GetComponent<TimerCountDown>();
        float used = totalTime - (timer?.totalTime ?? totalTime);
        if (used <= 100f && Store.GetInt("Achievement0Claimed") == 0) Store.SetInt("Achievement0Available", 1);

        rateuscounter += 1;
        Store.SetInt("RATEUSCONTER", Store.GetInt("RATEUSCONTER") + rateuscounter);
        Log.Debug($"Rate-us counter: {Store.GetInt("RATEUSCONTER"):#,0}");
        if (Store.GetInt("RATEUSCONTER") >= 3 && Store.GetInt("Rate US") == 0)
        {
            // Without the app's identifier there is no rating page to open: the prompt would offer nothing.
            if (MenuLinks.CanRate(Engine.Settings)) Rateuspanel?.SetActive(true);
            rateuscounter = 0;
            Log.Debug($"Rate-us counter: {Store.GetInt("RATEUSCONTER"):#,0}");
            Store.SetInt("RATEUSCONTER", 0);
        }
    }

    /// <summary>The level is lost: the fail panel counts up, for show, the coins the rings already paid.</summary>
    public void MissionFail()
    {
        if (isGameOver) return;
        isGameOver = true;
        if (OutcomeReason == null || OutcomeReasons.IsWin(OutcomeReason)) OutcomeReason = OutcomeReasons.TimeUp;
        Outcome = "fail";
        NoteDecided();
        gameplayPanel?.SetActive(false);
        StartRoutine(FailSequence());
    }

    private IEnumerator FailSequence()
    {
        yield return new WaitSeconds(1f);
        SetVolume(true);
        missionFailPanel?.SetActive(true);
        CalculateGameTime();
        (int rings, int ringCoins) = RingsTaken();
        if (levelfailcoin != null) levelfailcoin.Text = Number(rings);
        StartRoutine(AddCoins1(ringCoins));
    }

    /// <summary>Crash ending: the blast effect (the vehicle's first child), the stunt camera, and a fail 3 s later.</summary>
    public void blasteffect()
    {
        Log.Debug("is ok bro");
        if (win) return;
        NoteOutcomeReason(OutcomeReasons.Wrecked);
        gameover = true;
        gameplayPanel?.SetActive(false);
        if (vehicleObj != null && vehicleObj.Transform.ChildCount > 0) vehicleObj.Transform.GetChild(0).Object.SetActive(true);
        if (camerroate != null)
        {
            GiveStuntCameraPlayer(camerroate, vehicleObj?.Transform);
            camerroate.SetActive(true);
        }
        Invoke(nameof(MissionFail), 3f);
    }

    // The stunt camera's script circles whatever its Player transform names.
    private static void GiveStuntCameraPlayer(SceneObject stuntCamera, Transform? player)
    {
        if (stuntCamera.GetComponent<camerroate>() is { } circling) circling.Player = player;
    }

    /// <summary>Counts the level's coins up on the complete panel and pays the level reward.</summary>
    public IEnumerator AddCoins(int amount)
    {
        int reward = levelreward;
        if (!_rewardOwedAtWin)
        {
            _unpaid += reward;
            CoinPurse.Owe(Store, reward);
        }
        _rewardOwedAtWin = false;
        yield return CountUp(amount, totallevelsreward);
        ShowButtons();
        PayCounted(reward);
    }

    /// <summary>Counts the coins of the rings up on the fail panel; pays nothing.</summary>
    public IEnumerator AddCoins1(int amount)
    {
        yield return CountUp(amount, levelfailtotalcoin);
    }

    /// <summary>Counts the double reward up from where the first count stopped and pays it.</summary>
    public IEnumerator AddCoins2(int amount)
    {
        int reward = doublereward;
        _unpaid += reward;
        CoinPurse.Owe(Store, reward);
        yield return CountUp(amount, totallevelsreward);
        ShowButtons();
        PayCounted(reward);
        if (button.Length > 2) button[2]?.SetActive(false);
    }

    /// <summary>Pays a reward whose count-up has ended.</summary>
    private void PayCounted(int reward)
    {
        _unpaid -= reward;
        CoinPurse.PayOwed(Store, reward);
    }

    /// <summary>
    /// Pays the rewards whose count-up had not ended when the scene went (the player left through Home, Next or
    /// Restart while the double reward was still counting up): a reward once earned is never lost.
    /// </summary>
    private void PayUncounted()
    {
        if (_unpaid <= 0) return;
        CoinPurse.PayOwed(Store, _unpaid);
        _unpaid = 0;
    }

    private IEnumerator CountUp(int amount, UiText? text)
    {
        int steps = Math.Max(1, numOfiteration);
        int step = amount / steps, rest = amount % steps;
        var wait = new WaitSeconds(rate);
        coinsSource?.Play();
        for (int i = 0; i < steps; i++)
        {
            tempMoney += step;
            if (text != null) text.Text = Number(tempMoney);
            yield return wait;
        }
        tempMoney += rest;
        if (text != null) text.Text = Number(tempMoney);
        coinsSource?.Stop();
    }

    private void ShowButtons()
    {
        foreach (SceneObject? b in button) b?.SetActive(true);
    }

    /// <summary>Rewarded video for 500 coins.</summary>
    public void BuyCoinPack1() => ShowRewardedAd();

    public void ShowRewardedAd() => ShowRewarded(HandleShowResult, RewardUser);

    private void HandleShowResult(ShowResult result) => RewardedVideo.OnResult(Engine, result, RewardUser);

    public void RewardUser()
    {
        using (Store.Batch())
        {
            CoinPurse.Pay(Store, 500);
            Store.SetInt("doublereward", 0);
        }
        ShowCoins();
    }

    /// <summary>The double-reward button: marks the pending double reward and asks for the video.</summary>
    public void DoubleReward()
    {
        Store.SetInt("doublereward", 1);
        ShowDoubleRewarde();
    }

    public void ShowDoubleRewarde() => ShowRewarded(HandleShowResult1, DoubleRewardDone);

    private void HandleShowResult1(ShowResult result) => RewardedVideo.OnResult(Engine, result, DoubleRewardDone);

    public void DoubleRewardDone()
    {
        if (button.Length > 2) button[2]?.SetActive(false);
        StartRoutine(AddCoins2(doublereward));
    }

    /// <summary>Zarvo first, then AppLovin; the video is claimed for pay, so an AppLovin reward pays this starter.</summary>
    private void ShowRewarded(Action<ShowResult> onResult, Action pay)
    {
        AdNetworks ads = AdNetworks.Of(Engine);
        try
        {
            RewardClaim.Claim(this, pay);
            if (ads.Zarvo.IsReady(RewardedPlacement)) ads.Zarvo.Show(RewardedPlacement, onResult);
            else if (ads.AppLovin.IsIncentInterstitialReady()) ads.AppLovin.ShowRewardedInterstitial();
            else Toasts.Of(Engine).Show(Engine, RewardedVideo.NotAvailableToast);
        }
        catch (Exception e)
        {
            Log.Debug(e.Message);
        }
    }
}
