namespace Turnzone.Platform;

/// <summary>A text label. Sizes are reference pixels. Labels let the pointer through unless asked otherwise.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Draws a thin outline of <see cref="OutlineColor"/> round the letters.</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Drawn smaller (never larger) when its widest line would run past its rectangle's width.</summary>
    public bool FitWidth { get; set; }
}
