namespace Turnzone.Platform;

/// <summary>The driving actions a player can bind to a key and to a gamepad button.</summary>
public enum DriveAction { Gas, Brake, Left, Right, HandBrake, Nitro, Reset, Camera, Pause }
