/*
 * Checks screen layout arithmetic: canvas scaling, anchoring, text placement and fitting, and
 * radial fills. Each theory passes plain numbers to a rendering helper and compares the answer
 * with fixed values. The radial tests judge a fan by its area, its outline and its end points,
 * with two private helpers doing the geometry.
 */
using System.Numerics;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Tests.Desktop;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(640, 360, 0.5f, 1280, 720)]
    [InlineData(2560, 720, 1f, 2560, 720)]    // wide: canvas gets wider, nothing is cut
    [InlineData(1280, 1024, 1f, 1280, 1024)]  // tall: canvas gets taller
    [InlineData(1000, 1000, 0.78125f, 1280, 1280)]
    public void Canvas_scales_uniformly_to_fit_the_reference(float w, float h, float scale, float cw, float ch)
    {
        // The smaller window-to-reference ratio sets the scale: 1000 by 1000 gives min(1000/1280,
        // 1000/720) = 0.78125, and 1000 / 0.78125 = 1280 canvas units each way.
        var s = CanvasScaler.ForWindow(w, h);
        Assert.Equal(scale, s.Scale, 4);
        Assert.Equal(cw, s.CanvasSize.X, 2);
        Assert.Equal(ch, s.CanvasSize.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 20f)]      // top-left
    [InlineData(1f, 0f, 1140f, 20f)]    // top-right keeps the same margin
    [InlineData(0.5f, 1f, 580f, 630f)]  // bottom-centre
    public void Anchored_rectangles_keep_their_margins(float ax, float ay, float x, float y)
    {
        var s = CanvasScaler.ForWindow(1280, 720);
        // The anchor also picks the matching point of the rectangle, so right and bottom margins
        // are negative offsets: 1280 - 120 - 20 = 1140.
        var offset = new Vector2(ax == 1f ? -20 : ax == 0 ? 20 : 0, ay == 1f ? -20 : 20);
        var r = s.Anchor(new Vector2(ax, ay), offset, new Vector2(120, 70));
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 10f, 20f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 60f, 45f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 110f, 70f)]
    public void Text_aligns_inside_its_box(HorizontalAlign h, VerticalAlign v, float x, float y)
    {
        // Spare room is 100 across and 50 down; centring takes half of each, giving 10 + 50 = 60
        // and 20 + 25 = 45.
        var p = TextAlign.Place(new Vector2(10, 20), new Vector2(200, 80), new Vector2(100, 30), h, v);
        Assert.Equal(new Vector2(x, y), p);
    }

    [Theory]
    [InlineData(19f, 80f, 112f, 19f)]     // fits: its own size
    [InlineData(19f, 112f, 112f, 19f)]    // just fits
    [InlineData(19f, 140f, 112f, 14.744f)] // too wide: smaller by the overrun and a hair
    [InlineData(19f, 0f, 112f, 19f)]      // nothing measured
    public void A_text_that_must_fit_its_width_is_drawn_smaller_only_when_it_runs_past(float size, float measured, float width, float drawn)
    {
        // For 140 into 112, 19 * 112 / 140 = 15.2, and 3% less is 14.744.
        float fitted = Turnzone.Desktop.Mirror.TextFit.Size(size, measured, width);
        Assert.Equal(drawn, fitted, 2);
        Assert.True(measured * fitted / size <= width + 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    public void Radial_fill_covers_its_share_of_the_rectangle(float amount, float share)
    {
        var rect = new ScreenRect(10, 20, 160, 60);
        foreach (bool clockwise in new[] { true, false })
        {
            var fan = RadialFill.Fan(rect, amount, 0f, clockwise);
            Assert.Equal(share * rect.Width * rect.Height, FanArea(fan), 1);
            // The first point is the hub inside the rectangle, so it is skipped.
            foreach (var p in fan.Skip(1))
                Assert.True(OnBoundary(rect, p), $"{p} is not on the rectangle's edge");
        }
    }

    [Theory]
    [InlineData(true, 170f, 50f)]   // clockwise from the top ends at the right edge
    [InlineData(false, 10f, 50f)]   // counter-clockwise ends at the left edge
    public void Radial_fill_sweeps_in_the_chosen_direction(bool clockwise, float x, float y)
    {
        var fan = RadialFill.Fan(new ScreenRect(10, 20, 160, 60), 0.25f, 0f, clockwise);
        // Area cannot tell the directions apart, so the end points do: both start at the top
        // centre.
        RenderCameraTests.AssertClose(new Vector3(90, 20, 0), new Vector3(fan[1], 0), 1e-3f);
        RenderCameraTests.AssertClose(new Vector3(x, y, 0), new Vector3(fan[^1], 0), 1e-3f);
    }

    /// <summary>
    /// Sums triangles around the first point; the absolute cross product makes either winding count
    /// as positive, and fewer than three points give 0.
    /// </summary>
    private static float FanArea(List<Vector2> fan)
    {
        float area = 0;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Matching an edge's line is not enough: (10, 500) shares the left edge's x but lies below the
    /// rectangle, so the range checks reject it.
    /// </summary>
    private static bool OnBoundary(ScreenRect r, Vector2 p) =>
        (MathF.Abs(p.X - r.X) < 1e-3f || MathF.Abs(p.X - r.Right) < 1e-3f || MathF.Abs(p.Y - r.Y) < 1e-3f || MathF.Abs(p.Y - r.Bottom) < 1e-3f)
        && p.X >= r.X - 1e-3f && p.X <= r.Right + 1e-3f && p.Y >= r.Y - 1e-3f && p.Y <= r.Bottom + 1e-3f;
}
