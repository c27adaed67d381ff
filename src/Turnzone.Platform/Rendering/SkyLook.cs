namespace Turnzone.Platform;

/// <summary>The looks of the sky the host can draw.</summary>
public enum SkyLook
{
    Day,
    Sunset,
    Night,
}
