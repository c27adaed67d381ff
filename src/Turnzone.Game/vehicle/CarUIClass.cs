using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The vehicle HUD: the boost-reserve bar (its width is scaled), the boosts left and the speed.</summary>
public sealed class CarUIClass
{
    public UiImage? barShiftGUI;
    public UiText? nitroText;
    public UiText? speedText;
}
