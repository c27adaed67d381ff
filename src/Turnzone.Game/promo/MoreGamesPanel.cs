using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>Opens and closes the "More games" page; its buttons call these by name.</summary>
public sealed class MoreGamesPanel : Behaviour
{
    public SceneObject? page;

    public void Show()
    {
        Sounds.Click(Engine);
        page?.SetActive(true);
    }

    public void Hide()
    {
        Sounds.Click(Engine);
        page?.SetActive(false);
    }
}
