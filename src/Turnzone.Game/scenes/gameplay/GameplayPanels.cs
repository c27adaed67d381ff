using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The pause panel, the two result panels with their count-up texts and buttons, the rate-us prompt and the panel
/// shown while leaving a level; built hidden and handed to the gameplay driver.
/// </summary>
public static class GameplayPanels
{
    public static void Build(GameManager d, KeyCard? keys = null)
    {
        SceneObject canvas = UiKit.Canvas("Panels", 10);
        d.pausePanel = BuildPause(canvas.Transform, d, keys);
        if (keys != null) keys.pausePanel = d.pausePanel;
        d.missionCompletePanel = BuildComplete(canvas.Transform, d);
        d.missionFailPanel = BuildFail(canvas.Transform, d);
        ReplayButton.AddTo(d);

        BuildFinishPlace(canvas.Transform);

        SceneObject prompts = UiKit.Canvas("Prompts", 20);
        d.Rateuspanel = BuildRateUs(prompts.Transform, d);
        GameplayFocus.Add(d);

        SceneObject leaving = UiKit.Canvas("Leaving", 30);
        UiPanel dim = UiKit.Dimmer(leaving.Transform, "AdsCaller", new Color(0.02f, 0.03f, 0.06f, 0.92f));
        dim.Object.AddComponent<UiModal>();
        UiKit.Label(dim.Transform, "Loading...", 40f);
        dim.Object.SetActive(false);
        // Leaving a finished level runs the level-end interstitial placement.
        dim.Object.Add(new AdsCallerQel { adLocation = AdLocation.GameEnd });
        d.adscaller = dim.Object;
    }

    private static (UiPanel Card, Transform Root) Card(Transform parent, string name, string title, Vector2 size, Color titleColor,
        bool darkScreen = false)
    {
        UiPanel dim = UiKit.Dimmer(parent, name, darkScreen ? new Color(0f, 0f, 0f, 0.7f) : null);
        // Every panel and prompt takes all the clicks while it shows: nothing of the HUD under it reacts.
        dim.Object.AddComponent<UiModal>();
        dim.Object.SetActive(false);
        // Opaque even where the race shows round it: the world and its place labels behind the figures made them
        // hard to read. A prompt over another panel also darkens the screen round it.
        Color tone = UiKit.PanelColor with { A = 1f };
        UiPanel card = UiKit.Panel(dim.Transform, "Card", UiKit.Center, Vector2.Zero, size, tone, 22f);
        card.BorderWidth = 2f;
        card.BorderColor = new Color(1f, 1f, 1f, 0.12f);
        UiKit.Text(card.Transform, "Title", title, UiKit.Top, new Vector2(0f, 22f), new Vector2(size.X - 40f, 60f), 46f, bold: true,
            color: titleColor);
        return (card, dim.Transform);
    }

    // Narrow enough to leave the key card at the bottom left clear when KEYS shows it.
    private static SceneObject BuildPause(Transform parent, GameManager d, KeyCard? keys)
    {
        // The KEYS button ends at 108 + 242 + 54 = 404, past the 400 of the plain card, hence the
        // extra 40. Without it the last button is MENU, ending at 334.
        float height = keys != null ? 440f : 400f;
        (UiPanel card, Transform root) = Card(parent, "PausePanel", "PAUSED", new Vector2(400f, height), Color.White);
        Transform c = card.Transform;
        float top = 108f;
        UiKit.Button(c, "Resume", "RESUME", UiKit.Top, new Vector2(0f, top), new Vector2(300f, 70f), d, nameof(GameManager.Resume));
        // Restartp and Homep serve the pause panel, while the result panels call Restart and Home;
        // keep the pairs apart when copying a button.
        UiKit.Button(c, "Restart", "RESTART", UiKit.Top, new Vector2(0f, top + 86f), new Vector2(300f, 62f), d, nameof(GameManager.Restartp),
            style: ButtonStyle.Secondary);
        UiKit.Button(c, "Home", "MENU", UiKit.Top, new Vector2(0f, top + 164f), new Vector2(300f, 62f), d, nameof(GameManager.Homep),
            style: ButtonStyle.Secondary);
        // KeyCard.Show also marks the card as asked for, which is the condition for showing it
        // while paused.
        if (keys != null)
            UiKit.Button(c, "ShowKeys", "KEYS", UiKit.Top, new Vector2(0f, top + 242f), new Vector2(300f, 54f), keys, nameof(KeyCard.Show),
                style: ButtonStyle.Ghost, fontSize: 22f);
        root.Object.Add(new AdsCallerQel { adLocation = AdLocation.Pause });
        return root.Object;
    }

