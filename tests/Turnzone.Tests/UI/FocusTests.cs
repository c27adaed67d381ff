/*
 * Checks keyboard focus among buttons: where it starts, how arrow keys move it, what Enter and
 * Escape press, and how a covering canvas or a newer scope changes that. Column builds a panel of
 * three stacked buttons, and their presses land in a Counter that the assertions read. After
 * changing the scene the tests run a frame before they read the focus. The last test builds its
 * own panels and measures allocated memory instead.
 */
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.UI;

public class FocusTests
{
    private sealed class Counter : Behaviour
    {
        public readonly List<string> Pressed = new();
        /// <summary>
        /// Called by name through AddAction with the button's name as argument, so Pressed keeps
        /// the presses in order.
        /// </summary>
        public void Hit(string name) => Pressed.Add(name);
    }

    private static UiButton Button(Component parent, Counter counter, string name, float x, float y)
    {
        UiRect r = UiFixture.Widget(parent, name, x, y, 200, 60);
        r.With<UiImage>();
        return r.With<UiButton>().AddAction(counter, nameof(Counter.Hit), name);
    }

    /// <summary>
    /// Main is the middle button, so a focus that merely fell on the first child would be noticed;
    /// Cancel is another one, so Enter and Escape leave different names in Pressed. The closing
    /// frame lets the scope take the focus before the caller looks.
    /// </summary>
    private static (Engine, Canvas, Counter, UiFocusScope, UiButton[]) Column()
    {
        var (engine, canvas) = UiFixture.New();
        Counter counter = new SceneObject("Counter").AddComponent<Counter>();
        UiRect panel = UiFixture.Widget(canvas, "Panel", 0, 0, 1280, 720);
        var buttons = new[] { Button(panel, counter, "Top", 100, 100), Button(panel, counter, "Middle", 100, 300),
            Button(panel, counter, "Bottom", 100, 500) };
        UiFocusScope scope = panel.With<UiFocusScope>();
        scope.Main = new UiSelectable?[] { buttons[1] };
        scope.Cancel = buttons[0];
        engine.Run(1);
        return (engine, canvas, counter, scope, buttons);
    }

    [Fact]
    public void The_focus_starts_on_the_main_action_moves_by_arrows_and_enter_and_escape_press()
    {
        var (engine, _, counter, _, b) = Column();
        using var _e = engine;
        UiFocus focus = UiFocus.Of(engine);
        Assert.Same(b[1], focus.Focused);
        Assert.True(b[1].HasFocus);
        engine.TapKey(Key.Down);
        Assert.Same(b[2], focus.Focused);
        Assert.False(b[1].HasFocus);
        // Bottom has nothing below it: the focus stays there instead of wrapping round to Top.
        engine.TapKey(Key.Down);
        Assert.Same(b[2], focus.Focused);
        engine.TapKey(Key.Enter);
        engine.TapKey(Key.Escape);
        Assert.Equal(new[] { "Bottom", "Top" }, counter.Pressed);
    }

    [Fact]
    public void Buttons_under_an_overlay_never_take_the_focus_and_keys_pass_through_to_the_overlay()
    {
        var (engine, _, counter, _, b) = Column();
        using var _e = engine;
        var topCanvas = new SceneObject("Overlay Canvas").AddComponent<Canvas>();
        topCanvas.SortOrder = 5;
        // The veil spans y 400 to 720: it covers Bottom (500 to 560) and leaves Middle (300 to
        // 360) free, so Down has no button to move to.
        UiRect veil = UiFixture.Widget(topCanvas, "Veil", 0, 400, 1280, 320);
        veil.With<UiPanel>();
        engine.Run(1);
        UiFocus focus = UiFocus.Of(engine);
        engine.TapKey(Key.Down);
        Assert.Same(b[1], focus.Focused);
        veil.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1280, 720));
        // Set by hand rather than tapped, so that GetKeyDown can be read in the frame of the press
        // itself.
        engine.Input.SetKey(Key.Enter, true);
        engine.Run(1);
        Assert.True(engine.Input.GetKeyDown(Key.Enter));
        engine.Input.SetKey(Key.Enter, false);
        engine.Run(1);
        engine.TapKey(Key.Escape);
        Assert.Empty(counter.Pressed);
    }

    [Fact]
    public void The_scope_shown_last_takes_the_focus_and_gives_it_back_when_hidden()
    {
        var (engine, canvas, counter, _, b) = Column();
        using var _e = engine;
        UiRect card = UiFixture.Widget(canvas, "Card", 600, 100, 400, 400);
        card.With<UiPanel>();
        UiButton ok = Button(card, counter, "Ok", 100, 300);
        card.With<UiFocusScope>().Main = new UiSelectable?[] { ok };
        engine.Run(1);
        UiFocus focus = UiFocus.Of(engine);
        Assert.Same(ok, focus.Focused);
        // Middle lies to the left and the card does not cover it, so it is the card's scope that
        // holds the focus on Ok.
        engine.TapKey(Key.Left);
        Assert.Same(ok, focus.Focused);
        card.Object.SetActive(false);
        engine.Run(1);
        Assert.Same(b[1], focus.Focused);
        Assert.False(ok.HasFocus);
    }

    [Fact]
    public void A_panel_that_takes_the_focus_shown_well_into_play_and_hovered_makes_no_garbage()
    {
        var (engine, canvas) = UiFixture.New();
        using var _e = engine;
        Counter counter = new SceneObject("Counter").AddComponent<Counter>();
        // A small panel that took the focus once already (the menu's, say): the first focus of an engine is paid.
        UiRect small = UiFixture.Widget(canvas, "Notice", 0, 0, 1280, 720);
        small.With<UiFocusScope>().Main = new UiSelectable?[] { Button(small, counter, "Ok", 100, 600) };
        UiRect panel = UiFixture.Widget(canvas, "Result", 0, 0, 1280, 720);
        var buttons = new UiButton[6];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = Button(panel, counter, "Button " + i, 100 + i % 3 * 300, 100 + i / 3 * 200);
        panel.With<UiFocusScope>().Main = new UiSelectable?[] { buttons[0] };
        // Hidden before the first frame, so that its first showing falls inside the measured
        // stretch.
        panel.Object.SetActive(false);
        engine.Run(30);
        small.Object.SetActive(false);
        engine.Run(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        panel.Object.SetActive(true);
        engine.Run(2);
        // The first point lies on button 3, at (100, 300), the second on button 0, so hovering is
        // measured too and ends on the main button.
        engine.PointAt(150, 320);
        engine.PointAt(150, 120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Asserted after the count is taken, since whatever an assertion allocates on this thread
        // would be counted as well.
        Assert.Equal(0L, bytes);
        Assert.Same(buttons[0], UiFocus.Of(engine).Focused);
    }
}
