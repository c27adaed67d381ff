/*
 * Checks how UiSystem looks up buttons by bound method, argument or object name. The single test
 * builds a screen with usable, hidden, disabled and covered buttons, then asks FindButton and
 * FindButtons for them and finally clicks a found one to show it is live.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.UI;

public class FindButtonTests
{
    private sealed class Levels : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that choosing level 0 can be told from no call at all.
        /// </summary>
        public int Selected = -1;
        public void SelectLevel(int level) => Selected = level;
        public void Back() { }
    }

    [Fact]
    public void Finds_shown_interactable_buttons_by_operation_argument_or_name_preferring_uncovered_ones()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        Levels levels = new SceneObject("Levels").AddComponent<Levels>();
        var buttons = new UiButton[4];
        // The buttons are 120 wide and start 150 apart, so they do not overlap and each one is
        // reachable on its own.
        for (int i = 0; i < buttons.Length; i++)
        {
            UiRect r = UiFixture.Widget(canvas, "Level" + i, 100 + i * 150, 100, 120, 120);
            r.With<UiImage>();
            buttons[i] = r.With<UiButton>().AddAction(levels, nameof(Levels.SelectLevel), i);
        }
        buttons[2].Object.SetActive(false);
        buttons[3].Interactable = false;
        UiRect coveredBack = UiFixture.Widget(canvas, "BackUnder", 100, 400, 100, 50);
        coveredBack.With<UiImage>();
        UiButton hiddenBack = coveredBack.With<UiButton>().AddAction(levels, nameof(Levels.Back));
        // The panel spans y 350 to 550. It covers BackUnder at 400 to 450 and leaves the level
        // buttons and the later Back at 600 clear.
        UiFixture.Widget(canvas, "Veil", 0, 350, 1280, 200).With<UiPanel>();
        UiRect back = UiFixture.Widget(canvas, "Back", 100, 600, 100, 50);
        back.With<UiImage>();
        UiButton shownBack = back.With<UiButton>().AddAction(levels, nameof(Levels.Back));
        UiRect named = UiFixture.Widget(canvas, "Quit", 900, 600, 100, 50);
        named.With<UiImage>();
        UiButton quit = named.With<UiButton>();
        var ui = UiSystem.Of(engine);

        Assert.Same(buttons[1], ui.FindButton(nameof(Levels.SelectLevel), 1));
        Assert.Same(buttons[1], ui.FindButton(nameof(Levels.SelectLevel), "1"));
        Assert.Null(ui.FindButton(nameof(Levels.SelectLevel), 2)); // hidden
        Assert.Null(ui.FindButton(nameof(Levels.SelectLevel), 3)); // not interactable
        // The covered button was created first and has the same binding, so taking the first match
        // would return the wrong one.
        Assert.Same(shownBack, ui.FindButton(nameof(Levels.Back)));
        // This button has no action, so only its object name can match.
        Assert.Same(quit, ui.FindButton("Quit"));
        Assert.False(ui.IsReachable(hiddenBack));
        // The list leaves out hidden and disabled buttons but keeps the covered one: covering
        // affects reachability and preference, not membership.
        Assert.Equal(new[] { "Level0", "Level1", "BackUnder", "Back", "Quit" }, ui.FindButtons().Select(b => b.Name));

        ui.FindButton(nameof(Levels.SelectLevel), 0)!.Click();
        Assert.Equal(0, levels.Selected);
    }
}
