using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The coin run's HUD pill: the counted rings collected so far, read from the gameplay driver each frame; the text
/// is made again only when the count changes.
/// </summary>
public sealed class RingCounter : Behaviour
{
    public UiText? ringsText;

    private LabelText _shown;

    protected override void Update()
    {
        if (ringsText == null || GameManager.instance is not { } driver) return;
        int rings = driver.CollectCoins;
        _shown.Show(ringsText, rings, rings, static n => "GOLD RINGS " + n.ToString(CultureInfo.InvariantCulture));
    }
}
