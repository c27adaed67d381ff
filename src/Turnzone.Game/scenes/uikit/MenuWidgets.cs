using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The menu's recurring compositions, all made of <see cref="UiKit"/> widgets: a screen's top bar, a modal card
/// over a dimmer, a round badge, a segmented on/off switch and card headings. Decorations let the pointer through
/// so that drags on empty screen reach the showroom camera.
/// </summary>
public static class MenuWidgets
{
    public const float TopBarHeight = 88f;
    public static readonly Color CardColor = new(0.1f, 0.12f, 0.18f, 0.96f);
    /// <summary>A modal's card is opaque: a panel it opens over (settings under controls) must not show through it.</summary>
    public static readonly Color ModalCardColor = CardColor with { A = 1f };
    public static readonly Color CardInset = new(0.17f, 0.2f, 0.28f, 0.95f);
    public static readonly Color Good = UiKit.StyleColor(ButtonStyle.Success);
    public static readonly Color Warning = UiKit.StyleColor(ButtonStyle.Danger);
    /// <summary>The lit half of every on/off switch, whichever half is lit.</summary>
    public static readonly Color Selected = UiKit.StyleColor(ButtonStyle.Primary);

    /// <summary>A full-width band along the top with a back button, a title and (optionally) a coin counter.</summary>
    public static (UiButton Back, UiText? Coins) TopBar(Transform parent, string title, Component backTarget, string backMethod,
        bool coins = true)
    {
        var bar = new SceneObject("Top Bar", parent);
        UiRect rect = bar.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, TopBarHeight);
        var shade = bar.AddComponent<UiPanel>();
        shade.Color = new Color(0.04f, 0.05f, 0.09f, 0.7f);
        shade.CornerRadius = 0f;
        UiButton back = UiKit.Button(bar.Transform, "Back", "< BACK", UiKit.Left, new Vector2(24f, 0f), new Vector2(170f, 58f),
            backTarget, backMethod, style: ButtonStyle.Secondary, fontSize: 26f);
        back.Rect.Pivot = new Vector2(0f, 0.5f);
        UiKit.Text(bar.Transform, "Title", title, UiKit.Center, Vector2.Zero, new Vector2(560f, 60f), 40f, bold: true);
        UiText? counter = null;
        if (coins)
        {
            counter = UiKit.CoinCounter(bar.Transform, UiKit.Right, new Vector2(-24f, 0f), 250f);
            RoundCoin(counter.Transform.Parent!);
            counter.Transform.Parent!.Object.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);
        }
        return (back, counter);
    }

    /// <summary>A modal: a dimmer over everything (it takes every click) and a centred card with a title and a close button.</summary>
    public static (SceneObject Root, Transform Card, UiButton? Close) Modal(Transform parent, string name, string title, Vector2 size,
        Component? closeTarget, string? closeMethod)
    {
        UiPanel dim = UiKit.Dimmer(parent, name);
        dim.Object.AddComponent<UiModal>();
        UiPanel card = UiKit.Panel(dim.Transform, "Card", UiKit.Center, Vector2.Zero, size, ModalCardColor, 22f);
        card.BorderWidth = 2f;
        card.BorderColor = new Color(1f, 1f, 1f, 0.12f);
        UiKit.Text(card.Transform, "Title", title, UiKit.Top, new Vector2(0f, 22f), new Vector2(size.X - 160f, 56f), 38f, bold: true)
            .Rect.Pivot = new Vector2(0.5f, 0f);
        UiButton? close = closeTarget == null || closeMethod == null ? null : CloseButton(card.Transform, closeTarget, closeMethod);
        Focus(dim.Object, close);
        return (dim.Object, card.Transform, close);
    }

    /// <summary>
    /// Makes a panel's buttons reachable by keyboard and gamepad: the focus starts on the first shown of main,
    /// Escape / B press cancel. Returns the panel's focus scope (made once, updated on later calls).
    /// </summary>
    public static UiFocusScope Focus(SceneObject panel, UiButton? cancel, params UiSelectable?[] main)
    {
        UiFocusScope scope = panel.GetComponent<UiFocusScope>() ?? panel.AddComponent<UiFocusScope>();
        if (cancel != null) scope.Cancel = cancel;
        if (main.Length > 0) scope.Main = main;
        return scope;
    }

    /// <summary>The round X in a card's top-right corner.</summary>
    public static UiButton CloseButton(Transform card, Component target, string method)
        => UiKit.Button(card, "Close", "X", UiKit.TopRight, new Vector2(-18f, 18f), new Vector2(56f, 56f), target, method,
            style: ButtonStyle.Ghost, fontSize: 28f);

    /// <summary>Makes a coin counter's coin round.</summary>
    public static void RoundCoin(Transform pill)
    {
        Transform? coin = pill.Find("Coin");
        if (coin == null) return;
        coin.Object.GetComponent<UiImage>()!.Enabled = false;
        var disc = coin.Object.AddComponent<UiPanel>();
        disc.Color = UiKit.CoinGold;
        disc.CornerRadius = 21f;
        disc.BorderWidth = 3f;
        disc.BorderColor = new Color(0.8f, 0.55f, 0.05f);
        disc.RaycastTarget = false;
    }

    /// <summary>A coin counter with a round coin; returns the number's text.</summary>
    public static UiText Coins(Transform parent, Vector2 anchor, Vector2 position, float width = 250f)
    {
        UiText number = UiKit.CoinCounter(parent, anchor, position, width);
        RoundCoin(number.Transform.Parent!);
        return number;
    }

    /// <summary>A small round badge with a mark, for notifications.</summary>
    public static SceneObject Badge(Transform parent, string name, Vector2 anchor, Vector2 position, string mark = "!")
    {
        UiPanel badge = UiKit.Panel(parent, name, anchor, position, new Vector2(34f, 34f), Warning, 17f);
        badge.BorderWidth = 2f;
        badge.BorderColor = Color.White;
        badge.RaycastTarget = false;
        UiKit.Label(badge.Transform, mark, 22f).Rect.Stretch();
        return badge.Object;
    }

    /// <summary>
    /// Two buttons side by side, ON and OFF, bound to method(1) and method(0); each carries a lit face (its first
    /// child, below the label) that the owner shows for the current state. Returns the two lit faces.
    /// </summary>
    public static (SceneObject On, SceneObject Off) Switch(Transform parent, string name, Vector2 position, Component target, string method)
    {
        SceneObject row = UiKit.Node(parent, name, UiKit.TopLeft, position, new Vector2(300f, 58f));
        SceneObject on = SwitchHalf(row.Transform, "On", "ON", new Vector2(0f, 0f), target, method, 1);
        SceneObject off = SwitchHalf(row.Transform, "Off", "OFF", new Vector2(152f, 0f), target, method, 0);
        return (on, off);
    }

    private static SceneObject SwitchHalf(Transform row, string name, string label, Vector2 position, Component target, string method, int argument)
    {
        UiButton button = UiKit.Button(row, name, label, UiKit.TopLeft, position, new Vector2(148f, 58f), target, method, argument,
            ButtonStyle.Ghost, 26f);
        button.Rect.Pivot = Vector2.Zero;
        UiPanel lit = UiKit.Panel(button.Transform, "Lit", UiKit.Center, Vector2.Zero, new Vector2(148f, 58f),
            Selected, 17f);
        lit.Rect.Stretch();
        lit.RaycastTarget = false;
        lit.Transform.SetAsFirstSibling();
        lit.Object.SetActive(false);
        return lit.Object;
    }

    /// <summary>A muted line of text.</summary>
    public static UiText Note(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 22f, TextAlignment alignment = TextAlignment.MiddleCenter)
        => UiKit.Text(parent, name, text, anchor, position, size, fontSize, alignment, color: UiKit.MutedText);

    /// <summary>A button that plays the click and then calls method on target (for kit components).</summary>
    public static UiButton ClickingButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ClickSound click, Component target, string method, ButtonStyle style = ButtonStyle.Primary, float fontSize = 26f)
    {
        UiButton button = UiKit.Button(parent, name, label, anchor, position, size, click, nameof(ClickSound.Play), style: style,
            fontSize: fontSize);
        button.AddAction(target, method);
        return button;
    }
}
