using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Turnzone.Platform;

/// <summary>Holds two bodies (or a body and the world) together in the pose they had when it was made.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;

    internal override bool HasConstraint => _weld != null;

    internal override void Create(World world, RigidBody body, RigidBody other)
        => _weld = new WeldJoint(world, body, other, body.Position);

    internal override void Remove()
    {
        if (_weld == null) return;
        if (_weld.BallSocket.IsValid && _weld.FixedAngle.IsValid) _weld.Remove();
        else
        {
            // One end already left the world, taking its constraints with it.
            if (_weld.BallSocket.IsValid) _weld.BallSocket.Body1.World.Remove(_weld.BallSocket);
            if (_weld.FixedAngle.IsValid) _weld.FixedAngle.Body1.World.Remove(_weld.FixedAngle);
        }
        _weld = null;
    }

    internal override void ReadImpulses(out Vector3 linear, out Vector3 angular)
    {
        linear = angular = Vector3.Zero;
        if (_weld == null || !_weld.BallSocket.IsValid || !_weld.FixedAngle.IsValid) return;
        linear = _weld.BallSocket.Impulse.ToV();
        angular = _weld.FixedAngle.Impulse.ToV();
    }

    private protected override void ClearHandles() => _weld = null;
}
