/*
 * Builds the coin store card and hands back its IAPPanel, hidden, with the balance and the three
 * progress texts already assigned. Tier makes one column and is called once per offer, differing
 * only in position, texts and the IAPPanel method its button calls. Titles and rewards are plain
 * strings here, so they must be kept in step with what those methods give.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The coin store: three video tiers with their rewards and progress, and the balance.</summary>
public static class StorePanelBuilder
{
    public static IAPPanel Build(Transform canvas)
    {
        (SceneObject root, Transform card, UiButton? _) = MenuWidgets.Modal(canvas, "Store Panel", "COIN STORE",
            new Vector2(1000f, 560f), null, null);
        var iap = root.AddComponent<IAPPanel>();
        // The modal is made without a close target because IAPPanel lives on the root that Modal
        // returns. The close button can only be wired once that component exists.
        UiButton close = MenuWidgets.CloseButton(card, iap, nameof(IAPPanel.Back));
        iap.coinsText = MenuWidgets.Coins(card, UiKit.TopLeft, new Vector2(24f, 20f), 240f);
        // Columns are 290 wide and 318 apart, which leaves gaps of 28. The outer ones reach 318 +
        // 145 = 463 from the middle, inside the card's half width of 500.
        iap.reward1Text = Tier(card, iap, -318f, "1 VIDEO", "500", nameof(IAPPanel.BuyCoinPack1), out UiButton firstVideo);
        iap.reward2Text = Tier(card, iap, 0f, "5 VIDEOS", "4,000", nameof(IAPPanel.BuyCoinPack2), out _);
        iap.reward3Text = Tier(card, iap, 318f, "10 VIDEOS", "20,000", nameof(IAPPanel.BuyCoinPack3), out _);
        MenuWidgets.Note(card, "Note", "Videos play whenever one is available. Progress is kept.", UiKit.Bottom,
            new Vector2(0f, -22f), new Vector2(800f, 30f), 20f);
        // The ring starts on the first video, what the store is opened for.
        MenuWidgets.Focus(root, close, firstVideo);
        root.SetActive(false);
        return iap;
    }

    /// <summary>
    /// Returns the progress text so that IAPPanel can write the count; "0 / 1" is only the starting
    /// text, the same for all tiers. The button comes back through watch because Build needs the
    /// first one for the focus.
    /// </summary>
    private static UiText Tier(Transform card, IAPPanel iap, float x, string title, string reward, string method, out UiButton watch)
    {
        UiPanel tier = UiKit.Panel(card, title, UiKit.Center, new Vector2(x, 20f), new Vector2(290f, 350f), MenuWidgets.CardInset, 18f);
        Transform t = tier.Transform;
        UiKit.Text(t, "Title", title, UiKit.Top, new Vector2(0f, 20f), new Vector2(260f, 40f), 30f, bold: true);
        UiPanel coin = UiKit.Panel(t, "Coin", UiKit.Top, new Vector2(0f, 74f), new Vector2(70f, 70f), UiKit.CoinGold, 35f);
        coin.BorderWidth = 4f;
        coin.BorderColor = new Color(0.8f, 0.55f, 0.05f);
        coin.RaycastTarget = false;
        UiKit.Text(t, "Reward", reward, UiKit.Top, new Vector2(0f, 152f), new Vector2(260f, 52f), 46f, bold: true, color: UiKit.CoinGold);
        MenuWidgets.Note(t, "Caption", "COINS", UiKit.Top, new Vector2(0f, 202f), new Vector2(260f, 26f), 20f);
        UiText progress = UiKit.Text(t, "Progress", "0 / 1", UiKit.Top, new Vector2(0f, 232f), new Vector2(260f, 30f), 24f);
        watch = UiKit.Button(t, "Watch", "WATCH", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(240f, 60f), iap, method,
            style: ButtonStyle.Success, fontSize: 28f);
        return progress;
    }
}
