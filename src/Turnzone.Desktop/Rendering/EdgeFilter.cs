using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Anti-aliasing as a pass over the finished 3D picture instead of a multisampled window: the scene is drawn into
/// an off-screen picture the size of the window, then copied to the window through <see cref="EdgeFilterSource"/>,
/// which finds where brightness steps sharply and blends along the step. On a software rasteriser 4× multisampling
/// quadruples the pixels filled and resolved; this pass reads five pixels for each pixel once. Widgets are
/// drawn afterwards, straight into the window, so text stays sharp.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private readonly ShaderProgram _program = new(null, EdgeFilterSource.Fragment);
    private RenderTexture2D _target;
    private bool _open;

    /// <summary>Sends what follows into the off-screen picture, made (again) at this size when needed.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            GpuUploads.Note();
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
        _open = true;
    }

    /// <summary>Back to the window, and the filtered picture drawn over all of it.</summary>
    public void End()
    {
        if (!_open) return;
        _open = false;
        Raylib.EndTextureMode();
        int width = _target.Texture.Width, height = _target.Texture.Height;
        Raylib.BeginShaderMode(_program.Shader);
        Rlgl.DisableColorBlend();
        // A picture drawn into a texture is stored bottom row first: the negative height turns it upright. The
        // window's drawing units may differ from its pixels (a high-density display): cover it in its own units.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _program.Dispose();
    }
}
