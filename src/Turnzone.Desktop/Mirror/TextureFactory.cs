using System.Runtime.InteropServices;
using Turnzone.Desktop.Rendering;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// Uploads engine pictures (RGBA rows from the top) as mipmapped textures; surfaces wrap them (tiled uv),
/// widgets clamp them. An empty picture uploads as one transparent pixel.
/// </summary>
internal sealed class TextureFactory : ICopyFactory<Turnzone.Platform.Texture2D, GpuTexture>
{
    private static readonly Rgba32[] Empty = [Rgba32.Transparent];
    private readonly bool _repeat;

    public TextureFactory(bool repeat) => _repeat = repeat;

    public GpuTexture Refresh(Turnzone.Platform.Texture2D source, GpuTexture? copy)
    {
        copy?.Dispose();
        if (source.Width == 0 || source.Height == 0) return GpuTexture.FromRgba(1, 1, Empty);
        return GpuTexture.FromRgba(source.Width, source.Height, MemoryMarshal.Cast<byte, Rgba32>(source.Pixels), mipmaps: true, repeat: _repeat);
    }
}
