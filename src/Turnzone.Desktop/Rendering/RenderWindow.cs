using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>Opens the game window with the flags a quality profile needs (they must precede InitWindow).</summary>
public static class RenderWindow
{
    public static void Open(int width, int height, string title, QualityProfile quality, bool vsync = true)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (quality.Msaa4x) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        Raylib.SetWindowMinSize(320, 180);
    }
}
