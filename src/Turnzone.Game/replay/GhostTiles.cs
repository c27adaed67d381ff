using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The level selection's WITH GHOST buttons: under each won career level whose best run can be played, a button
/// that starts the level with that run as a ghost. Looked at each time the selection shows.
/// </summary>
public sealed class GhostTiles : Behaviour
{
    public LevelSelection? selection;
    public SceneObject?[] ghostButtons = Array.Empty<SceneObject?>();

    public static void AddTo(LevelSelection selection)
    {
        var tiles = selection.Object.AddComponent<GhostTiles>();
        tiles.selection = selection;
        tiles.ghostButtons = new SceneObject?[selection.levelButtons.Length];
        for (int i = 0; i < selection.levelButtons.Length; i++)
        {
            UiButton ghost = UiKit.Button(selection.levelButtons[i].Transform, "WithGhost", "WITH GHOST", UiKit.Bottom,
                new Vector2(0f, -8f), new Vector2(148f, 30f), tiles, nameof(RaceWithGhost), i, ButtonStyle.Ghost, 16f);
            ghost.Object.SetActive(false);
            tiles.ghostButtons[i] = ghost.Object;
        }
    }

    protected override void OnEnable()
    {
        bool career = Store.GetInt("Mode") == 0;
        for (int i = 0; i < ghostButtons.Length; i++)
            ghostButtons[i]?.SetActive(career && File.Exists(ReplayLibrary.BestPath(Engine, i)) && ReplayLibrary.Best(Engine, i) != null);
    }

    public void RaceWithGhost(int level)
    {
        Store.SetInt(GhostRace.RequestKey, level + 1);
        selection?.SelectLevel(level);
    }
}
