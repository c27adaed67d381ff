using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The race's parts of the in-level HUD: the objective card for the mode (with a close button that appears after
/// 2 seconds), the race line with place and lap that takes its place, a race banner that goes after 5 seconds
/// (and never shows in coin collection), the two queued so that they show one after the other once "Go" has gone, and the time-over text for when the level timer runs out. With no rivals
/// the race line, banner and the player's place label stay hidden.
/// </summary>
public static class RaceHud
{
    public static void Build(HudParts hud, GameManager driver, TrackLayout layout)
    {
        string laps = layout.TotalLaps == 1 ? "1 LAP" : $"{layout.TotalLaps} LAPS";
        string rivals = layout.Opponents == 1 ? "1 RIVAL" : $"{layout.Opponents} RIVALS";
        // The chase level is raced as any other, but it is won at once by catching the getaway car.
        bool chase = PlaceChoice.FromStore(driver.Engine.Store) is { Kind: PlaceKind.Career, Level: ChaseOnTrack.Level };
        string raceGoal = chase ? "Catch the WANTED car or reach the finish"
            : layout.TotalLaps == 1 ? "Race 1 lap: take every checkpoint first" : $"Race {layout.TotalLaps} laps: take every checkpoint first";
        Transform p = hud.GameplayPanel.Transform;
        UiPanel line = UiKit.Panel(p, "RaceLine", UiKit.TopLeft, new Vector2(20f, 84f), new Vector2(260f, 40f), UiKit.PanelColor, 20f);
        UiText lineText = UiKit.Text(line.Transform, "Text", "", UiKit.Center, Vector2.Zero, new Vector2(250f, 36f), 20f, bold: true,
            color: UiKit.Accent);
        line.Object.Add(new RacePositionReadout { text = lineText });
        line.Object.SetActive(false);

        UiPanel card = UiKit.Panel(p, "Objective", UiKit.Top, new Vector2(0f, 160f), new Vector2(520f, 70f));
        string[] goals =
        {
            "Drive where you like before the time runs out",
            raceGoal,
            "Collect the coins and reach the finish",
        };
        var texts = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            UiText t = UiKit.Text(card.Transform, "Goal " + i, goals[i], UiKit.Center, Vector2.Zero, new Vector2(480f, 60f), 22f, bold: true);
            t.Object.SetActive(false);
            texts[i] = t.Object;
        }
        var closer = card.Object.AddComponent<ClosePanel>();
        UiButton cross = UiKit.Button(card.Transform, "Close", "X", UiKit.TopRight, new Vector2(14f, -14f), new Vector2(36f, 36f),
            closer, nameof(ClosePanel.Close), style: ButtonStyle.Secondary, fontSize: 18f);
        cross.Object.SetActive(false);
        card.Object.Add(new crossbtnactive { cross = cross.Object, time = 2 });
        card.Object.Add(new objective { time = 6f, controls = line.Object, text = texts });

        // In the objective card's place, after it (the two are queued); clear of the countdown in the middle.
        UiText banner = UiKit.Text(p, "RaceBanner", $"{(chase ? "CHASE" : "RACE")}  ·  {laps}  ·  {rivals}", UiKit.Top, new Vector2(0f, 171f),
            new Vector2(700f, 48f), 32f, bold: true, color: UiKit.CoinGold);
        banner.Object.Add(new panelfalse { time = 5 });
        banner.Object.AddComponent<disable>();
        // One message at a time, after "Go" has gone: the objective card, then the race banner.
        card.Object.SetActive(false);
        banner.Object.SetActive(false);
        p.Object.Add(new HudMessageQueue { waitFor = hud.Count.Object, messages = new SceneObject?[] { card.Object, banner.Object } });

        UiText over = UiKit.Text(p, "TimeOver", "TIME OVER", UiKit.Center, new Vector2(0f, -40f), new Vector2(600f, 90f), 64f,
            bold: true, color: new Color(1f, 0.35f, 0.3f));
        over.Transform.LocalScale = Vector3.Zero;
        over.Object.Add(new timeovertex { text = new SceneObject?[] { driver.timerobj, over.Object, hud.TimeUsed.Object } });
        new SceneObject("Solo Drive Display").Add(new SoloDriveDisplay { raceLine = line.Object, banner = banner.Object });
    }
}
