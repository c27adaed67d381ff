using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// Spins its object about the world up: each frame the yaw grows by <see cref="curve"/>(time) × <see cref="speed"/>
/// degrees, pitch and roll held at 0.
/// </summary>
public sealed class Rotator : Behaviour
{
    /// <summary>The turn per frame over time (before <see cref="speed"/>); none means no turning.</summary>
    public Func<float, float>? curve;
    public float speed;
    public float time;

    protected override void Update()
    {
        time += Clock.DeltaTime;
        float a = curve?.Invoke(time) ?? 0f;
        Transform.Rotation = Rot.Euler(0f, Transform.EulerAngles.Y + a * speed, 0f);
    }
}
