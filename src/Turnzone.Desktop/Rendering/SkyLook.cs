namespace Turnzone.Desktop.Rendering;

/// <summary>The three looks of the sky and its light.</summary>
public enum SkyLook
{
    Day,
    Sunset,
    Night,
}
