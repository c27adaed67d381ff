using System.Globalization;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The coin run's HUD pill: the counted rings collected so far, read from the gameplay driver each frame.</summary>
public sealed class RingCounter : Behaviour
{
    public UiText? ringsText;

    protected override void Update()
    {
        if (ringsText == null || GameManager.instance is not { } driver) return;
        ringsText.Text = "GOLD RINGS " + driver.CollectCoins.ToString(CultureInfo.InvariantCulture);
    }
}
