/*
 * Puts one button beneath a modal card, one on the card and one on a canvas above it, then drives
 * the pointer through the engine and reads button states and the counters in Menu. The constructor
 * builds this scene afresh for each test, because xunit creates a new instance per test, and
 * Dispose ends its engine. The notice starts out shown, so tests that need Play to be free hide it
 * first.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.UI;

/// <summary>A shown modal overlay takes every pointer event in the window; only what lies in or above it reacts.</summary>
public sealed class ModalTests : IDisposable
{
    private sealed class Menu : Behaviour
    {
        public int Plays, Accepts, Toasts;
        public void Play() => Plays++;
        public void Accept() => Accepts++;
        public void Toast() => Toasts++;
    }

    private readonly Engine _engine;
    private readonly UiSystem _ui;
    private readonly Menu _menu;
    private readonly UiButton _play;
    private readonly UiButton _accept;
    private readonly UiButton _toast;
    private readonly SceneObject _notice;

    public ModalTests()
    {
        (_engine, Canvas canvas) = UiFixture.New();
        _ui = UiSystem.Of(_engine);
        _menu = new SceneObject("Menu").AddComponent<Menu>();
        _play = Button(canvas, "Play", 100, 100, nameof(Menu.Play));
        // A small notice card in the middle: it covers nothing near Play, yet Play must not react while it shows.
        UiRect notice = UiFixture.Widget(canvas, "Notice", 500, 250, 300, 200);
        notice.With<UiPanel>();
        notice.With<UiModal>();
        _notice = notice.Object;
        _accept = Button(notice, "Accept", 50, 50, nameof(Menu.Accept));
        // A canvas drawn above the notice stays reachable.
        Canvas above = new SceneObject("Toasts").AddComponent<Canvas>();
        above.SortOrder = 100;
        _toast = Button(above, "Toast", 1000, 600, nameof(Menu.Toast));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Binds the action to _menu, so the constructor must have created the menu before the first
    /// call.
    /// </summary>
    private UiButton Button(Component parent, string name, float x, float y, string method)
    {
        UiRect r = UiFixture.Widget(parent, name, x, y, 120, 60);
        r.With<UiImage>();
        return r.With<UiButton>().AddAction(_menu, method);
    }

    [Fact]
    public void Nothing_under_a_shown_modal_is_hovered_pressed_clicked_or_listed()
    {
        _engine.PointAt(150, 120);
        Assert.Equal(UiSelectionState.Normal, _play.State);
        // The pointer is on Play, far from the card that starts at (500, 250), and still the
        // modal's object is the one hovered.
        Assert.Same(_notice, _ui.HoverObject);
        Assert.True(_engine.Input.PointerOverWidget);

        _engine.Press(150, 120);
        Assert.Equal(UiSelectionState.Normal, _play.State);
        _engine.Release(150, 120);
        Assert.Equal(0, _menu.Plays);

        Assert.Equal(new[] { "Accept", "Toast" }, _ui.FindButtons().Select(b => b.Name));
        Assert.Null(_ui.FindButton(nameof(Menu.Play)));
        Assert.True(_ui.IsBelowModal(_play));

        // Accept covers (550, 300) to (670, 360) on the canvas and Toast starts at (1000, 600), so
        // the two taps land on the button in the modal and the one above it.
        _engine.Tap(600, 320);
        _engine.Tap(1050, 620);
        Assert.Equal((1, 1), (_menu.Accepts, _menu.Toasts));
    }

    [Fact]
    public void Once_the_modal_is_hidden_the_widgets_under_it_work_again()
    {
        _notice.SetActive(false);
        _engine.PointAt(150, 120);
        Assert.Equal(UiSelectionState.Hover, _play.State);
        _engine.Tap(150, 120);
        Assert.Equal(1, _menu.Plays);
        Assert.Same(_play, _ui.FindButton(nameof(Menu.Play)));
    }

    [Fact]
    public void A_press_begun_before_the_modal_opened_does_not_click_under_it()
    {
        _notice.SetActive(false);
        _engine.Press(150, 120);
        // Shown between press and release at the same point: the release must not complete the
        // click, although the press did begin on Play.
        _notice.SetActive(true);
        _engine.Release(150, 120);
        Assert.Equal(0, _menu.Plays);
    }
}
