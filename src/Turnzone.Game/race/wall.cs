using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// On a breakable wall's volume (tag "wall"): the wall's loose pieces, each with a rigid body that waits kinematic
/// until the coin script on the player's car lets it go. The volume's own audio source is the crash it makes.
/// </summary>
public sealed class wall : Behaviour
{
    public SceneObject?[] walls = Array.Empty<SceneObject?>();
}
