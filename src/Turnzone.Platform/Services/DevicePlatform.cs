namespace Turnzone.Platform;

/// <summary>Which kind of device the game behaves as: the phone paths run with touch controls on.</summary>
public enum DevicePlatform
{
    Desktop,
    Phone,
}
