using Turnzone.Platform;

namespace Turnzone.Game;


/// <summary>A direction arrow: each frame its forward axis points at the gameplay driver's <c>followcheckpoint</c>.</summary>
public sealed class follow : Behaviour
{
    protected override void Update()
    {
        SceneObject? target = GameManager.instance?.followcheckpoint;
        if (target == null || target.IsDestroyed) return;
        Transform.LookAt(target.Transform.Position, Vec.Up);
    }
}
