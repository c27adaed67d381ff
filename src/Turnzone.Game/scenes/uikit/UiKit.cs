using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Button looks of the game's one visual style.</summary>
public enum ButtonStyle { Primary, Secondary, Success, Danger, Ghost }

/// <summary>
/// Builds the game's widgets in one consistent style: dark translucent rounded panels, warm orange primary
/// buttons, white bold text with an outline. Positions and sizes are reference pixels (1280×720, y down);
/// anchors are 0..1 of the parent (0,0 top left).
/// </summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.14f, 0.86f);
    public static readonly Color PanelLight = new(0.16f, 0.19f, 0.27f, 0.92f);
    public static readonly Color Overlay = new(0f, 0f, 0f, 0.55f);
    public static readonly Color TextColor = Color.White;
    public static readonly Color MutedText = new(0.75f, 0.8f, 0.88f);
    public static readonly Color Accent = new(1f, 0.66f, 0.16f);
    public static readonly Color CoinGold = new(1f, 0.82f, 0.2f);

    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>A root canvas object scaled from the 1280×720 reference.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<UiRect>().Stretch();
        return obj;
    }

    /// <summary>An empty widget object placed in its parent.</summary>
    public static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>A widget that fills its parent (inset by margin).</summary>
    public static SceneObject Fill(Transform parent, string name, float margin = 0f)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Stretch(margin);
        return obj;
    }

    public static UiPanel Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float cornerRadius = 14f)
    {
        SceneObject obj = Node(parent, name, anchor, position, size);
        var panel = obj.AddComponent<UiPanel>();
        panel.Color = color ?? PanelColor;
        panel.CornerRadius = cornerRadius;
        return panel;
    }

    /// <summary>A full-window dimmer that also stops clicks reaching what lies below.</summary>
    public static UiPanel Dimmer(Transform parent, string name, Color? color = null)
    {
        var obj = Fill(parent, name);
        var panel = obj.AddComponent<UiPanel>();
        panel.Color = color ?? Overlay;
        panel.CornerRadius = 0f;
        return panel;
    }

    public static UiText Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 26f, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false, Color? color = null)
        => Styled(Node(parent, name, anchor, position, size), text, fontSize, alignment, bold, color);

    /// <summary>A text that fills its parent.</summary>
    public static UiText Label(Transform parent, string text, float fontSize = 26f, bool bold = true,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
        => Styled(Fill(parent, "Label", 6f), text, fontSize, alignment, bold, color);

    private static UiText Styled(SceneObject obj, string text, float fontSize, TextAlignment alignment, bool bold, Color? color)
    {
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Bold = bold;
        t.Outline = true;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        t.Color = color ?? TextColor;
        return t;
    }

    public static UiImage Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, Texture2D? texture = null)
    {
        SceneObject obj = Node(parent, name, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Color = color ?? Color.White;
        image.Texture = texture;
        return image;
    }

    /// <summary>
    /// A rounded button with a label, bound by name to target.method(argument) when a target is given.
    /// The label is the child "Label".
    /// </summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Component? target = null, string? method = null, object? argument = null, ButtonStyle style = ButtonStyle.Primary,
        float fontSize = 26f)
    {
        UiPanel background = Panel(parent, name, anchor, position, size, Color.White, MathF.Min(size.Y * 0.3f, 18f));
        var button = background.Object.AddComponent<UiButton>();
        button.TargetGraphic = background;
        Color baseColor = StyleColor(style);
        button.NormalColor = baseColor;
        button.HoverColor = Lighten(baseColor, 0.14f);
        button.PressedColor = Darken(baseColor, 0.22f);
        button.DisabledColor = new Color(0.42f, 0.44f, 0.48f, 0.75f);
        // The face stays white: the host tints it with the state colour (normal, hover, pressed, disabled).
        background.Color = Color.White;
        if (label.Length > 0) Label(background.Transform, label, fontSize, true);
        if (target != null && method != null) button.AddAction(target, method, argument);
        return button;
    }

    /// <summary>A horizontal bar; returns the fill image (FillAmount 0..1).</summary>
    public static UiImage Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill,
        float amount = 1f)
    {
        UiPanel back = Panel(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.5f), size.Y / 2f);
        var fillObj = Fill(back.Transform, "Fill", 3f);
        var image = fillObj.AddComponent<UiImage>();
        image.Color = fill;
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A coin counter pill: a gold coin and the number; returns the number's text.</summary>
    public static UiText CoinCounter(Transform parent, Vector2 anchor, Vector2 position, float width = 230f)
    {
        UiPanel pill = Panel(parent, "Coins", anchor, position, new Vector2(width, 60f), PanelColor, 30f);
        UiImage coin = Image(pill.Transform, "Coin", Left, new Vector2(10f, 0f), new Vector2(42f, 42f), CoinGold);
        coin.Rect.Pivot = new Vector2(0f, 0.5f);
        coin.RaycastTarget = false;
        UiText number = Text(pill.Transform, "Value", "0", Left, new Vector2(62f, 0f), new Vector2(width - 72f, 50f),
            30f, TextAlignment.MiddleLeft, true, Color.White);
        number.Rect.Pivot = new Vector2(0f, 0.5f);
        return number;
    }

    public static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => new Color(1f, 0.6f, 0.12f),
        ButtonStyle.Secondary => new Color(0.22f, 0.42f, 0.78f),
        ButtonStyle.Success => new Color(0.2f, 0.7f, 0.32f),
        ButtonStyle.Danger => new Color(0.86f, 0.24f, 0.22f),
        _ => new Color(1f, 1f, 1f, 0.16f),
    };

    private static Color Lighten(Color c, float amount)
        => new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    private static Color Darken(Color c, float amount) => new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);
}
