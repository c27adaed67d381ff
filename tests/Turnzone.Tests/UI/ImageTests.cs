/*
 * Checks the arithmetic of UiImage: limits on the fill amount, the part of the picture a fill
 * shows, and the rectangle used when proportions are kept. The images are read back directly,
 * without running a frame.
 */
using Turnzone.Platform;

namespace Turnzone.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiImage image = UiFixture.Widget(canvas, "bar", 0, 0, 100, 10).With<UiImage>();
        // Moves the amount off zero first, so the rows that expect 0 prove that the write took
        // effect.
        image.FillAmount = 0.5f;
        image.FillAmount -= 0.2f;
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 1, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Vertical, 0, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(ImageFillMethod.Radial360, 0, 0f, 0f, 1f, 1f)]
    public void Fill_fraction_shows_the_filled_part_from_its_origin(ImageFillMethod method, int origin, float x, float y, float w, float h)
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiImage image = UiFixture.Widget(canvas, "bar", 0, 0, 100, 10).With<UiImage>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        // With a quarter filled, horizontal origin 1 starts at 1 - 0.25 = 0.75. Vertical origin 0
        // also starts at 0.75, because y grows downwards and the fill rises from the bottom. A
        // radial fill reports the whole area.
        image.FillAmount = 0.25f;
        Assert.Equal(new Rect(x, y, w, h), image.GetFillFraction());
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_in_its_proportions()
    {
        var (engine, canvas) = UiFixture.New();
        using var _ = engine;
        UiImage icon = UiFixture.Widget(canvas, "icon", 0, 0, 200, 100).With<UiImage>();
        icon.Texture = new Texture2D(50, 50);
        Assert.Equal(icon.Rect.LocalRect, icon.GetDrawRect());
        // A 50×50 picture in 200×100 can grow by at most 2, to 100×100. The 100 left over in width
        // is split into 50 on each side.
        icon.PreserveAspect = true;
        // Pivot at the top left: the local rect starts at the origin.
        Assert.Equal(new Rect(50, 0, 100, 100), icon.GetDrawRect());
    }
}
