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
        MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601, WrapS = 0x2802, WrapT = 0x2803, ClampToBorder = 0x812D,
        BorderColor = 0x1004;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri =
        (delegate* unmanaged<int, int, int, void>)Resolve("glTexParameteri");
    private static readonly delegate* unmanaged<int, int, float*, void> TexParameterfv =
        (delegate* unmanaged<int, int, float*, void>)Resolve("glTexParameterfv");

    /// <summary>False where GL could not be reached; the texture then stays a plain depth texture.</summary>
    public static bool Available => TexParameteri != null && TexParameterfv != null;

    /// <summary>
    /// Sets comparison and linear filtering on <paramref name="texture"/>, and a border at the far plane, so that a
    /// read beside the map finds nothing in the way of the sun; nothing where not available.
    /// </summary>
    public static void Enable(uint texture)
    {
        if (!Available) return;
        Rlgl.EnableTexture(texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, WrapS, ClampToBorder);
        TexParameteri(Texture2D, WrapT, ClampToBorder);
        float* far = stackalloc float[] { 1f, 1f, 1f, 1f };
        TexParameterfv(Texture2D, BorderColor, far);
        Rlgl.DisableTexture();
    }

    private static void* Resolve(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, function, out IntPtr f))
                return (void*)f;
        return null;
    }
}
