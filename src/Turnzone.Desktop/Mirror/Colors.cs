/*
 * Converts engine colours for the renderer, keeping alpha in the four-channel form, where a tint
 * multiplies first, and dropping it in the vector form.
 */
using System.Numerics;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;

namespace Turnzone.Desktop.Mirror;

/// <summary>Colour conversions at the engine-to-renderer boundary.</summary>
internal static class Colors
{
    public static Rgba32 ToRgba(Color c) => Rgba32.FromVector(new Vector4(c.R, c.G, c.B, c.A));

    public static Rgba32 ToRgba(Color c, Color tint) => ToRgba(c * tint);

    public static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);
}
