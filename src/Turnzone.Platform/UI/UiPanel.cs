namespace Turnzone.Platform;

/// <summary>A background: a rectangle of <see cref="UiGraphic.Color"/> with rounded corners, optionally showing a picture.</summary>
public sealed class UiPanel : UiGraphic
{
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; } = 8f;
    public Texture2D? Texture { get; set; }
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Black;
}
