using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The root of a tree of widgets, on a root object. Layout works in reference pixels: the canvas is
/// <see cref="Size"/> reference pixels (1280 × 720 until the host gives the window size), origin at the top left,
/// y down, the same space as <see cref="Input.PointerPosition"/>. The host multiplies by <see cref="ScaleFactor"/>
/// to get window pixels. Scale rule (<see cref="ScaleMode"/>): FitInside (default) takes the smaller of the width
/// and height ratios of window to reference, the width measured against <see cref="NarrowestWidth"/> (layouts keep
/// their edge-anchored parts within that width), so a 4:3 window gets text a seventh larger than by the full
/// reference width and the canvas grows along the longer side; MatchHeight takes the height ratio. Canvases of higher <see cref="SortOrder"/> draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);
    /// <summary>The narrowest canvas, in reference pixels, that FitInside gives: everything laid out fits in it.</summary>
    public const float NarrowestWidth = 1120f;

    private Vector2 _windowSize;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.FitInside;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; SetWindowSize(_windowSize); }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set { _scaleMode = value; SetWindowSize(_windowSize); }
    }
    public int SortOrder { get; set; }
    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>The canvas area in reference pixels.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceResolution;
    public Rect Rect => new(0f, 0f, Size.X, Size.Y);

    /// <summary>Sets the scale and size for a window of the given pixel size (the host calls it on resize).</summary>
    public void SetWindowSize(Vector2 windowPixels)
    {
        _windowSize = windowPixels;
        if (windowPixels.X <= 0f || windowPixels.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            ScaleFactor = 1f;
            Size = ReferenceResolution;
            return;
        }
        float byWidth = windowPixels.X / MathF.Min(ReferenceResolution.X, NarrowestWidth);
        float byHeight = windowPixels.Y / ReferenceResolution.Y;
        ScaleFactor = ScaleMode == CanvasScaleMode.MatchHeight ? byHeight : MathF.Min(byWidth, byHeight);
        Size = windowPixels / ScaleFactor;
    }

    public Vector2 WindowToCanvas(Vector2 windowPixels) => windowPixels / ScaleFactor;
    public Vector2 CanvasToWindow(Vector2 canvasPixels) => canvasPixels * ScaleFactor;

    protected internal override void OnEnable()
    {
        UiSystem ui = UiSystem.Of(Engine);
        ui.Add(this);
        if (ui.WindowSize is { X: > 0f, Y: > 0f } window && window != _windowSize) SetWindowSize(window);
    }

    protected internal override void OnDisable() => UiSystem.Of(Engine).Remove(this);
}
