namespace Turnzone.Platform;

/// <summary>
/// A colour with one byte per channel (straight alpha). Meshes store their vertex colours in this form;
/// converting from <see cref="Color"/> clamps each channel to 0..1 and rounds to the nearest byte.
/// </summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    internal static byte ToByte(float channel)
        => float.IsNaN(channel) ? (byte)0 : (byte)MathF.Round(MathX.Clamp01(channel) * 255f);
}
