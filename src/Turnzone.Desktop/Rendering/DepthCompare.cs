using System.Runtime.InteropServices;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one the shaders read with a depth comparison done by the sampler (a shadow
/// sampler): with linear filtering each read compares four texels and blends the answers, so a shadow's edge is a
/// smooth ramp instead of the steps of single texel tests. raylib has no setting for it, so GL is called directly.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203,
        MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Resolve();

    /// <summary>False where GL could not be reached; the texture then stays a plain depth texture.</summary>
    public static bool Available => TexParameteri != null;

    /// <summary>Sets comparison and linear filtering on <paramref name="texture"/>; nothing where not available.</summary>
    public static void Enable(uint texture)
    {
        if (TexParameteri == null) return;
        Rlgl.EnableTexture(texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, MinFilter, Linear);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int, void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out IntPtr f))
                return (delegate* unmanaged<int, int, int, void>)f;
        return null;
    }
}
