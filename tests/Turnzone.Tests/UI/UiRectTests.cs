/*
 * Checks where UiRect places a widget and how Canvas turns a window size into a scale and a size
 * of its own. Positions are in canvas units with y growing downwards from the top left corner.
 * Most tests set layout properties and compare GetScreenRect with figures worked out by hand,
 * through AssertRect. No frame is run, so the layout has to be up to date as soon as it is read.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Tests.UI;

public class UiRectTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → expected rect on a 1280×720 canvas.
    public static TheoryData<float[], float[]> Layouts => new()
    {
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 50 }, new float[] { 590, 335, 100, 50 } },
        { new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 100, 50 }, new float[] { 10, 20, 100, 50 } },
        { new float[] { 1, 1, 1, 1, 1, 1, -10, -10, 200, 100 }, new float[] { 1070, 610, 200, 100 } },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -40, -40 }, new float[] { 20, 20, 1240, 680 } },
        { new float[] { 0, 0, 1, 0, .5f, 0, 0, 5, -20, 60 }, new float[] { 10, 5, 1260, 60 } },
        { new float[] { .25f, .5f, .75f, .5f, 0, 1, 0, 0, 0, 80 }, new float[] { 320, 280, 640, 80 } },
    };

    /// <summary>
    /// The rows follow one rule per axis: the size is the anchor span plus sizeDelta, and the near
    /// edge is the point at the pivot's fraction between the anchors, plus the position, minus
    /// pivot times size. In the stretched row the width is 1280 - 40 = 1240 and x is 640 - 620 =
    /// 20. In the last row the span is 640 from x 320, and y is 360 - 80 = 280 as the pivot is at
    /// the bottom.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_the_rect(float[] l, float[] expected)
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        var rect = new SceneObject("w", canvas.Transform).AddComponent<UiRect>();
        rect.AnchorMin = new(l[0], l[1]);
        rect.AnchorMax = new(l[2], l[3]);
        rect.Pivot = new(l[4], l[5]);
        rect.AnchoredPosition = new(l[6], l[7]);
        rect.SizeDelta = new(l[8], l[9]);
        AssertRect(expected, rect.GetScreenRect());
    }

    [Fact]
    public void Nested_rects_lay_out_inside_their_scaled_parent_and_skip_plain_objects()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiRect parent = UiFixture.Widget(canvas, "parent", 100, 100, 400, 200);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Layout has to look past this object: child takes its anchors from parent, as the
        // ParentRect check confirms.
        var group = new SceneObject("group", parent.Transform); // no rect of its own
        var child = new SceneObject("child", group.Transform).AddComponent<UiRect>();
        child.SizeDelta = new(50, 50); // centred in the parent
        var fill = new SceneObject("fill", child.Transform).AddComponent<UiRect>().Stretch(5);

        AssertRect(new float[] { 100, 100, 800, 400 }, parent.GetScreenRect());
        // The child's centre is (200, 100) in the parent, doubled and moved by (100, 100) to (500,
        // 300); its 50 units become 100, so it starts at (450, 250). The fill loses 5 units a
        // side, 10 after scaling.
        AssertRect(new float[] { 450, 250, 100, 100 }, child.GetScreenRect());
        AssertRect(new float[] { 460, 260, 80, 80 }, fill.GetScreenRect());
        // Size stays in the rect's own units: 50 - 2 * 5 = 40, although it shows as 80.
        Assert.Equal(new Vector2(40, 40), fill.Size);
        Assert.Same(parent, child.ParentRect);
    }

    [Fact]
    public void Rotation_turns_counterclockwise_about_the_pivot_and_hit_tests_the_turned_shape()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        var rect = new SceneObject("w", canvas.Transform).AddComponent<UiRect>();
        rect.SizeDelta = new(200, 100);
        rect.LocalRotation = 90f;

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        // The top-left corner swings round to the bottom left.
        Assert.Equal(590f, corners[0].X, 3);
        Assert.Equal(460f, corners[0].Y, 3);
        AssertRect(new float[] { 590, 260, 100, 200 }, rect.GetScreenRect());
        // The first point is inside only after the turn, the second only before it (x 540 to 740),
        // so testing the unturned box would fail both.
        Assert.True(rect.Contains(new Vector2(640, 440)));
        Assert.False(rect.Contains(new Vector2(720, 360)));
        Assert.Equal(90f, rect.LocalRotation, 3);
        // A negative angle must read back as -30, not as 330.
        rect.LocalRotation = -30f;
        Assert.Equal(-30f, rect.LocalRotation, 3);
    }

    /// <summary>
    /// The FitInside rows agree with the smaller of height / 720 and width / 1120: for 800 by 600
    /// that is 0.714 rather than 0.833, and the canvas becomes 1120 by 840. The MatchHeight rows
    /// use height / 720 alone, so 640 by 720 keeps scale 1 and a narrow canvas.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.FitInside, 1280, 720, 1, 1280, 720)]
    [InlineData(CanvasScaleMode.FitInside, 2560, 1440, 2, 1280, 720)]
    [InlineData(CanvasScaleMode.FitInside, 1920, 720, 1, 1920, 720)]
    [InlineData(CanvasScaleMode.FitInside, 560, 720, 0.5f, 1120, 1440)]
    [InlineData(CanvasScaleMode.FitInside, 800, 600, 0.7142857f, 1120, 840)]   // 4:3: by the narrowest width
    [InlineData(CanvasScaleMode.FitInside, 1024, 768, 0.9142857f, 1120, 840)]
    [InlineData(CanvasScaleMode.MatchHeight, 640, 720, 1, 640, 720)]
    [InlineData(CanvasScaleMode.MatchHeight, 3840, 1080, 1.5f, 2560, 720)]
    public void Window_size_sets_scale_and_canvas_size(CanvasScaleMode mode, float w, float h, float scale, float cw, float ch)
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        canvas.ScaleMode = mode;
        // Anchored to the far corner, so its place shows whether widgets follow the canvas's new
        // size.
        var corner = new SceneObject("corner", canvas.Transform).AddComponent<UiRect>()
            .Place(Vector2.One, Vector2.Zero, new Vector2(10, 10));

        UiSystem.Of(engine).SetWindowSize(new Vector2(w, h));

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), canvas.Size);
        AssertRect(new[] { cw - 10, ch - 10, 10, 10 }, corner.GetScreenRect());
        Assert.Equal(new Vector2(cw, ch), UiSystem.Of(engine).WindowToReference(new Vector2(w, h)));
    }

    [Fact]
    public void A_canvas_takes_a_window_size_given_before_it_and_rescales_on_a_mode_change()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiSystem.Of(engine).SetWindowSize(new Vector2(2560, 1440));
        Canvas late = new SceneObject("late").AddComponent<Canvas>();
        Assert.Equal(2f, late.ScaleFactor);
        // FitInside would give 1280 / 1120, about 1.14, for this window; the scale of 2 below is
        // 1440 / 720 and needs the mode change to take effect at once.
        UiSystem.Of(engine).SetWindowSize(new Vector2(1280, 1440));
        late.ScaleMode = CanvasScaleMode.MatchHeight;
        Assert.Equal(2f, late.ScaleFactor);
        Assert.Equal(new Vector2(640, 720), late.Size);
    }

    /// <summary>
    /// Takes x, y, width and height in that order and compares to three decimals, which absorbs
    /// float rounding.
    /// </summary>
    private static void AssertRect(float[] expected, Rect actual)
    {
        Assert.Equal(expected[0], actual.X, 3);
        Assert.Equal(expected[1], actual.Y, 3);
        Assert.Equal(expected[2], actual.Width, 3);
        Assert.Equal(expected[3], actual.Height, 3);
    }
}
