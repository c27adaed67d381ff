using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Camera-facing 3D text: glyph quads from the font atlas, an outline (one pass from the grown atlas when the
/// outline is about its width, else eight offset copies) and an optional pill-shaped backing plate. Labels are drawn far to near, depth-tested unless marked always-on-top.
/// </summary>
internal sealed class LabelRenderer : IDisposable
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    ];

    private readonly FontSet _fonts;
    private readonly GpuTexture _disc = GpuTexture.FromRgba(128, 128, ProceduralTextures.Disc(128));
    private readonly List<GlyphQuad> _glyphs = [];
    private readonly List<(float Depth, WorldLabel Label)> _order = [];

    public LabelRenderer(FontSet fonts) => _fonts = fonts;

    private float _halfTanX, _halfTanY;

    /// <summary>
    /// Draws the labels; with the viewport's width given, a camera-facing label of a style that wants to be seen
    /// whole is left out when any of it would fall outside the view.
    /// </summary>
    public void Draw(List<WorldLabel> labels, in RenderCamera camera, int viewportHeight, int viewportWidth = 0)
    {
        _halfTanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _halfTanX = viewportWidth > 0 && viewportHeight > 0 ? _halfTanY * viewportWidth / viewportHeight : 0f;
        if (labels.Count == 0) return;
        _order.Clear();
        foreach (var l in labels)
        {
            float depth = Vector3.Dot(l.Position - camera.Position, camera.Forward);
            if (depth > camera.Near && !string.IsNullOrEmpty(l.Text)) _order.Add((depth, l));
        }
        _order.Sort(FarFirst);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        float pixelsPerUnitAtOne = viewportHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        DrawPass(onTop: false, camera, pixelsPerUnitAtOne);
        Rlgl.DisableDepthTest();
        DrawPass(onTop: true, camera, pixelsPerUnitAtOne);
        Rlgl.EnableDepthTest();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A camera-facing block of text (world size) centred at a point, with its backing's margin, lies wholly within
    /// a view whose half-angles have the given tangents; depth is the point's distance along the view.
    /// </summary>
    internal static bool WholeInView(Vector3 position, Vector2 block, float height, in RenderCamera camera, float depth,
        float halfTanX, float halfTanY)
    {
        Vector3 offset = position - camera.Position;
        float across = MathF.Abs(Vector3.Dot(offset, camera.Right)) + block.X * 0.5f + height * 0.45f;
        float along = MathF.Abs(Vector3.Dot(offset, camera.Up)) + block.Y * 0.5f + height * 0.18f;
        return across <= depth * halfTanX && along <= depth * halfTanY;
    }

    private static readonly Comparison<(float Depth, WorldLabel Label)> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private void DrawPass(bool onTop, in RenderCamera camera, float pixelsPerUnitAtOne)
    {
        foreach (var (depth, label) in _order)
            if (label.Style.AlwaysOnTop == onTop)
                DrawOne(label, camera, depth, pixelsPerUnitAtOne / depth);
        // Flushes while this pass's depth-test setting still holds.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawOne(in WorldLabel label, in RenderCamera camera, float depth, float pixelsPerUnit)
    {
        var style = label.Style;
        float height = MathF.Max(label.Height, style.MinPixelHeight / pixelsPerUnit);
        if (style.MaxPixelHeight > 0f) height = MathF.Min(height, style.MaxPixelHeight / pixelsPerUnit);
        var font = _fonts.Pick(style.Bold, height * pixelsPerUnit);
        var block = GlyphRun.Layout(font, label.Text, height, _glyphs);
        if (style.WholeOnScreen && label.Right == Vector3.Zero && _halfTanX > 0f
            && !WholeInView(label.Position, block, height, camera, depth, _halfTanX, _halfTanY)) return;
        var right = label.Right == Vector3.Zero ? camera.Right : label.Right;
        var up = label.Up == Vector3.Zero ? camera.Up : label.Up;
        var origin = label.Position - right * (block.X * 0.5f) + up * (block.Y * 0.5f);

        if (style.Backing.A > 0)
        {
            float padX = height * 0.45f, padY = height * 0.18f;
            float w = block.X + 2 * padX, h = block.Y + 2 * padY;
            var plate = origin - right * padX + up * padY;
            DrawPill(plate, right, up, w, h, style.Backing);
        }

        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        if (style.Outline > 0f && style.OutlineColor.A > 0)
        {
            if (style.Outline <= FontSet.OutlineFraction * 1.5f && _fonts.TryOutline(font, out Font grown))
            {
                WorldQuads.Begin(grown.Texture.Id);
                Glyphs(origin, right, up, atlasW, atlasH, style.OutlineColor with { A = OutlineAtlas.CombinedAlpha(style.OutlineColor.A) });
                WorldQuads.End();
            }
            else
            {
                WorldQuads.Begin(font.Texture.Id);
                float o = style.Outline * height;
                foreach (var dir in OutlineDirections)
                    Glyphs(origin + (right * dir.X + up * dir.Y) * o, right, up, atlasW, atlasH, style.OutlineColor);
                WorldQuads.End();
            }
        }
        WorldQuads.Begin(font.Texture.Id);
        Glyphs(origin, right, up, atlasW, atlasH, style.Color);
        WorldQuads.End();
    }

    private void Glyphs(Vector3 origin, Vector3 right, Vector3 up, float atlasW, float atlasH, Rgba32 colour)
    {
        foreach (var g in _glyphs)
        {
            var topLeft = origin + right * g.Position.X - up * g.Position.Y;
            var s = g.Source;
            WorldQuads.Quad(topLeft, right * g.Size.X, -up * g.Size.Y,
                s.X / atlasW, s.Y / atlasH, (s.X + s.Width) / atlasW, (s.Y + s.Height) / atlasH, colour);
        }
    }

    /// <summary>A plate with semicircular ends: left cap, stretched middle, right cap.</summary>
    private void DrawPill(Vector3 topLeft, Vector3 right, Vector3 up, float width, float height, Rgba32 colour)
    {
        // Limiting the cap to half the width keeps the middle from going negative: 3 × 1 gives
        // caps of 0.5 and a middle of 2.
        float cap = MathF.Min(height * 0.5f, width * 0.5f);
        float middle = width - 2 * cap;
        WorldQuads.Begin(_disc.Texture.Id);
        WorldQuads.Quad(topLeft, right * cap, -up * height, 0f, 0f, 0.5f, 1f, colour);
        // Both u values are 0.5, so the disc's centre column is stretched across the middle.
        WorldQuads.Quad(topLeft + right * cap, right * middle, -up * height, 0.5f, 0f, 0.5f, 1f, colour);
        WorldQuads.Quad(topLeft + right * (cap + middle), right * cap, -up * height, 0.5f, 0f, 1f, 1f, colour);
        WorldQuads.End();
    }

    public void Dispose() => _disc.Dispose();
}
