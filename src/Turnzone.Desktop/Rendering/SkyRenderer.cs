using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Draws the sky as a full-screen pass in 2D mode, after the opaque geometry: every pixel still at the far
/// plane turns its view ray into a colour. Each look gets a shader with only the parts it shows (stars, moon,
/// sun disc, clouds), compiled the first time that combination is drawn. The moon's cratered face is shaded in a
/// second pass over the moon's own square only; the full-screen pass draws its disc plain.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    /// <summary>The moon disc's angular radius (radians, as seen from anywhere).</summary>
    private const float MoonRadius = 0.026f;

    private readonly Dictionary<int, ShaderProgram> _shaders = new();

    /// <summary>Covers every pixel still at the far plane with the sky.</summary>
    /// <param name="lowDetail">Fewer noise octaves in clouds and moon (the low quality level).</param>
    public void Draw(SkyPalette sky, in RenderCamera camera, in Matrix4x4 viewProjection, int width, int height, float time, bool lowDetail = false)
    {
        // Drawn after opaque geometry, at the far plane: only uncovered pixels run the shader.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Shade(ShaderFor(sky, lowDetail, moonFace: false), sky, camera, viewProjection, width, height, time);
        if (sky.MoonBrightness > 0f && MoonSquare(sky, camera, width, height) is { } square)
        {
            Raylib.BeginScissorMode(square.X, square.Y, square.Width, square.Height);
            Shade(ShaderFor(sky, lowDetail, moonFace: true), sky, camera, viewProjection, width, height, time);
            Raylib.EndScissorMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void Shade(ShaderProgram s, SkyPalette sky, in RenderCamera camera, in Matrix4x4 viewProjection, int width, int height, float time)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        s.Set("invViewProj", inverse);
        s.Set("cameraPosition", camera.Position);
        s.Set("zenith", sky.Zenith);
        s.Set("horizon", sky.Horizon);
        s.Set("ground", sky.Ground);
        s.Set("glow", sky.Glow);
        s.Set("sunDirection", Vector3.Normalize(sky.SunDirection));
        s.Set("sunDiscColor", sky.SunDiscColor);
        // The disc's rim, from the cosine of 1.25 × its angular size to that of its size (the same for every pixel).
        s.Set("sunDiscCos", new Vector2(MathF.Cos(sky.SunDiscSize * 1.25f), MathF.Cos(sky.SunDiscSize)));
        s.Set("cloudCover", sky.CloudCover);
        s.Set("cloudColor", sky.CloudColor);
        s.Set("cloudShade", sky.CloudShade);
        s.Set("stars", sky.StarBrightness);
        var toMoon = Vector3.Normalize(sky.MoonDirection);
        s.Set("moonDirection", toMoon);
        // The disc's axes are the same for every pixel: worked out here, not in each. Scaled by 1 / the disc's
        // angular radius so that the disc's rim is at length 1.
        var up = MathF.Abs(toMoon.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(up, toMoon));
        s.Set("moonRight", right / MoonRadius);
        s.Set("moonUp", Vector3.Cross(toMoon, right) / MoonRadius);
        s.Set("moon", sky.MoonBrightness);
        s.Set("time", time);
        Raylib.BeginShaderMode(s.Shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The window pixels round the moon's disc (with a margin), or null when it is behind the eye or off screen.</summary>
    private static (int X, int Y, int Width, int Height)? MoonSquare(SkyPalette sky, in RenderCamera camera, int width, int height)
    {
        Vector3 toMoon = Vector3.Normalize(sky.MoonDirection);
        if (Vector3.Dot(toMoon, camera.Forward) <= 0.05f) return null;
        if (!camera.WorldToScreen(camera.Position + toMoon * camera.Far * 0.5f, width, height, out Vector2 centre)) return null;
        // The disc's angular radius is MoonRadius; a pixel covers 2 tan(fov / 2) / height of view at the centre,
        // more towards the edges: double it for margin.
        float radius = 2f * MoonRadius / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) * height + 4f;
        int x0 = Math.Max(0, (int)(centre.X - radius)), y0 = Math.Max(0, (int)(centre.Y - radius));
        int x1 = Math.Min(width, (int)MathF.Ceiling(centre.X + radius)), y1 = Math.Min(height, (int)MathF.Ceiling(centre.Y + radius));
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : null;
    }

    private ShaderProgram ShaderFor(SkyPalette sky, bool lowDetail, bool moonFace)
    {
        bool stars = sky.StarBrightness > 0f, moon = sky.MoonBrightness > 0f, sun = sky.SunDiscSize > 0f, clouds = sky.CloudCover > 0f;
        moonFace &= moon;
        int key = (stars ? 1 : 0) | (moon ? 2 : 0) | (sun ? 4 : 0) | (clouds ? 8 : 0) | (lowDetail ? 16 : 0) | (moonFace ? 32 : 0);
        if (!_shaders.TryGetValue(key, out ShaderProgram? shader))
            _shaders[key] = shader = new ShaderProgram(ShaderSources.SkyVertex,
                ShaderSources.SkyFragment(stars, moon, sun, clouds, lowDetail, moonFace));
        return shader;
    }

    public void Dispose()
    {
        foreach (ShaderProgram shader in _shaders.Values) shader.Dispose();
        _shaders.Clear();
    }
}
