using System.Numerics;
using Raylib_cs;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// 2D drawing on a canvas designed at 1280×720 and scaled uniformly to the window (see
/// <see cref="CanvasScaler"/>). Wrap a frame's UI in <see cref="Begin"/> / <see cref="End"/>; every size and
/// position is then in canvas units, and text is rasterised for its real on-screen size.
/// </summary>
public sealed class UiCanvas
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    ];

    private readonly FontSet _fonts;

    public UiCanvas(FontSet fonts)
    {
        _fonts = fonts;
        Scaler = CanvasScaler.ForWindow(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);
    }

    public CanvasScaler Scaler { get; private set; }
    public Vector2 Size => Scaler.CanvasSize;
    public float Scale => Scaler.Scale;

    /// <summary>The mouse in canvas units.</summary>
    public Vector2 Mouse => Scaler.ToCanvas(Raylib.GetMousePosition());

    public void Begin() => Begin(CanvasScaler.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    /// <summary>Starts drawing with a scale of the caller's choosing (window pixels per canvas unit).</summary>
    public void Begin(float scale) =>
        Begin(new CanvasScaler(scale, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / MathF.Max(scale, 1e-4f)));

    private void Begin(CanvasScaler scaler)
    {
        Scaler = scaler;
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, Scaler.Scale));
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode2D();
    }

    public ScreenRect Anchor(Vector2 anchor, Vector2 offset, Vector2 size) => Scaler.Anchor(anchor, offset, size);

    // ---- shapes ----

    public void Rect(ScreenRect r, Rgba32 colour) => Raylib.DrawRectangleRec(Rl(r), colour.ToRaylib());

    public void VerticalGradient(ScreenRect r, Rgba32 top, Rgba32 bottom) =>
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), top.ToRaylib(), bottom.ToRaylib());

    /// <summary>Rounded panel with optional border and soft drop shadow.</summary>
    public void Panel(ScreenRect r, Rgba32 fill, float radius = 14f, Rgba32 border = default, float borderWidth = 2f, float shadow = 0f)
    {
        if (shadow > 0f)
        {
            for (int i = 3; i >= 1; i--)
                RoundedRect(r.Offset(new Vector2(0, shadow * 0.6f)).Inset(-i * shadow * 0.25f), radius + i * shadow * 0.25f, new Rgba32(0, 0, 0, (byte)(28 + 12 * (3 - i))));
        }
        RoundedRect(r, radius, fill);
        if (border.A > 0 && borderWidth > 0f)
            Raylib.DrawRectangleRoundedLinesEx(Rl(r.Inset(borderWidth * 0.5f)), Roundness(r.Inset(borderWidth * 0.5f), radius), Segments(radius), borderWidth, border.ToRaylib());
    }

    public void RoundedRect(ScreenRect r, float radius, Rgba32 colour)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        Raylib.DrawRectangleRounded(Rl(r), Roundness(r, radius), Segments(radius), colour.ToRaylib());
    }

    public void Circle(Vector2 centre, float radius, Rgba32 colour) =>
        Raylib.DrawCircleSector(centre, radius, 0, 360, Math.Max(24, (int)(radius * Scale)), colour.ToRaylib());

    /// <summary>A ring; with <paramref name="amount"/> &lt; 1 only that share of it, clockwise from the top.</summary>
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Rgba32 colour, float amount = 1f)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        int segments = Math.Max(12, (int)(outerRadius * Scale * amount));
        Raylib.DrawRing(centre, innerRadius, outerRadius, -90f, -90f + 360f * amount, segments, colour.ToRaylib());
    }

    // ---- images ----

    public void Image(GpuTexture texture, ScreenRect r, Rgba32 tint, ScreenRect? source = null) =>
        Raylib.DrawTexturePro(texture.Texture, Source(texture, source), Rl(r), Vector2.Zero, 0f, tint.ToRaylib());

    /// <summary>An image of <paramref name="size"/> centred on <paramref name="centre"/>, turned clockwise by <paramref name="degrees"/>.</summary>
    public void ImageRotated(GpuTexture texture, Vector2 centre, Vector2 size, float degrees, Rgba32 tint, ScreenRect? source = null) =>
        Raylib.DrawTexturePro(texture.Texture, Source(texture, source), new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, degrees, tint.ToRaylib());

    /// <summary>A solid rectangle centred on <paramref name="centre"/>, turned clockwise by <paramref name="degrees"/>.</summary>
    public void RectRotated(Vector2 centre, Vector2 size, float degrees, Rgba32 colour) =>
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, degrees, colour.ToRaylib());

    // ---- fills ----

    /// <summary>Left-to-right (or right-to-left) fill of a rectangle, image or rounded bar.</summary>
    public void FillHorizontal(ScreenRect r, float amount, Rgba32 colour, GpuTexture? texture = null, bool fromRight = false, float radius = 0f)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float w = r.Width * amount;
        var part = fromRight ? new ScreenRect(r.Right - w, r.Y, w, r.Height) : r with { Width = w };
        FillPart(r, part, colour, texture, radius);
    }

    /// <summary>Bottom-to-top (or top-to-bottom) fill.</summary>
    public void FillVertical(ScreenRect r, float amount, Rgba32 colour, GpuTexture? texture = null, bool fromTop = false, float radius = 0f)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float h = r.Height * amount;
        var part = fromTop ? r with { Height = h } : new ScreenRect(r.X, r.Bottom - h, r.Width, h);
        FillPart(r, part, colour, texture, radius);
    }

    /// <summary>Clock-hand fill of a rectangle or image (see <see cref="RadialFill"/>).</summary>
    public void FillRadial(ScreenRect r, float amount, Rgba32 colour, GpuTexture? texture = null, float startDegrees = 0f, bool clockwise = true)
    {
        var fan = RadialFill.Fan(r, amount, startDegrees, clockwise);
        if (fan.Count < 3) return;
        // Begin first: starting a new primitive mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Texture.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            Rlgl.CheckRenderBatchLimit(3);
            UvVertex(fan[0], r);
            UvVertex(fan[i], r);
            UvVertex(fan[i + 1], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- text ----

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, bool bold = false) =>
        text.IsEmpty ? new Vector2(0, size) : NativeText.Measure(_fonts.Pick(bold, size * Scale), text, size, 0f);

    /// <summary>Text with its top-left corner at <paramref name="position"/>.</summary>
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Rgba32 colour, TextStyle? style = null)
    {
        style ??= TextStyle.Plain;
        Text(text, position, size, colour, style.Bold, style.OutlineColor, style.OutlineWidth, style.ShadowColor, style.ShadowOffset);
    }

    /// <summary>Text with its top-left corner at <paramref name="position"/>, decorations given one by one.</summary>
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Rgba32 colour, bool bold,
        Rgba32 outlineColour, float outlineWidth, Rgba32 shadowColour = default, float shadowOffset = 0f)
    {
        if (text.IsEmpty) return;
        var font = _fonts.Pick(bold, size * Scale);
        if (shadowColour.A > 0)
            NativeText.Draw(font, text, position + new Vector2(shadowOffset * 0.6f, shadowOffset), size, 0f, shadowColour.ToRaylib());
        if (outlineColour.A > 0 && outlineWidth > 0f)
        {
            // One pass from the grown atlas when its growth matches the asked width closely enough.
            float grown = FontSet.OutlineFraction * size;
            if (outlineWidth <= grown * 1.5f && _fonts.TryOutline(font, out Font outline))
                NativeText.Draw(outline, text, position, size, 0f,
                    (outlineColour with { A = OutlineAtlas.CombinedAlpha(outlineColour.A) }).ToRaylib());
            else
                foreach (var d in OutlineDirections)
                    NativeText.Draw(font, text, position + d * outlineWidth, size, 0f, outlineColour.ToRaylib());
        }
        NativeText.Draw(font, text, position, size, 0f, colour.ToRaylib());
    }

    /// <summary>Text aligned inside a box.</summary>
    public void Text(ReadOnlySpan<char> text, ScreenRect box, float size, Rgba32 colour, HorizontalAlign h, VerticalAlign v, TextStyle? style = null)
    {
        style ??= TextStyle.Plain;
        var measured = MeasureText(text, size, style.Bold);
        Text(text, TextAlign.Place(box.Position, box.Size, measured, h, v), size, colour, style);
    }

    // ---- buttons ----

    /// <summary>The state a button at <paramref name="r"/> is in under the current mouse.</summary>
    public ButtonState StateOf(ScreenRect r, bool enabled = true)
    {
        if (!enabled) return ButtonState.Disabled;
        if (!r.Contains(Mouse)) return ButtonState.Normal;
        return Raylib.IsMouseButtonDown(MouseButton.Left) ? ButtonState.Pressed : ButtonState.Hover;
    }

    /// <summary>True on the frame the left button is released over an enabled button.</summary>
    public bool Clicked(ScreenRect r, bool enabled = true) =>
        enabled && r.Contains(Mouse) && Raylib.IsMouseButtonReleased(MouseButton.Left);

    public void Button(ScreenRect r, string label, ButtonState state, ButtonStyle? style = null)
    {
        style ??= ButtonStyle.Primary;
        var fill = state switch
        {
            ButtonState.Hover => style.HoverFill,
            ButtonState.Pressed => style.PressedFill,
            ButtonState.Disabled => style.DisabledFill,
            _ => style.Fill,
        };
        float lift = state == ButtonState.Pressed ? 1f : 5f;
        var face = state == ButtonState.Pressed ? r.Offset(new Vector2(0, 3f)) : r;
        if (state != ButtonState.Disabled)
            RoundedRect(face.Offset(new Vector2(0, lift)), style.Radius, style.Shadow);
        RoundedRect(face, style.Radius, fill);
        // Soft highlight over the top half gives the face some volume.
        var top = face with { Height = face.Height * 0.5f };
        RoundedRect(top.Inset(3f), style.Radius * 0.8f, new Rgba32(255, 255, 255, (byte)(state == ButtonState.Pressed ? 10 : 34)));
        if (state == ButtonState.Hover)
            Raylib.DrawRectangleRoundedLinesEx(Rl(face.Inset(1.5f)), Roundness(face.Inset(1.5f), style.Radius), Segments(style.Radius), 3f, new Color(255, 255, 255, 200));
        else if (style.Border.A > 0)
            Raylib.DrawRectangleRoundedLinesEx(Rl(face.Inset(1f)), Roundness(face.Inset(1f), style.Radius), Segments(style.Radius), 2f, style.Border.ToRaylib());
        var textColour = state == ButtonState.Disabled ? style.DisabledTextColor : style.TextColor;
        var textStyle = state == ButtonState.Disabled
            ? new TextStyle { Bold = style.Bold }
            : new TextStyle { Bold = style.Bold, ShadowColor = new Rgba32(0, 0, 0, 110), ShadowOffset = 2f };
        Text(label, face, style.FontSize, textColour, HorizontalAlign.Center, VerticalAlign.Middle, textStyle);
    }

    // ---- helpers ----

    /// <summary>
    /// Draws the <paramref name="part"/> of a fill over <paramref name="whole"/>: that share of the texture, or of
    /// the whole rounded shape (clipped, so rounded ends stay round; not for turned drawing), or a plain rectangle.
    /// </summary>
    public void FillPart(ScreenRect whole, ScreenRect part, Rgba32 colour, GpuTexture? texture, float radius)
    {
        if (texture != null)
        {
            float u0 = (part.X - whole.X) / whole.Width, v0 = (part.Y - whole.Y) / whole.Height;
            var src = new ScreenRect(u0 * texture.Width, v0 * texture.Height, part.Width / whole.Width * texture.Width, part.Height / whole.Height * texture.Height);
            Image(texture, part, colour, src);
        }
        else if (radius > 0f)
        {
            // Keep the bar's rounded ends: draw the full shape, clipped to the filled part.
            Rlgl.DrawRenderBatchActive();
            var p = Scaler.ToScreen(part.Position);
            var s = Scaler.ToScreen(part.Size);
            Raylib.BeginScissorMode((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Ceiling(s.X), (int)MathF.Ceiling(s.Y));
            RoundedRect(whole, radius, colour);
            Raylib.EndScissorMode();
        }
        else Rect(part, colour);
    }

    private static void UvVertex(Vector2 p, ScreenRect r)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Rectangle Source(GpuTexture texture, ScreenRect? source) =>
        source is { } s ? new Rectangle(s.X, s.Y, s.Width, s.Height) : new Rectangle(0, 0, texture.Width, texture.Height);

    private static Rectangle Rl(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static float Roundness(ScreenRect r, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private int Segments(float radius) => Math.Clamp((int)(radius * Scale * 0.6f), 6, 24);
}
