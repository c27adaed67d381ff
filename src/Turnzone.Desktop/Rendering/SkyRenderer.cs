using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Draws the sky as a full-screen pass in 2D mode, after the opaque geometry: every pixel still at the far
/// plane turns its view ray into a colour. Each look gets a shader with only the parts it shows (stars, moon,
/// sun disc, clouds), compiled the first time that combination is drawn.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Dictionary<int, ShaderProgram> _shaders = new();

    /// <summary>Covers every pixel still at the far plane with the sky.</summary>
    /// <param name="lowDetail">Fewer noise octaves in clouds and moon (the low quality level).</param>
    public void Draw(SkyPalette sky, in RenderCamera camera, in Matrix4x4 viewProjection, int width, int height, float time, bool lowDetail = false)
    {
        // Drawn after opaque geometry, at the far plane: only uncovered pixels run the shader.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Shade(ShaderFor(sky, lowDetail), sky, camera, viewProjection, width, height, time);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void Shade(ShaderProgram s, SkyPalette sky, in RenderCamera camera, in Matrix4x4 viewProjection, int width, int height, float time)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        s.Set("invViewProj", inverse);
        s.Set("resolution", new Vector2(width, height));
        s.Set("cameraPosition", camera.Position);
        s.Set("zenith", sky.Zenith);
        s.Set("horizon", sky.Horizon);
        s.Set("ground", sky.Ground);
        s.Set("glow", sky.Glow);
        s.Set("sunDirection", Vector3.Normalize(sky.SunDirection));
        s.Set("sunDiscColor", sky.SunDiscColor);
        s.Set("sunSize", sky.SunDiscSize);
        s.Set("cloudCover", sky.CloudCover);
        s.Set("cloudColor", sky.CloudColor);
        s.Set("cloudShade", sky.CloudShade);
        s.Set("stars", sky.StarBrightness);
        s.Set("moonDirection", Vector3.Normalize(sky.MoonDirection));
        s.Set("moon", sky.MoonBrightness);
        s.Set("time", time);
        Raylib.BeginShaderMode(s.Shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    private ShaderProgram ShaderFor(SkyPalette sky, bool lowDetail)
    {
        bool stars = sky.StarBrightness > 0f, moon = sky.MoonBrightness > 0f, sun = sky.SunDiscSize > 0f, clouds = sky.CloudCover > 0f;
        int key = (stars ? 1 : 0) | (moon ? 2 : 0) | (sun ? 4 : 0) | (clouds ? 8 : 0) | (lowDetail ? 16 : 0);
        if (!_shaders.TryGetValue(key, out ShaderProgram? shader))
            _shaders[key] = shader = new ShaderProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment(stars, moon, sun, clouds, lowDetail));
        return shader;
    }

    public void Dispose()
    {
        foreach (ShaderProgram shader in _shaders.Values) shader.Dispose();
        _shaders.Clear();
    }
}
