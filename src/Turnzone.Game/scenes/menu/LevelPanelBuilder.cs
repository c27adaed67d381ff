using System.Globalization;
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The career's level grid: 20 buttons (label first, lock overlay second) in five columns.</summary>
public static class LevelPanelBuilder
{
    public const int Levels = 20;
    private const int Columns = 5;

    public static LevelSelection Build(Transform canvas)
    {
        SceneObject root = UiKit.Fill(canvas, "Level Selection");
        var selection = root.AddComponent<LevelSelection>();
        // A dark backdrop: the showroom car no longer shows through the locked tiles.
        var backdrop = root.AddComponent<UiPanel>();
        backdrop.Color = new Color(0.03f, 0.04f, 0.08f, 0.72f);
        backdrop.CornerRadius = 0f;
        backdrop.RaycastTarget = false;
        (UiButton back, _) = MenuWidgets.TopBar(root.Transform, "CAREER", selection, nameof(LevelSelection.Back), coins: false);
        var buttons = new UiButton[Levels];
        for (int i = 0; i < Levels; i++)
        {
            int column = i % Columns, row = i / Columns;
            var at = new Vector2((column - 2) * 196f, (row - 1.5f) * 138f + 30f);
            UiButton button = UiKit.Button(root.Transform, "Level " + (i + 1), (i + 1).ToString(CultureInfo.InvariantCulture),
                UiKit.Center, at, new Vector2(168f, 118f), selection, nameof(LevelSelection.SelectLevel), i, fontSize: 48f);
            button.DisabledColor = new Color(0.3f, 0.32f, 0.38f, 0.9f);
            var lockVeil = new SceneObject("Lock", button.Transform);
            lockVeil.AddComponent<UiRect>().Stretch();
            var shade = lockVeil.AddComponent<UiPanel>();
            shade.Color = new Color(0.02f, 0.03f, 0.06f, 0.55f);
            shade.CornerRadius = 18f;
            shade.RaycastTarget = false;
            UiText locked = UiKit.Text(lockVeil.Transform, "Locked", "LOCKED", UiKit.Bottom, new Vector2(0f, -8f), new Vector2(160f, 30f),
                20f, bold: true, color: UiKit.MutedText);
            locked.RaycastTarget = false;
            lockVeil.SetActive(false);
            buttons[i] = button;
        }
        selection.levelButtons = buttons;
        // The focus starts on the furthest open level: the one a returning player most likely wants.
        MenuWidgets.Focus(root, back).MainPicker = () => buttons.LastOrDefault(b => b.Interactable);
        MenuWidgets.Note(root.Transform, "Hint", "Win a level to open the next one", UiKit.Bottom, new Vector2(0f, -26f),
            new Vector2(600f, 34f), 22f);
        root.SetActive(false);
        return selection;
    }
}
