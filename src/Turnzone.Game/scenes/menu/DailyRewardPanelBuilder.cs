/*
 * Builds the seven-day reward card and fills the arrays of a DailyRewardCalendar on its root.
 * Build goes through the days once, using the zero-based index for the Prizes entry, the picture
 * and the calendar slots, while the visible captions count from 1. Picture chooses its drawing by
 * that index, and NextMark and ClaimedMark return hidden overlays that the calendar receives. The
 * root is returned inactive, after the claim button and the focus are set up.
 */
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

    /// <summary>
    /// Prizes is indexed up to DailyRewardCalendar.Days, so it needs an entry for each of those
    /// days. The click sound is used by the claim button.
    /// </summary>
    public static (SceneObject Root, DailyRewardCalendar Calendar) Build(Transform canvas, PanelSwitch closer, ClickSound click)
    {
        (SceneObject root, Transform card, UiButton? _) = MenuWidgets.Modal(canvas, "Daily Reward Panel", "DAILY REWARDS",
            new Vector2(1080f, 480f), closer, nameof(PanelSwitch.Close));
        var calendar = root.AddComponent<DailyRewardCalendar>();
        for (int i = 0; i < DailyRewardCalendar.Days; i++)
        {
            // Subtracting 3 centres the row on the fourth day: day 1 lies at -438, day 4 at 0 and
            // day 7 at 438. Cards 134 wide at steps of 146 leave gaps of 12.
            UiPanel day = UiKit.Panel(card, "Day " + (i + 1), UiKit.Top, new Vector2((i - 3) * 146f, 100f), new Vector2(134f, 214f),
                MenuWidgets.CardInset, 16f);
            Transform d = day.Transform;
            UiKit.Text(d, "Day", "DAY " + (i + 1), UiKit.Top, new Vector2(0f, 12f), new Vector2(124f, 34f), 24f, bold: true);
            Picture(d, i);
            calendar.prizes[i] = Prizes[i].Value;
            // Values longer than 7 characters get the smaller size: "100,000" has exactly 7 and
            // keeps 26, while "COIN RUSH" has 9 and drops to 20.
            calendar.prizeTexts[i] = UiKit.Text(d, "Prize", Prizes[i].Value, UiKit.Top, new Vector2(0f, 116f), new Vector2(128f, 36f),
                Prizes[i].Value.Length > 7 ? 20f : 26f, bold: true, color: UiKit.CoinGold);
            UiText caption = MenuWidgets.Note(d, "Caption", Prizes[i].Caption, UiKit.Top, new Vector2(0f, 150f), new Vector2(128f, 28f),
                Prizes[i].Caption.Length > 8 ? 17f : 18f);
            // Index 1 is day 2, the free car; its caption is also given to a CarPrizeCard on the
            // root, along with the calendar.
            if (i == 1) root.Add(new CarPrizeCard { calendar = calendar, caption = caption });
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

    /// <summary>What the day pays, drawn: coins as a stack growing with the amount, the car itself, all cars, the mode's badge.</summary>
    private static void Picture(Transform day, int i)
    {
        // The cases are zero-based day indexes and must be kept in step with Prizes by hand,
        // because the pictures and vehicle numbers are chosen here and not read from that table.
        var at = new Vector2(0f, 48f);
        switch (i)
        {
            case 1:
                PrizePictures.Car(day, "Icon", UiKit.Top, at + new Vector2(0f, 8f), 118f, VehicleCatalog.Get(3));
                break;
            case 3:
                PrizePictures.ModeBadge(day, "Icon", UiKit.Top, at, 60f, MenuWidgets.Good);
                break;
            case 5:
                PrizePictures.Fleet(day, "Icon", UiKit.Top, at, 120f, VehicleCatalog.Get(8), VehicleCatalog.Get(15), VehicleCatalog.Get(22));
                break;
            default:
                // Coin days are 0, 2, 4 and 6, giving 1, 2, 3 and 3 columns. The last argument
                // below comes to 3, 3, 4 and 5, since i / 3 is integer division (2 / 3 is 0, 4 / 3
                // is 1), so day 7 still gets a bigger stack than day 5.
                int columns = i switch { 0 => 1, 2 => 2, 4 => 3, _ => 3 };
                PrizePictures.CoinStack(day, "Icon", UiKit.Top, at, new Vector2(110f, 60f), columns, i == 6 ? 5 : 3 + i / 3);
                break;
        }
    }

    private static SceneObject NextMark(Transform day)
    {
        UiPanel frame = UiKit.Panel(day, "Today", UiKit.Center, Vector2.Zero, new Vector2(134f, 214f), new Color(1f, 0.66f, 0.16f, 0.12f), 16f);
        // Stretching ties the frame to the day card, and the negative margin lets it reach 4 units
        // beyond, matching the border's width.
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

    // Claimed: the day is dimmed a little and a green tag hangs below its prize text, which stays readable.
    private static SceneObject ClaimedMark(Transform day)
    {
        UiPanel veil = UiKit.Panel(day, "Claimed", UiKit.Center, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.1f, 0.05f, 0.35f), 16f);
        // The panel is created with zero size and gets its extent here, from the day card it
        // covers.
        veil.Rect.Stretch();
        veil.RaycastTarget = false;
        veil.BorderWidth = 3f;
        veil.BorderColor = MenuWidgets.Good;
        UiPanel tag = UiKit.Panel(veil.Transform, "Stamp", UiKit.Bottom, new Vector2(0f, 14f), new Vector2(112f, 30f), MenuWidgets.Good, 15f);
        tag.BorderWidth = 2f;
        tag.BorderColor = Color.White;
        tag.RaycastTarget = false;
        UiKit.Label(tag.Transform, "CLAIMED", 18f);
        // Hidden until the calendar, which gets it through claimedMarks, switches it on.
        veil.Object.SetActive(false);
        return veil.Object;
    }
}
