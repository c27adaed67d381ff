/*
 * Checks which widget UiSystem finds under a point and when a widget counts as visible. The tests
 * lay widgets out on canvases, change a property and ask again. HitTest and IsVisible are mostly
 * asked with no frame run since the change, so they must answer from the current state, while the
 * pointer flag on Input is read after a simulated pointer move. The last test counts the bytes
 * allocated while a hidden panel appears.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Topmost_widget_wins_and_hidden_or_see_through_widgets_are_skipped()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiRect a = UiFixture.Widget(canvas, "a", 100, 100, 200, 200);
        a.With<UiImage>();
        // Placed relative to a, so a1 covers (100, 100) to (200, 200) on the canvas, and b, from
        // (150, 150), overlaps its corner.
        UiRect a1 = UiFixture.Widget(a, "a1", 0, 0, 100, 100);
        UiImage a1Image = a1.With<UiImage>();
        UiRect b = UiFixture.Widget(canvas, "b", 150, 150, 200, 200);
        b.With<UiImage>();
        UiRect label = UiFixture.Widget(canvas, "label", 0, 0, 1280, 720);
        label.With<UiText>().Text = "over everything, but lets the pointer through";
        var ui = UiSystem.Of(engine);
        var p = new Vector2(160, 160); // inside a, a1 and b

        Assert.Equal("b", ui.HitTest(p)?.Name);      // later sibling above the earlier one's child
        Assert.Equal("a1", ui.HitTest(new Vector2(120, 120))?.Name); // child above its parent
        b.Object.SetActive(false);
        Assert.Equal("a1", ui.HitTest(p)?.Name);
        // With a1 out of the running the point falls through to its parent. The flag is set back
        // before Enabled is cleared, so that each way of stepping aside is tested alone.
        a1Image.RaycastTarget = false;
        Assert.Equal("a", ui.HitTest(p)?.Name);
        a1Image.RaycastTarget = true;
        a1Image.Enabled = false;
        Assert.Equal("a", ui.HitTest(p)?.Name);
        // Only the label covers this point, and text does not take the pointer.
        Assert.Null(ui.HitTest(new Vector2(1000, 600)));
    }

    [Fact]
    public void Canvas_sort_order_decides_between_canvases()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiFixture.Widget(canvas, "button", 0, 0, 100, 100).With<UiImage>();
        Canvas overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        UiFixture.Widget(overlay, "veil", 0, 0, 1280, 720).With<UiPanel>();
        var ui = UiSystem.Of(engine);

        // The orders -1 and 1 put the overlay below and then above the first canvas, whose own
        // order is left as it was created.
        overlay.SortOrder = -1;
        Assert.Equal("button", ui.HitTest(new Vector2(50, 50))?.Name);
        overlay.SortOrder = 1;
        Assert.Equal("veil", ui.HitTest(new Vector2(50, 50))?.Name);
        overlay.Enabled = false;
        Assert.Equal("button", ui.HitTest(new Vector2(50, 50))?.Name);
    }

    [Fact]
    public void Pointer_over_widget_follows_the_pointer_each_frame()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiFixture.Widget(canvas, "nitro", 1100, 500, 120, 120).With<UiImage>();

        engine.PointAt(1150, 550);
        Assert.True(engine.Input.PointerOverWidget);
        engine.PointAt(600, 300);
        Assert.False(engine.Input.PointerOverWidget);
        // The pointer was last at (600, 300), so the press itself has to carry it to the new
        // place.
        engine.Press(1150, 550);
        Assert.True(engine.Input.PointerOverWidget);
    }

    [Fact]
    public void Visibility_needs_an_active_object_a_shown_canvas_area_and_a_place_on_the_canvas()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiRect rect = UiFixture.Widget(canvas, "w", 10, 10, 50, 50);
        UiImage image = rect.With<UiImage>();
        Assert.True(UiSystem.IsVisible(image));

        // A zero scale leaves the widget no area. Each cause is undone before the next is tried,
        // or a later false would prove nothing about it.
        rect.Transform.LocalScale = Vector3.Zero;
        Assert.False(UiSystem.IsVisible(image));
        rect.Transform.LocalScale = Vector3.One;
        // x 2000 lies beyond the right edge of the canvas, which is 1280 wide.
        rect.AnchoredPosition = new Vector2(2000, 10);
        Assert.False(UiSystem.IsVisible(image));
        rect.AnchoredPosition = new Vector2(10, 10);
        canvas.Enabled = false;
        Assert.False(UiSystem.IsVisible(image));
        canvas.Enabled = true;
        canvas.Object.SetActive(false);
        Assert.False(UiSystem.IsVisible(image));
    }

    [Fact]
    public void A_panel_of_buttons_shown_well_into_play_makes_no_garbage_and_its_buttons_are_hit()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        for (int i = 0; i < 3; i++) UiFixture.Widget(canvas, "hud " + i, 10 + i * 60, 10, 50, 50).With<UiButton>();
        Canvas panelCanvas = new SceneObject("Panel canvas").AddComponent<Canvas>();
        panelCanvas.SortOrder = 5;
        UiRect panel = UiFixture.Widget(panelCanvas, "panel", 200, 200, 800, 400);
        panel.With<UiImage>();
        for (int i = 0; i < 12; i++) UiFixture.Widget(panel, "button " + i, i % 6 * 120, i / 6 * 120, 100, 100).With<UiButton>();
        // Hidden before any frame has run, so the cost of showing these twelve buttons for the
        // first time falls inside the measurement.
        panelCanvas.Object.SetActive(false);
        engine.Run(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        panelCanvas.Object.SetActive(true);
        engine.Run(5);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        // Button 7 sits in column 1 of row 1, at (120, 120) in the panel and so at (320, 320) on
        // the canvas; being 100 wide and high, it holds (350, 350).
        Assert.Equal("button 7", UiSystem.Of(engine).HitTest(new Vector2(350, 350))?.Name);
    }
}
