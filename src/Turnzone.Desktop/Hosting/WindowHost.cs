using Raylib_cs;
using Turnzone.Desktop.Automation;

namespace Turnzone.Desktop.Hosting;

/// <summary>Runs the game in a window: real frame time, drawing, sound and input.</summary>
public static class WindowHost
{
    public static void Run(GameSession session, LaunchOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Turnzone Racer");
        Raylib.SetExitKey(KeyboardKey.Null);
        var shots = new Queue<(double At, string File)>(options.Screenshots.OrderBy(s => s.At));
        double start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose())
        {
            double real = Raylib.GetTime() - start;
            if (session.ShouldQuit(real)) break;
            session.Step(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 170, 230, 255));
            Raylib.EndDrawing();
            while (shots.Count > 0 && real >= shots.Peek().At)
            {
                string file = shots.Dequeue().File;
                Image image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, file);
                Raylib.UnloadImage(image);
            }
        }
        Raylib.CloseWindow();
    }
}
