using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The HUD's "PAD BOOST" lamp shows only while a boost pad's boost runs (its nitro button is held); the button
/// itself stays switched on, as it gives the push.
/// </summary>
public sealed class PadBoostLamp : Behaviour
{
    public NitroHoldButton? button;
    public UiGraphic?[] graphics = Array.Empty<UiGraphic?>();

    private bool? _shown;

    protected override void Update()
    {
        bool on = button is { pressing: true };
        if (_shown == on) return;
        _shown = on;
        foreach (UiGraphic? g in graphics)
            if (g != null) g.Enabled = on;
    }
}