    private static SceneObject BuildComplete(Transform parent, GameManager d)
    {
        (UiPanel card, Transform root) = Card(parent, "CompletePanel", "LEVEL COMPLETE", new Vector2(640f, 560f), UiKit.CoinGold);
        Transform c = card.Transform;
        ResultPanelDetails details = ResultDetails(c, root.Object);
        // With rings: the reward and the coins the rings paid sit over the total they add up to, and the ring
        // count above them, in the room a race's place takes (on a race with rings the place keeps that room).
        d.rewardtex = Row(c, "Level reward", 190f);
        details.ringCoins = Row(c, "Coins from rings", 240f);
        d.coinscollectreward = Row(c, "Rings collected", 140f);
        details.ringRow = RowParts(c, "Coins from rings");
        details.ringCountRow = RowParts(c, "Rings collected");
        details.rowsAbove = RowParts(c, "Level reward");
        details.closeUp = 25f;
        UiKit.Text(c, "TotalLabel", "TOTAL", UiKit.Top, new Vector2(0f, 295f), new Vector2(300f, 30f), 22f, color: UiKit.MutedText);
        d.totallevelsreward = UiKit.Text(c, "Total", "0", UiKit.Top, new Vector2(0f, 322f), new Vector2(400f, 70f), 60f, bold: true,
            color: UiKit.CoinGold);

        var buttons = new SceneObject?[5];
        // One row, evenly spaced: MENU, RETRY, then the wider NEXT; the double reward above it and the coin video
        // beside the total it adds to.
        buttons[0] = UiKit.Button(c, "Home", "MENU", UiKit.Bottom, new Vector2(-190f, -30f), new Vector2(150f, 62f), d,
            nameof(GameManager.Home), style: ButtonStyle.Ghost, fontSize: 22f).Object;
        buttons[1] = UiKit.Button(c, "Restart", "RETRY", UiKit.Bottom, new Vector2(-30f, -30f), new Vector2(150f, 62f), d,
            nameof(GameManager.Restart), style: ButtonStyle.Secondary, fontSize: 22f).Object;
        buttons[2] = UiKit.Button(c, "DoubleReward", "x2 REWARD", UiKit.Bottom, new Vector2(0f, -104f), new Vector2(260f, 56f), d,
            nameof(GameManager.DoubleReward), style: ButtonStyle.Success, fontSize: 24f).Object;
        buttons[3] = UiKit.Button(c, "Next", "NEXT", UiKit.Bottom, new Vector2(165f, -30f), new Vector2(200f, 62f), d,
            nameof(GameManager.Next), fontSize: 26f).Object;
        buttons[4] = UiKit.Button(c, "FreeCoins", "+500 COINS", UiKit.Top, new Vector2(222f, 334f), new Vector2(150f, 46f), d,
            nameof(GameManager.BuyCoinPack1), style: ButtonStyle.Secondary, fontSize: 18f).Object;
        foreach (SceneObject? b in buttons) b?.SetActive(false);
        d.button = buttons;
        return root.Object;
    }

    private static SceneObject BuildFail(Transform parent, GameManager d)
    {
        (UiPanel card, Transform root) = Card(parent, "FailPanel", "MISSION FAILED", new Vector2(600f, 420f), new Color(1f, 0.4f, 0.35f));
        Transform c = card.Transform;
        UiText reason = UiKit.Text(c, "Hint", "Take every checkpoint before the clock runs out.", UiKit.Top, new Vector2(0f, 86f),
            new Vector2(540f, 30f), 22f, color: UiKit.MutedText);
        d.levelfailcoin = Row(c, "Rings collected", 140f);
        d.levelfailtotalcoin = Row(c, "Coins from rings", 190f);
        root.Object.Add(new ResultPanelDetails
        {
            reason = reason,
            ringRow = RowParts(c, "Rings collected").Concat(RowParts(c, "Coins from rings")).ToArray(),
            // Without the rings rows the card closes up under the reason, so no empty band is left above the buttons.
            card = card.Rect,
            shrinkWithoutRings = 110f,
        });
        UiKit.Button(c, "Home", "MENU", UiKit.Bottom, new Vector2(-110f, -34f), new Vector2(180f, 64f), d, nameof(GameManager.Home),
            style: ButtonStyle.Ghost);
        UiKit.Button(c, "Restart", "RETRY", UiKit.Bottom, new Vector2(110f, -34f), new Vector2(180f, 64f), d, nameof(GameManager.Restart));
        return root.Object;
    }

