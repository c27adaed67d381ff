/*
 * Runs an animated scene with HUD and sound in its own window until the window is closed, a time
 * limit passes or enough frames are timed. The window opens first, since fonts, renderer and
 * textures need its GL context; then each pass handles input, sound, 3D scene, HUD, optional
 * screenshot, buffer swap and exit checks. One clock drives the animation and the timed events,
 * while a second is restarted every frame to measure it. Resources are released before the window
 * closes.
 */
using System.Diagnostics;
using Raylib_cs;
using Turnzone.Desktop.Rendering.Demo;
using Turnzone.Desktop.Sound;

namespace Turnzone.Desktop.Rendering;

/// <summary>Settings for <see cref="RenderDemo"/> beyond the two basic ones.</summary>
public sealed record RenderDemoOptions
{
    public string? ScreenshotPath { get; init; }
    /// <summary>Close after this many seconds (≤ 0: run until the window is closed).</summary>
    public double QuitAfterSeconds { get; init; }
    /// <summary>When &gt; 0: time this many frames (uncapped), print median and 99th percentile, then quit.</summary>
    public int MeasureFrames { get; init; }
    public SkyLook Sky { get; init; } = SkyLook.Day;
    /// <summary>
    /// ForLevel clamps values outside 0..2, so 5 runs as level 2.
    /// </summary>
    public int Quality { get; init; } = 2;
    /// <summary>
    /// Seconds on the loop's clock, which starts after loading; without a ScreenshotPath it has no
    /// effect.
    /// </summary>
    public double ScreenshotAtSeconds { get; init; } = 2.0;
    /// <summary>Window size; the UI canvas rescales to it.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
}

/// <summary>
/// A self-contained showcase of the drawing toolkit: road, kerbs, trees, town, cars, signpost, sky, HUD.
/// Keys: TAB cycles the sky look, Q cycles the quality level (MSAA stays as the window was opened).
/// </summary>
public static class RenderDemo
{
    public static int Run(string? screenshotPath, double quitAfterSeconds) =>
        Run(new RenderDemoOptions { ScreenshotPath = screenshotPath, QuitAfterSeconds = quitAfterSeconds });

    public static int Run(RenderDemoOptions options)
    {
        var quality = QualityProfile.ForLevel(options.Quality);
        bool measuring = options.MeasureFrames > 0;
        // Measuring turns off vsync and skips the 60 fps cap below, because either would make the
        // frame times show waiting rather than work.
        RenderWindow.Open(options.Width, options.Height, "Turnzone Racer", quality, vsync: !measuring);
        if (!measuring) Raylib.SetTargetFPS(60);
        var fonts = FontSet.Load();
        var renderer = new SceneRenderer(quality, fonts) { Sky = SkyPalette.For(options.Sky) };
        var ui = new UiCanvas(fonts);
        var scene = new DemoScene();
        var disc = GpuTexture.FromRgba(128, 128, ProceduralTextures.Disc(128));
        var sound = SoundBank.Open(Console.WriteLine);
        sound.StartLoop(SoundLoop.Music, 0.5f);
        sound.StartLoop(SoundLoop.Engine);
        var look = options.Sky;
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        var frameClock = new Stopwatch();
        bool shot = false;
        int frames = 0;
        // Frames 1 to 5 stay out of the statistics, so start-up work in them does not distort the
        // median and 99th percentile.
        const int warmup = 5;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                frameClock.Restart();
                float time = (float)clock.Elapsed.TotalSeconds;
                if (Raylib.IsKeyPressed(KeyboardKey.Tab))
                {
                    // Wraps around the three looks: 2 goes back to 0.
                    look = (SkyLook)(((int)look + 1) % 3);
                    renderer.Sky = SkyPalette.For(look);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.Q))
                    renderer.Quality = QualityProfile.ForLevel((renderer.Quality.Level + 1) % 3);
                // From half a second before the shot (1.5 s with the default 2.0) the pointer is
                // put back every frame until the picture is saved.
                if (options.ScreenshotPath != null && !shot && time > options.ScreenshotAtSeconds - 0.5)
                    Raylib.SetMousePosition((int)(Raylib.GetScreenWidth() - 100 * ui.Scale), (int)(50 * ui.Scale)); // over the pause button: hover state

                // The first value swings between 0.05 and 0.65, one cycle in about nine seconds.
                sound.SetEngine(0.35f + 0.3f * MathF.Sin(time * 0.7f), 0.6f);
                sound.Update();
                Raylib.BeginDrawing();
                renderer.Begin(scene.Camera(time));
                scene.Draw(renderer, time);
                renderer.Render();
                ui.Begin();
                if (DemoHud.Draw(ui, disc, time, look, renderer.Quality)) sound.Play(SoundEffect.ButtonClick);
                ui.End();
                // Saved once the HUD is finished but before EndDrawing swaps the buffers, so the
                // picture holds the complete frame; shot stops later frames from saving again.
                if (options.ScreenshotPath != null && !shot && time >= options.ScreenshotAtSeconds)
                {
                    Screenshot.SavePng(options.ScreenshotPath);
                    Console.WriteLine($"Screenshot saved: {Path.GetFullPath(options.ScreenshotPath)}");
                    shot = true;
                }
                Raylib.EndDrawing();

                frames++;
                // Read after EndDrawing, so the time includes the buffer swap.
                if (measuring && frames > warmup) stats.Add(frameClock.Elapsed.TotalMilliseconds);
                if (measuring && stats.Count >= options.MeasureFrames)
                {
                    Console.WriteLine($"Frames: {stats.Count}  quality {quality.Level}  sky {look}  " +
                        $"median {stats.Median:F2} ms  p99 {stats.P99:F2} ms  ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, " +
                        $"{renderer.DrawnMeshes} meshes drawn, skid-mark buffers created {scene.SkidUploads}x)");
                    break;
                }
                // Checked after the screenshot, so a frame that reaches both times still saves its
                // picture before leaving.
                if (options.QuitAfterSeconds > 0 && time >= options.QuitAfterSeconds) break;
            }
        }
        finally
        {
            // Reached by a normal exit, a break or an exception in the loop. GPU resources must go
            // while the GL context still exists, so CloseWindow comes last.
            scene.Dispose();
            sound.Dispose();
            disc.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }
}
