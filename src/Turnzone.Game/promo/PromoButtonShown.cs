using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Shows the button that opens the cross-promotion page only while the handler has an app to show: without a
/// catalogue the page would be an empty box, and without a store address its buttons would open nothing. The catalogue may arrive while the menu is open, and the button
/// then appears.
/// </summary>
public sealed class PromoButtonShown : Behaviour
{
    public SelfCrossPromotionHandler? handler;
    public SceneObject? button;

    /// <summary>Puts the rule on the handler's own object (always active) and hides the button until then.</summary>
    public static PromoButtonShown Attach(SelfCrossPromotionHandler handler, SceneObject button)
    {
        button.SetActive(false);
        return handler.Object.Add(new PromoButtonShown { handler = handler, button = button });
    }

    protected override void LateUpdate()
    {
        if (button == null) return;
        // Without a store address the page's buttons could open nothing, so the page is not offered.
        bool shown = handler is { IsDestroyed: false, HasApp: true } && handler.storeLinkPrefix.Length > 0;
        if (button.ActiveSelf != shown) button.SetActive(shown);
    }
}
