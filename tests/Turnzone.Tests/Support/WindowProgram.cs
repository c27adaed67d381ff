using System.Diagnostics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests;

/// <summary>
/// Runs the built program in a 1280×720 window on a virtual display (xvfb-run) until it quits by itself, and reads
/// back the screenshots it saved.
/// </summary>
internal static class WindowProgram
{
    public const int Width = 1280;

    /// <summary>Runs the program with --data-dir and the options given; fails with its output unless it quits cleanly within two minutes.</summary>
    public static void Run(string dataDir, IEnumerable<string> options)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", RepoPaths.ProgramDll, "--data-dir", dataDir }.Concat(options))
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEndAsync().Result;
        Assert.True(process.WaitForExit(120_000), "the game did not quit by itself");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors}{output.Result}");
    }

    /// <summary>A saved screenshot's size and pixels (RGBA rows from the top).</summary>
    public static (int Width, int Height, byte[] Rgba) Load(string png)
    {
        Assert.True(File.Exists(png), "no screenshot was saved: " + png);
        Assert.True(PngDecoder.TryDecode(File.ReadAllBytes(png), out int width, out int height, out byte[] rgba));
        return (width, height, rgba);
    }

    /// <summary>The mean colour of a rectangle of a full-width screenshot.</summary>
    public static (float R, float G, float B) Average(byte[] rgba, int x0, int y0, int w, int h)
    {
        float r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * Width + x) * 4;
                r += rgba[i];
                g += rgba[i + 1];
                b += rgba[i + 2];
            }
        int n = w * h;
        return (r / n, g / n, b / n);
    }

    public static float Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3f;

    /// <summary>The build index of the drawing demo scene.</summary>
    public static int DemoSceneIndex()
    {
        using var engine = new Engine();
        GameSetup.Install(engine, new GameSetupOptions());
        return engine.Scenes.IndexOf("Demo");
    }
}
