using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The career's level grid: 20 tiles (face first, lock overlay second) in five columns.</summary>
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
        var records = root.AddComponent<LevelTileRecords>();
        var buttons = new UiButton[Levels];
        for (int i = 0; i < Levels; i++)
        {
            int column = i % Columns, row = i / Columns;
            var at = new Vector2((column - 2) * 208f, (row - 1.5f) * 140f + 26f);
            buttons[i] = LevelTileBuilder.Build(root.Transform, selection, records, i, at);
        }
        selection.levelButtons = buttons;
        GhostTiles.AddTo(selection);
        // The focus starts on the furthest open level: the one a returning player most likely wants.
        MenuWidgets.Focus(root, back).MainPicker = () => buttons.LastOrDefault(b => b.Interactable);
        MenuWidgets.Note(root.Transform, "Hint", "Win a level to open the next one", UiKit.Bottom, new Vector2(0f, -12f),
            new Vector2(600f, 34f), 22f);
        root.SetActive(false);
        return selection;
    }
}
