using System.Numerics;

namespace Turnzone.Desktop.Rendering;

/// <summary>
/// Look of a camera-facing text label. The outline and backing keep it readable over any scene.
/// </summary>
public sealed record LabelStyle
{
    public Rgba32 Color { get; init; } = Rgba32.White;
    public Rgba32 OutlineColor { get; init; } = new(0, 0, 0, 220);
    /// <summary>Outline thickness as a fraction of the text height (0 = none).</summary>
    public float Outline { get; init; } = 0.06f;
    /// <summary>Rounded plate behind the text; fully transparent = none.</summary>
    public Rgba32 Backing { get; init; } = Rgba32.Transparent;
    public bool Bold { get; init; } = true;
    /// <summary>Draw over everything instead of hiding behind nearer geometry.</summary>
    public bool AlwaysOnTop { get; init; }
    /// <summary>Far labels grow so their text never gets shorter than this many pixels (0 = true size).</summary>
    public float MinPixelHeight { get; init; } = 14f;
    /// <summary>Near labels shrink so their text is never taller than this many pixels (0 = true size).</summary>
    public float MaxPixelHeight { get; init; }
    /// <summary>A camera-facing label shows only when all of it is on screen (never cut at an edge).</summary>
    public bool WholeOnScreen { get; init; }

    public static readonly LabelStyle Default = new();
    public static readonly LabelStyle Plate = new() { Backing = new(20, 24, 34, 190), Outline = 0f };
}

/// <summary>
/// Text placed in the world, centred on <see cref="Position"/>, <see cref="Height"/> world units tall. It faces
/// the camera unless <see cref="Right"/> and <see cref="Up"/> (unit world directions of the text's x and y) are given.
/// </summary>
public readonly record struct WorldLabel(string Text, Vector3 Position, float Height, LabelStyle Style,
    Vector3 Right = default, Vector3 Up = default);
