using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>Opens the game window with the flags a quality profile needs (they must precede InitWindow).</summary>
public static class RenderWindow
{
    /// <summary>Opens the window; false when none could be opened (no display).</summary>
    public static bool Open(int width, int height, string title, QualityProfile quality, bool vsync = true)
    {
        // The windowing library does not survive a failed start on Linux, so ask for a display first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return false;
        var flags = ConfigFlags.ResizableWindow;
        if (quality.Msaa4x) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }
}
