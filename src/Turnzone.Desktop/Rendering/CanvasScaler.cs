using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Maps the 1280×720 reference canvas onto a window of any size. The scale is uniform (no stretching)
/// and chosen so the whole reference area fits: min(width / 1280, height / 720). Nothing is letterboxed:
/// the canvas simply grows in the window's longer direction (a wide window gives a canvas wider than
/// 1280, a tall one taller than 720), and layouts place edge-bound elements with <see cref="Anchor"/>.
/// </summary>
public readonly record struct CanvasScaler(float Scale, Vector2 CanvasSize)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static CanvasScaler ForWindow(float width, float height)
    {
        width = MathF.Max(1f, width);
        height = MathF.Max(1f, height);
        float scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        return new CanvasScaler(scale, new Vector2(width / scale, height / scale));
    }

    public Vector2 ToScreen(Vector2 canvas) => canvas * Scale;
    public Vector2 ToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>
    /// A rectangle of <paramref name="size"/> whose pivot sits at <paramref name="anchor"/> (0..1 of the
    /// canvas on each axis, e.g. (1, 0) = top-right) plus <paramref name="offset"/>; the pivot is the same
    /// fraction of the rectangle itself, so (1, 0) with offset (−20, 20) keeps a 20-unit margin.
    /// </summary>
    public ScreenRect Anchor(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var pivot = CanvasSize * anchor + offset;
        return new ScreenRect(pivot.X - size.X * anchor.X, pivot.Y - size.Y * anchor.Y, size.X, size.Y);
    }
}
