using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>A close button's handler: hides the panel it sits on.</summary>
public sealed class ClosePanel : Behaviour
{
    public SceneObject? panel;

    public void Close() => (panel ?? Object).SetActive(false);
}
