using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The privacy notice: what the game keeps, a link to the full policy (when its address is set), and the accept button (no way round it).</summary>
public static class PrivacyPanelBuilder
{
    public static SceneObject Build(Transform canvas, MainMenu menu)
    {
        (SceneObject root, Transform card, UiButton? _) = MenuWidgets.Modal(canvas, "Privacy Panel", "PRIVACY NOTICE",
            new Vector2(760f, 340f), null, null);
        UiKit.Text(card, "Line 1", "Turnzone Racer keeps your progress and settings on this computer.", UiKit.Top,
            new Vector2(0f, 104f), new Vector2(700f, 34f), 23f);
        // Without a policy address READ POLICY would do nothing: the notice then asks only for the accept.
        bool policy = MenuLinks.Has(menu.Engine.Settings, GameSettingDefinitions.LinksPrivacyPolicy);
        UiKit.Text(card, "Line 2", policy ? "Read the privacy policy to learn more, then accept to start playing." : "Accept to start playing.",
            UiKit.Top, new Vector2(0f, 142f), new Vector2(700f, 34f), 23f, color: UiKit.MutedText);
        if (policy)
            UiKit.Button(card, "Read Policy", "READ POLICY", UiKit.BottomLeft, new Vector2(60f, -36f), new Vector2(300f, 70f), menu,
                nameof(MainMenu.privacypolicybtn), style: ButtonStyle.Ghost, fontSize: 28f);
        UiButton accept = UiKit.Button(card, "Accept", "ACCEPT", policy ? UiKit.BottomRight : UiKit.Bottom,
            new Vector2(policy ? -60f : 0f, -36f), new Vector2(300f, 70f), menu, nameof(MainMenu.privacypolicyaccept),
            style: ButtonStyle.Success, fontSize: 32f);
        MenuWidgets.Focus(root, null, accept);
        root.SetActive(false);
        return root;
    }
}
