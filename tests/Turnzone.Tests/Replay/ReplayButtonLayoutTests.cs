/*
 * Checks the layout of the replay button at several window sizes and on both result panels. The
 * test shows the panel with its buttons, runs a frame, then compares screen rectangles.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Gameplay;

namespace Turnzone.Tests.Replay;

/// <summary>The REPLAY button sits on each result card, inside it, over none of the card's other buttons and texts.</summary>
public class ReplayButtonLayoutTests
{
    [Theory]
    [InlineData("complete", 1280, 720)]
    [InlineData("fail", 1280, 720)]
    [InlineData("complete", 1024, 768)]
    [InlineData("fail", 2560, 1080)]
    public void The_replay_button_is_inside_its_card_and_clear_of_the_rest(string which, int width, int height)
    {
        using Engine engine = GameplayFixture.Start(s => { s.SetInt("Mode", 0); s.SetInt("LevelNo", 0); });
        UiSystem.Of(engine).SetWindowSize(new Vector2(width, height));
        GameManager d = GameplayFixture.Driver;
        SceneObject panel = which == "complete" ? d.missionCompletePanel! : d.missionFailPanel!;
        panel.SetActive(true);
        // The driver's buttons are all shown, so that one normally hidden cannot escape the
        // overlap check.
        foreach (SceneObject? b in d.button) b?.SetActive(true);
        Transform card = panel.Transform.Find("Card")!;
        SceneObject replay = card.Find("Replay")!.Object;
        replay.SetActive(true);
        engine.Run(1);

        Rect mine = replay.GetComponent<UiRect>()!.GetScreenRect();
        Rect cardBox = card.Object.GetComponent<UiRect>()!.GetScreenRect();
        Assert.True(cardBox.Contains(mine.Min) && cardBox.Contains(mine.Max), $"{mine} leaves the card {cardBox}");
        foreach (UiRect other in card.Object.GetComponentsInChildren<UiRect>())
        {
            SceneObject o = other.Object;
            if (!o.ActiveInHierarchy || o == replay || o == card.Object || o.Transform.IsChildOf(replay.Transform)) continue;
            // Only buttons and non-empty texts count; backgrounds and plain containers may lie
            // under the button. A text directly inside a button is skipped, since the button's own
            // rectangle is checked.
            bool counts = o.GetComponent<UiButton>() != null || o.GetComponent<UiText>() is { Text.Length: > 0 };
            if (!counts || o.Transform.Parent?.Object.GetComponent<UiButton>() != null) continue;
            Rect box = other.GetScreenRect();
            // Strict comparisons let edges touch: a box ending at x = 100 does not overlap one
            // starting at 100.
            bool overlap = box.Min.X < mine.Max.X && mine.Min.X < box.Max.X && box.Min.Y < mine.Max.Y && mine.Min.Y < box.Max.Y;
            Assert.False(overlap, $"REPLAY {mine} overlaps {o.Name} {box}");
        }
    }
}
