/*
 * Lays out the achievements card and connects its rows to the components that run it. Entries is
 * the one source of names, goals and rewards, and an entry's position is the number used for the
 * claim call, the progress slots and the manager's array. Build opens the modal, adds the manager
 * and the progress component to its root, makes the rows with the help of Progress, Stamp and
 * Tick, and then hands the finished array to the manager. The claim button, stamp and tick of a
 * row start hidden.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The achievements card: seven rows with what earns each, its reward and its claim button or claimed stamp.</summary>
public static class AchievementsPanelBuilder
{
    /// <summary>Name, what earns it, and its coin reward, by achievement number.</summary>
    public static (string Name, string Goal, int Reward)[] Entries() => new[]
    {
        ("SPEED DEMON", "Win a level using 100 seconds or less", 2000),
        ("WARMING UP", "Drive for 10 minutes in total", 1000),
        ("NEW WHEELS", "Get the " + VehicleCatalog.Get(NewWheels.Vehicle).Name + " in the garage", 2500),
        ("ROAD REGULAR", "Drive for 20 minutes in total", 3000),
        ("RISING STAR", "Open level 5 of the career", 5000),
        ("BIG EARNER", "Earn 50,000 coins from levels", 10000),
        ("CHAMPION", "Open level 15 of the career", 20000),
    };

    /// <summary>
    /// Returns the manager, which sits on the panel's root. The badge comes from the caller and is
    /// passed on as the manager's notification object.
    /// </summary>
    public static AchievementsManager Build(Transform canvas, PanelSwitch closer, SceneObject badge)
    {
        (SceneObject root, Transform card, UiButton? _) = MenuWidgets.Modal(canvas, "Achievements Panel", "ACHIEVEMENTS",
            new Vector2(940f, 620f), closer, nameof(PanelSwitch.Close));
        var manager = root.AddComponent<AchievementsManager>();
        var progress = root.AddComponent<AchievementProgress>();
        var entries = Entries();
        var rows = new Achievements[entries.Length];
        // Rows are 64 high and 72 apart: row 0 starts at 96, row 1 at 168 and row 6 at 528, ending
        // at 592 in a card 620 high. An eighth entry would start at 600 and need a taller card.
        for (int i = 0; i < entries.Length; i++)
        {
            UiPanel row = UiKit.Panel(card, "Achievement " + i, UiKit.Top, new Vector2(0f, 96f + i * 72f), new Vector2(880f, 64f),
                MenuWidgets.CardInset, 14f);
            Transform r = row.Transform;
            UiKit.Text(r, "Name", entries[i].Name, UiKit.TopLeft, new Vector2(20f, 4f), new Vector2(460f, 30f), 25f,
                TextAlignment.MiddleLeft, bold: true);
            MenuWidgets.Note(r, "Goal", entries[i].Goal, UiKit.TopLeft, new Vector2(20f, 33f), new Vector2(480f, 26f), 19f,
                TextAlignment.MiddleLeft);
            UiKit.Text(r, "Reward", "+" + CoinFormat.Format(entries[i].Reward), UiKit.Left, new Vector2(520f, 0f), new Vector2(150f, 40f),
                26f, TextAlignment.MiddleLeft, bold: true, color: UiKit.CoinGold);
            Progress(r, progress, i);
            SceneObject claimed = Stamp(r);
            SceneObject tick = Tick(r);
            // The row number i is the argument ClaimAchievement receives, so it has to match the
            // row's place in manager.achievements.
            UiButton claim = UiKit.Button(r, "Claim", "CLAIM", UiKit.Right, new Vector2(-14f, 0f), new Vector2(170f, 48f), manager,
                nameof(AchievementsManager.ClaimAchievement), i, fontSize: 26f);
            claim.Object.AddComponent<UiPulse>().amount = 0.04f;
            claim.Object.SetActive(false);
            // The reward comes from the same entry as the text above, so the amount shown and the
            // amount stored agree.
            rows[i] = new Achievements { claimButton = claim.Object, claimedImage = claimed, tick = tick, reward = entries[i].Reward };
        }
        manager.achievements = rows;
        // The choice is made when the picker is called, not here: the first row from the top whose
        // claim button is active, or null when there is none.
        MenuWidgets.Focus(root, null).MainPicker = () => rows.Select(r => r.claimButton?.GetComponent<UiButton>())
            .FirstOrDefault(b => b != null && b.Object.ActiveSelf);
        manager.notification = badge;
        return manager;
    }

    // Where the claim button will be: "3 / 5 LEVELS" over a bar.
    private static void Progress(Transform row, AchievementProgress progress, int i)
    {
        SceneObject group = UiKit.Node(row, "Progress", UiKit.Right, new Vector2(-14f, 0f), new Vector2(190f, 52f));
        group.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);
        progress.texts[i] = UiKit.Text(group.Transform, "Amount", "", UiKit.Top, Vector2.Zero, new Vector2(190f, 26f), 18f, bold: true,
            color: UiKit.MutedText);
        progress.texts[i]!.Rect.Pivot = new Vector2(0.5f, 0f);
        progress.bars[i] = UiKit.Bar(group.Transform, "Bar", UiKit.Bottom, new Vector2(0f, -4f), new Vector2(180f, 16f), UiKit.Accent, 0f);
        // The bar kept in progress.bars is a child of the object that is placed in the group, so
        // the pivot goes on its parent.
        progress.bars[i]!.Transform.Parent!.Object.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        progress.groups[i] = group;
    }

    private static SceneObject Stamp(Transform row)
    {
        UiPanel stamp = UiKit.Panel(row, "Claimed", UiKit.Right, new Vector2(-14f, 0f), new Vector2(170f, 46f), MenuWidgets.CardInset, 23f);
        stamp.BorderWidth = 3f;
        stamp.BorderColor = MenuWidgets.Good;
        stamp.RaycastTarget = false;
        UiKit.Label(stamp.Transform, "CLAIMED", 22f).Color = new Color(0.55f, 0.95f, 0.6f);
        stamp.Object.SetActive(false);
        return stamp.Object;
    }

    private static SceneObject Tick(Transform row)
    {
        UiPanel tick = UiKit.Panel(row, "Tick", UiKit.Right, new Vector2(-196f, 0f), new Vector2(40f, 40f), MenuWidgets.Good, 20f);
        tick.Rect.Pivot = new Vector2(1f, 0.5f);
        tick.RaycastTarget = false;
        UiKit.Label(tick.Transform, "OK", 16f);
        tick.Object.SetActive(false);
        return tick.Object;
    }
}
