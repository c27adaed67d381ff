using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>A lap checkpoint's link to the one after it; the last one points back to the first.</summary>
public sealed class LapTriggerScript : Behaviour
{
    public SceneObject? nextTrigger;
}
