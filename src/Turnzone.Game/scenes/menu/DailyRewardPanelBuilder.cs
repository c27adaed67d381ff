using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The daily-reward card: seven day cards with their prizes, the claimed and next-day marks, and the claim button.</summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>What each day pays, as two lines (value, caption); the menu's prize handler pays them.</summary>
    public static readonly (string Value, string Caption)[] Prizes =
    {
        ("5,000", "COINS"), ("FREE", "CAR"), ("10,000", "COINS"), ("COIN RUSH", "MODE"), ("40,000", "COINS"),
        ("ALL", "CARS"), ("100,000", "+ ALL LEVELS"),
    };

    public static (SceneObject Root, DailyRewardCalendar Calendar) Build(Transform canvas, PanelSwitch closer, ClickSound click)
    {
        (SceneObject root, Transform card, UiButton? _) = MenuWidgets.Modal(canvas, "Daily Reward Panel", "DAILY REWARDS",
            new Vector2(1080f, 480f), closer, nameof(PanelSwitch.Close));
        var calendar = root.AddComponent<DailyRewardCalendar>();
        for (int i = 0; i < DailyRewardCalendar.Days; i++)
        {
            UiPanel day = UiKit.Panel(card, "Day " + (i + 1), UiKit.Top, new Vector2((i - 3) * 146f, 100f), new Vector2(134f, 214f),
                MenuWidgets.CardInset, 16f);
            Transform d = day.Transform;
            UiKit.Text(d, "Day", "DAY " + (i + 1), UiKit.Top, new Vector2(0f, 12f), new Vector2(124f, 34f), 24f, bold: true);
            UiPanel coin = UiKit.Panel(d, "Icon", UiKit.Top, new Vector2(0f, 54f), new Vector2(52f, 52f),
                Prizes[i].Caption == "COINS" ? UiKit.CoinGold : UiKit.Accent, 26f);
            coin.RaycastTarget = false;
            calendar.prizes[i] = Prizes[i].Value;
            calendar.prizeTexts[i] = UiKit.Text(d, "Prize", Prizes[i].Value, UiKit.Top, new Vector2(0f, 116f), new Vector2(128f, 36f),
                Prizes[i].Value.Length > 7 ? 20f : 26f, bold: true, color: UiKit.CoinGold);
            MenuWidgets.Note(d, "Caption", Prizes[i].Caption, UiKit.Top, new Vector2(0f, 150f), new Vector2(128f, 28f),
                Prizes[i].Caption.Length > 8 ? 15f : 18f);
            calendar.nextMarks[i] = NextMark(d);
            calendar.claimedMarks[i] = ClaimedMark(d);
        }
        calendar.statusText = UiKit.Text(card, "Status", "", UiKit.Bottom, new Vector2(0f, -108f), new Vector2(700f, 36f), 24f,
            color: UiKit.MutedText);
        calendar.claimButton = MenuWidgets.ClickingButton(card, "Claim", "CLAIM", UiKit.Bottom, new Vector2(0f, -30f),
            new Vector2(300f, 68f), click, calendar, nameof(DailyRewardCalendar.Claim), fontSize: 34f);
        MenuWidgets.Focus(root, null, calendar.claimButton);
        root.SetActive(false);
        return (root, calendar);
    }

    private static SceneObject NextMark(Transform day)
    {
        UiPanel frame = UiKit.Panel(day, "Today", UiKit.Center, Vector2.Zero, new Vector2(134f, 214f), new Color(1f, 0.66f, 0.16f, 0.12f), 16f);
        frame.Rect.Stretch(-4f);
        frame.BorderWidth = 4f;
        frame.BorderColor = UiKit.Accent;
        frame.RaycastTarget = false;
        UiPanel tag = UiKit.Panel(frame.Transform, "Tag", UiKit.Bottom, new Vector2(0f, 14f), new Vector2(100f, 30f), UiKit.Accent, 15f);
        tag.RaycastTarget = false;
        UiKit.Label(tag.Transform, "TODAY", 18f).Color = new Color(0.12f, 0.08f, 0.02f);
        frame.Object.AddComponent<UiPulse>().amount = 0.03f;
        frame.Object.SetActive(false);
        return frame.Object;
    }

    private static SceneObject ClaimedMark(Transform day)
    {
        UiPanel veil = UiKit.Panel(day, "Claimed", UiKit.Center, Vector2.Zero, Vector2.Zero, new Color(0.05f, 0.25f, 0.1f, 0.78f), 16f);
        veil.Rect.Stretch();
        veil.RaycastTarget = false;
        UiPanel stamp = UiKit.Panel(veil.Transform, "Stamp", UiKit.Center, new Vector2(0f, 10f), new Vector2(116f, 40f),
            MenuWidgets.Good, 20f);
        stamp.BorderWidth = 2f;
        stamp.BorderColor = Color.White;
        stamp.RaycastTarget = false;
        UiKit.Label(stamp.Transform, "CLAIMED", 20f);
        veil.Object.SetActive(false);
        return veil.Object;
    }
}
