namespace Turnzone.Platform;

/// <summary>How a canvas of reference size scales to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale = window height / reference height: the layout keeps its height, width follows the window.</summary>
    MatchHeight,
    /// <summary>Scale = the smaller of the width and height ratios: the whole reference area always fits.</summary>
    FitInside,
}
