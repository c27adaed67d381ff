namespace Turnzone.Desktop.Mirror;

/// <summary>How large a text that must keep within its width is drawn.</summary>
internal static class TextFit
{
    /// <summary>
    /// The font size for a line measured <paramref name="measured"/> wide at <paramref name="size"/>, so that it keeps
    /// within <paramref name="width"/>: the size itself when it fits, else smaller by the overrun (a hair more, as
    /// glyph widths do not scale exactly with the size at small pixel sizes).
    /// </summary>
    public static float Size(float size, float measured, float width)
    {
        if (measured <= width || measured <= 0f || width <= 0f) return size;
        return size * (width / measured) * 0.97f;
    }
}
