namespace Turnzone.Platform;

public sealed partial class AppServices
{
    /// <summary>
    /// Whether the window fills the screen. The game sets it (the settings switch), the window host follows it
    /// each frame and sets it itself when the player presses F11; without a window it is only a value.
    /// </summary>
    public bool Fullscreen { get; set; }
}
