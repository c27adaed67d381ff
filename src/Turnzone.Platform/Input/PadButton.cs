namespace Turnzone.Platform;

/// <summary>
/// The buttons of a gamepad laid out as most pads are: A below, B right, X left, Y above; the shoulders; the
/// d-pad; Back and Start in the middle; the two triggers read as buttons when pulled past half way.
/// </summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    LeftTrigger, RightTrigger,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Back, Start,
}
