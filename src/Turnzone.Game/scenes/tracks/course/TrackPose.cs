using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>A place on the ground and the heading to face there.</summary>
public readonly record struct TrackPose(Vector3 Position, float Heading)
{
    public Quaternion Rotation => Rot.Euler(0f, Heading, 0f);

    /// <summary>Puts a transform on this pose.</summary>
    public void Apply(Transform t)
    {
        t.Position = Position;
        t.Rotation = Rotation;
    }
}
