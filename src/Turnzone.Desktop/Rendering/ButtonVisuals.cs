/*
 * Describes how buttons and text look, as records whose properties can be set only during
 * initialization. The property defaults are themselves a complete style, and the shared presets
 * override just what differs. A variant is best made with a with-expression, which copies a preset
 * and leaves the shared instance unchanged.
 */
namespace Turnzone.Desktop.Rendering;

/// <summary>Visual state of a button.</summary>
public enum ButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>Colours and shape of a button for each state.</summary>
public sealed record ButtonStyle
{
    public Rgba32 Fill { get; init; } = Rgba32.Hex("#F5A623");
    public Rgba32 HoverFill { get; init; } = Rgba32.Hex("#FFC04D");
    public Rgba32 PressedFill { get; init; } = Rgba32.Hex("#D4861A");
    public Rgba32 DisabledFill { get; init; } = Rgba32.Hex("#7C7F86");
    public Rgba32 TextColor { get; init; } = Rgba32.White;
    public Rgba32 DisabledTextColor { get; init; } = Rgba32.Hex("#C9CBD0");
    /// <summary>
    /// Alpha 90 of 255 lets about 65 percent of what lies behind show through.
    /// </summary>
    public Rgba32 Border { get; init; } = new(255, 255, 255, 90);
    public Rgba32 Shadow { get; init; } = new(0, 0, 0, 90);
    /// <summary>Corner radius in canvas units.</summary>
    public float Radius { get; init; } = 14f;
    public float FontSize { get; init; } = 28f;
    public bool Bold { get; init; } = true;

    /// <summary>
    /// Takes every default above, so changing a default changes this preset and whatever Secondary
    /// does not override.
    /// </summary>
    public static readonly ButtonStyle Primary = new();
    public static readonly ButtonStyle Secondary = new()
    {
        Fill = Rgba32.Hex("#2F6FDE"), HoverFill = Rgba32.Hex("#4A89F5"), PressedFill = Rgba32.Hex("#2257B5"),
    };
}

/// <summary>Text decoration: bold face, outline and/or drop shadow (sizes in canvas units).</summary>
public sealed record TextStyle
{
    public bool Bold { get; init; }
    /// <summary>
    /// Outline and shadow are transparent by default although their sizes are 2, so a style has to
    /// set the colour, not just the size, to make either visible.
    /// </summary>
    public Rgba32 OutlineColor { get; init; } = Rgba32.Transparent;
    public float OutlineWidth { get; init; } = 2f;
    public Rgba32 ShadowColor { get; init; } = Rgba32.Transparent;
    public float ShadowOffset { get; init; } = 2f;

    public static readonly TextStyle Plain = new();
    public static readonly TextStyle BoldPlain = new() { Bold = true };
    public static readonly TextStyle Outlined = new() { Bold = true, OutlineColor = new(0, 0, 0, 230), OutlineWidth = 2.5f };
    public static readonly TextStyle Shadowed = new() { Bold = true, ShadowColor = new(0, 0, 0, 150), ShadowOffset = 3f };
}