    private static SceneObject BuildRateUs(Transform parent, GameManager d)
    {
        // It comes over the complete panel: a darker screen keeps the two apart.
        (UiPanel card, Transform root) = Card(parent, "RateUsPanel", "ENJOYING THE RIDE?", new Vector2(560f, 340f), UiKit.Accent,
            darkScreen: true);
        Transform c = card.Transform;
        UiKit.Text(c, "Ask", "A quick rating helps us a lot.", UiKit.Top, new Vector2(0f, 100f), new Vector2(500f, 34f), 24f,
            color: UiKit.MutedText);
        UiKit.Button(c, "Rate", "RATE NOW", UiKit.Bottom, new Vector2(0f, -104f), new Vector2(280f, 64f), d, nameof(GameManager.rateus),
            style: ButtonStyle.Success);
        UiKit.Button(c, "Later", "LATER", UiKit.Bottom, new Vector2(-100f, -26f), new Vector2(170f, 54f), d,
            nameof(GameManager.rateuslater), style: ButtonStyle.Secondary, fontSize: 22f);
        UiKit.Button(c, "Never", "NO THANKS", UiKit.Bottom, new Vector2(100f, -26f), new Vector2(170f, 54f), d,
            nameof(GameManager.rateusno), style: ButtonStyle.Secondary, fontSize: 22f);
        return root.Object;
    }

    // The finish: the place, large, over the track until the complete panel comes.
    private static void BuildFinishPlace(Transform parent)
    {
        SceneObject banner = UiKit.Node(parent, "FinishPlace", UiKit.Center, new Vector2(0f, -90f), new Vector2(600f, 220f));
        UiText place = UiKit.Text(banner.Transform, "Place", "", UiKit.Top, Vector2.Zero, new Vector2(600f, 150f), 150f, bold: true,
            color: UiKit.CoinGold);
        UiText detail = UiKit.Text(banner.Transform, "Detail", "", UiKit.Top, new Vector2(0f, 150f), new Vector2(600f, 44f), 30f,
            bold: true);
        banner.SetActive(false);
        parent.Object.Add(new FinishPlaceBanner { banner = banner, place = place, detail = detail });
    }

    // The place won, large, with its stars beside it and the race time (and the level's best) below them.
    private static ResultPanelDetails ResultDetails(Transform c, SceneObject panel)
    {
        UiText place = UiKit.Text(c, "Place", "1st", UiKit.Top, new Vector2(-150f, 84f), new Vector2(220f, 90f), 76f, bold: true,
            color: Color.White);
        var stars = new UiText?[3];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = UiKit.Text(c, "Star " + i, "\u2605", UiKit.Top, new Vector2(20f + i * 56f, 78f), new Vector2(56f, 56f), 50f,
                color: ResultPanelDetails.StarDim);
        UiText time = UiKit.Text(c, "Race Time", "", UiKit.Top, new Vector2(76f, 132f), new Vector2(240f, 28f), 22f, bold: true);
        UiText best = UiKit.Text(c, "Best Time", "", UiKit.Top, new Vector2(76f, 158f), new Vector2(240f, 24f), 17f,
            color: UiKit.MutedText);
        return panel.Add(new ResultPanelDetails { place = place, stars = stars, time = time, best = best });
    }

    // A row's caption and value objects, found by the names Row gives them.
    private static SceneObject?[] RowParts(Transform card, string caption)
        => new[] { card.Find(caption)?.Object, card.Find(caption + " value")?.Object };

    // A caption on the left and its value on the right; returns the value's text.
    private static UiText Row(Transform card, string caption, float y)
    {
        // The caption doubles as the object name, so captions within one card should differ. The
        // caption box spans -260 to 40 and the value box 50 to 250 about the card's centre, which
        // leaves a gap of 10.
        UiKit.Text(card, caption, caption, UiKit.Top, new Vector2(-110f, y), new Vector2(300f, 40f), 26f, TextAlignment.MiddleLeft,
            color: UiKit.MutedText);
        return UiKit.Text(card, caption + " value", "0", UiKit.Top, new Vector2(150f, y), new Vector2(200f, 40f), 30f,
            TextAlignment.MiddleRight, bold: true);
    }
}
