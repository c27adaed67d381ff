using System.Numerics;
using Turnzone.Desktop.Rendering;
using Turnzone.Platform;
using Rlgl = Raylib_cs.Rlgl;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// Draws the engine's widgets over the 3D frame, back to front as the widget system orders them, each canvas
/// at its own scale. Panels are rounded rectangles with an optional border; the graphic a button tints takes
/// its state colour (normal, hover, pressed, disabled) and, while the button can be pressed, a drop shadow, a
/// soft top highlight and a white rim on hover; the button that holds the keyboard and gamepad focus gets a gold ring. Images show their picture (or plain colour) with horizontal,
/// vertical and radial fills; a plain-colour image inside a rounded panel keeps the panel's rounding. Texts are
/// laid out line by line in their rectangle by their alignment, snapped to whole pixels; a text that asks to fit
/// its width is drawn smaller when its widest line would run past it. Turned or mirrored
/// widgets are drawn through a transform of their own space.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private const int ForgetAfterFrames = 3600;
    private const float LineHeight = 1.15f;

    /// <summary>The ring round the button that holds the keyboard and gamepad focus.</summary>
    private static readonly Rgba32 FocusRing = new(255, 214, 64, 255);

    private readonly UiCanvas _canvas;
    // Room for the widgets of a busy screen: the race's HUD appearing at "Go" no longer grows it.
    private readonly List<UiGraphic> _graphics = new(1024);
    private readonly List<UiImage> _sceneImages = new();
    private readonly List<UiPanel> _scenePanels = new();
    private readonly GpuCache<Texture2D, GpuTexture> _textures = new(new TextureFactory(repeat: false));
    private int _frame;

    public UiDrawer(FontSet fonts) => _canvas = new UiCanvas(fonts);

    /// <summary>Where 3D model views were rendered this frame (none drawn without it).</summary>
    public ModelViewDrawer? Models { get; set; }

    /// <summary>Draws the widgets of the canvases whose order lies in the given range (all by default).</summary>
    public void Draw(UiSystem ui, int lowestOrder = int.MinValue, int highestOrder = int.MaxValue)
    {
        _frame++;
        ui.CollectDrawOrder(_graphics);
        Models?.Prepare(_graphics);
        float scale = float.NaN;
        foreach (UiGraphic g in _graphics)
        {
            Canvas? canvas = g.GetComponentInParent<Canvas>();
            if (canvas == null || canvas.SortOrder < lowestOrder || canvas.SortOrder > highestOrder) continue;
            if (canvas.ScaleFactor != scale)
            {
                if (!float.IsNaN(scale)) _canvas.End();
                scale = canvas.ScaleFactor;
                _canvas.Begin(scale);
            }
            DrawGraphic(g);
        }
        if (!float.IsNaN(scale)) _canvas.End();
        _graphics.Clear();
        if (_frame % ForgetAfterFrames == 0) _textures.ReleaseUnusedBefore(_frame - ForgetAfterFrames);
    }

    /// <summary>
    /// A new scene is up: uploads the picture of every image and panel in it (hidden ones too), so that a panel
    /// shown later in play (pause, results) uploads nothing then, and lets go of the pictures of the scene before.
    /// </summary>
    public void PrepareScene(Engine engine)
    {
        // A frame of its own, so that the pictures the scene before drew last are not taken for this one's.
        _frame++;
        engine.Scenes.ActiveScene.CollectAll(_sceneImages);
        engine.Scenes.Persistent.CollectAll(_sceneImages);
        engine.Scenes.ActiveScene.CollectAll(_scenePanels);
        engine.Scenes.Persistent.CollectAll(_scenePanels);
        foreach (UiImage image in _sceneImages)
            if (image.Texture != null) TextureOf(image.Texture);
        foreach (UiPanel panel in _scenePanels)
            if (panel.Texture != null) TextureOf(panel.Texture);
        _sceneImages.Clear();
        _scenePanels.Clear();
        _textures.ReleaseUnusedBefore(_frame);
    }

    private void DrawGraphic(UiGraphic g)
    {
        Platform.UiRect rect = g.Rect;
        Matrix3x2 m = rect.LocalToCanvas;
        Rect local = rect.LocalRect;
        if (local.Width <= 0f || local.Height <= 0f) return;
        bool aligned = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 > 0f;
        if (aligned)
        {
            Draw(g, Place(local, m), (m.M11 + m.M22) * 0.5f, m, aligned: true);
            return;
        }
        var full = new Matrix4x4(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(full));
        Draw(g, ToScreen(local), 1f, Matrix3x2.Identity, aligned: false);
        Rlgl.PopMatrix();
    }

    /// <param name="unit">Drawing units per reference pixel of the widget (its scale).</param>
    /// <param name="m">The widget's own space to the drawing space.</param>
    private void Draw(UiGraphic g, ScreenRect r, float unit, in Matrix3x2 m, bool aligned)
    {
        switch (g)
        {
            case UiPanel panel:
                DrawPanel(panel, r, unit);
                break;
            case UiImage image:
                DrawImage(image, Place(image.GetDrawRect(), m), unit, aligned);
                break;
            case UiText text:
                DrawText(text, r, unit, aligned);
                break;
            case UiModelView view when Models != null && Models.TryGet(view, out Raylib_cs.Texture2D shot, out Raylib_cs.Rectangle source):
                Raylib_cs.Raylib.DrawTexturePro(shot, source, new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f,
                    Colors.ToRgba(Color.White, Color.White).ToRaylib());
                break;
        }
    }

    private void DrawPanel(UiPanel panel, ScreenRect r, float unit)
    {
        UiSelectable? button = ButtonOf(panel);
        Rgba32 fill = Colors.ToRgba(panel.Color, button?.StateColor ?? Color.White);
        float radius = MathF.Min(panel.CornerRadius * unit, MathF.Min(r.Width, r.Height) * 0.5f);
        bool live = button != null && button.State != UiSelectionState.Disabled;
        if (live) _canvas.RoundedRect(r.Offset(new Vector2(0, 4f * unit)), radius, new Rgba32(0, 0, 0, (byte)(80 * fill.A / 255)));
        if (panel.Texture != null) _canvas.Image(TextureOf(panel.Texture), r, fill);
        else _canvas.RoundedRect(r, radius, fill);
        if (live)
        {
            bool pressed = button!.State == UiSelectionState.Pressed;
            var top = r with { Height = r.Height * 0.5f };
            _canvas.RoundedRect(top.Inset(3f * unit), radius * 0.8f, new Rgba32(255, 255, 255, (byte)(pressed ? 12 : 36)));
            if (button.State == UiSelectionState.Hover)
                _canvas.Panel(r, Rgba32.Transparent, radius, new Rgba32(255, 255, 255, 210), 3f * unit);
        }
        if (button is { HasFocus: true })
        {
            // A dark line inside the gold keeps the ring clear on light and on orange buttons alike.
            _canvas.Panel(r.Inset(-3f * unit), Rgba32.Transparent, radius + 3f * unit, new Rgba32(20, 16, 8, 200), 2.5f * unit);
            _canvas.Panel(r.Inset(-7f * unit), Rgba32.Transparent, radius + 7f * unit, FocusRing, 4.5f * unit);
        }
        if (panel.BorderWidth > 0f && panel.BorderColor.A > 0f)
            _canvas.Panel(r, Rgba32.Transparent, radius, Colors.ToRgba(panel.BorderColor), panel.BorderWidth * unit);
    }

    private void DrawImage(UiImage image, ScreenRect r, float unit, bool aligned)
    {
        Rgba32 colour = Colors.ToRgba(image.Color, ButtonOf(image)?.StateColor ?? Color.White);
        GpuTexture? texture = image.Texture == null ? null : TextureOf(image.Texture);
        float radius = texture == null && aligned ? InheritedRadius(image, r, unit) : 0f;
        switch (image.FillMethod)
        {
            case ImageFillMethod.Horizontal or ImageFillMethod.Vertical:
                Rect f = image.GetFillFraction();
                if (f.Width <= 0f || f.Height <= 0f) return;
                var part = new ScreenRect(r.X + f.X * r.Width, r.Y + f.Y * r.Height, f.Width * r.Width, f.Height * r.Height);
                _canvas.FillPart(r, part, colour, texture, radius);
                break;
            case ImageFillMethod.Radial360:
                _canvas.FillRadial(r, image.FillAmount, colour, texture, RadialStart(image.FillOrigin), image.FillClockwise);
                break;
            default:
                if (texture != null) _canvas.Image(texture, r, colour);
                else if (radius > 0f) _canvas.RoundedRect(r, radius, colour);
                else _canvas.Rect(r, colour);
                break;
        }
    }

    private void DrawText(UiText text, ScreenRect r, float unit, bool aligned)
    {
        ReadOnlySpan<char> all = text.Text;
        if (all.IsEmpty) return;
        Color tint = ButtonOf(text)?.StateColor ?? Color.White;
        if (ParentButton(text) is { State: UiSelectionState.Disabled }) tint = tint with { A = tint.A * 0.6f };
        Rgba32 colour = Colors.ToRgba(text.Color, tint);
        Rgba32 outline = text.Outline ? Colors.ToRgba(text.OutlineColor, tint) : Rgba32.Transparent;
        float size = text.FontSize * unit;
        if (text.FitWidth) size = FittedSize(all, size, r.Width, text.Bold);
        float outlineWidth = MathF.Max(1f / _canvas.Scale, size * 0.06f);
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;

        int lines = 1;
        foreach (char c in all) if (c == '\n') lines++;
        float blockHeight = size * (LineHeight * (lines - 1) + 1f);
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.Bottom - blockHeight,
        };
        ReadOnlySpan<char> rest = all;
        while (true)
        {
            int newline = rest.IndexOf('\n');
            ReadOnlySpan<char> line = newline < 0 ? rest : rest[..newline];
            float width = _canvas.MeasureText(line, size, text.Bold).X;
            float x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.Right - width,
            };
            var at = new Vector2(x, y);
            if (aligned) at = Snap(at);
            _canvas.Text(line, at, size, colour, text.Bold, outline, outlineWidth);
            if (newline < 0) break;
            rest = rest[(newline + 1)..];
            y += size * LineHeight;
        }
    }

    /// <summary>The size at which the widest line of <paramref name="all"/> fits <paramref name="width"/> (at most <paramref name="size"/>).</summary>
    private float FittedSize(ReadOnlySpan<char> all, float size, float width, bool bold)
    {
        float widest = 0f;
        foreach (Range line in all.Split('\n')) widest = MathF.Max(widest, _canvas.MeasureText(all[line], size, bold).X);
        return TextFit.Size(size, widest, width);
    }

    /// <summary>The selectable that tints this graphic (one on the same object that targets it), if any.</summary>
    private static UiSelectable? ButtonOf(UiGraphic g)
    {
        UiSelectable? s = g.GetComponent<UiSelectable>();
        return s != null && s.IsActiveAndEnabled && ReferenceEquals(s.TargetGraphic, g) ? s : null;
    }

    private static UiSelectable? ParentButton(UiGraphic g) => g.Transform.Parent?.Object.GetComponent<UiSelectable>();

    /// <summary>
    /// A plain-colour image lying inside a rounded panel (its parent) is rounded to match: the panel's radius
    /// less the gap between them, and never more than half its own height.
    /// </summary>
    private static float InheritedRadius(UiImage image, ScreenRect r, float unit)
    {
        UiPanel? panel = image.Transform.Parent?.Object.GetComponent<UiPanel>();
        if (panel == null || panel.CornerRadius <= 0f) return 0f;
        Rect outer = panel.Rect.GetScreenRect();
        Rect inner = image.Rect.GetScreenRect();
        float gap = MathF.Max(0f, MathF.Min(MathF.Min(inner.X - outer.X, inner.Y - outer.Y),
            MathF.Min(outer.X + outer.Width - inner.X - inner.Width, outer.Y + outer.Height - inner.Y - inner.Height)));
        return Math.Clamp((panel.CornerRadius - gap) * unit, 0f, r.Height * 0.5f);
    }

    /// <summary>Radial fill origins 0 bottom, 1 right, 2 top, 3 left as clockwise degrees from the top.</summary>
    public static float RadialStart(int origin) => (origin & 3) switch
    {
        0 => 180f,
        1 => 90f,
        2 => 0f,
        _ => 270f,
    };

    private GpuTexture TextureOf(Texture2D texture) => _textures.Get(texture, texture.Version, _frame);

    private Vector2 Snap(Vector2 p)
    {
        float s = _canvas.Scale;
        return new Vector2(MathF.Round(p.X * s) / s, MathF.Round(p.Y * s) / s);
    }

    private static ScreenRect Place(Rect local, in Matrix3x2 m) =>
        new(local.X * m.M11 + m.M31, local.Y * m.M22 + m.M32, local.Width * m.M11, local.Height * m.M22);

    private static ScreenRect ToScreen(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => _textures.Dispose();
}
