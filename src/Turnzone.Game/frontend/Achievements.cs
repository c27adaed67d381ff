using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>One entry of the achievements panel: its claim button, claimed stamp, tick and coin reward.</summary>
public sealed class Achievements
{
    public SceneObject? claimButton;
    public SceneObject? claimedImage;
    public SceneObject? tick;
    public int reward;
}
