using System.Runtime.InteropServices;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Hands the GL commands queued so far to the driver without waiting for them (glFlush). A software rasteriser
/// bins triangles on the calling thread and fills pixels on its worker threads only once the commands are flushed;
/// without a flush that happens when the frame is shown, so the workers sit idle while the scene is sent. Flushing
/// part-way lets them fill what was sent while the rest is still on its way. A GPU driver treats it as a hint.
/// Does nothing where the GL library cannot be found.
/// </summary>
internal static unsafe class GlSubmit
{
    private static readonly delegate* unmanaged<void> Flush = Resolve();

    /// <summary>
    /// Whether the driver's flush was found. Asked when a renderer is made, so that the look-up (which makes a
    /// little garbage) is paid then rather than in the first busy frame of play.
    /// </summary>
    public static bool Available => Flush != null;

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glFlush", out IntPtr flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
