using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Draws the sky as a full-screen pass in 2D mode, after the opaque geometry: every pixel still at the far
/// plane turns its view ray into a colour.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly ShaderProgram _shader = new(ShaderSources.SkyVertex, ShaderSources.SkyFragment);

    public void Draw(SkyPalette sky, in RenderCamera camera, in Matrix4x4 viewProjection, int width, int height, float time)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        var s = _shader;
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
        // Drawn after opaque geometry, at the far plane: only uncovered pixels run the sky shader.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(s.Shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose() => _shader.Dispose();
}
