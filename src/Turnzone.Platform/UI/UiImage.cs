namespace Turnzone.Platform;

/// <summary>
/// A picture (or a plain colour when there is none) in its rectangle, tinted by <see cref="UiGraphic.Color"/>.
/// <see cref="FillAmount"/> (kept within 0..1) shows part of it by <see cref="FillMethod"/>; turning it is the
/// rectangle's rotation. With <see cref="PreserveAspect"/> the picture keeps its proportions, centred.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Texture2D? Texture { get; set; }
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;
    public int FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise from the origin when set.</summary>
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>
    /// Where the picture is drawn inside its rectangle, in the widget's own space: the whole rectangle, or the
    /// centred box of the picture's proportions when <see cref="PreserveAspect"/> is set.
    /// </summary>
    public Rect GetDrawRect()
    {
        Rect r = Rect.LocalRect;
        if (!PreserveAspect || Texture == null || Texture.Width == 0 || Texture.Height == 0 || r.Height <= 0f) return r;
        float aspect = Texture.Aspect;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>
    /// For horizontal and vertical fills, the part of the picture shown, as fractions 0..1 of its width and
    /// height from the top left (the same fractions give the texture coordinates). None and radial fills
    /// give the whole picture; the host cuts the radial sweep itself.
    /// </summary>
    public Rect GetFillFraction()
    {
        float f = _fillAmount;
        return FillMethod switch
        {
            ImageFillMethod.Horizontal => FillOrigin == 1 ? new Rect(1f - f, 0f, f, 1f) : new Rect(0f, 0f, f, 1f),
            ImageFillMethod.Vertical => FillOrigin == 1 ? new Rect(0f, 0f, 1f, f) : new Rect(0f, 1f - f, 1f, f),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }
}
