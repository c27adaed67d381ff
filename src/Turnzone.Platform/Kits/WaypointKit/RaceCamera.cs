using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// The third kit's race camera: watches <see cref="playerCar"/>. Chasing, it trails the car at
/// <see cref="distance"/> and <see cref="height"/> with damping; otherwise it stays where it stands (a trackside
/// camera) and turns to look at the car. With no car it holds still.
/// </summary>
public sealed class RaceCamera : Behaviour
{
    public Transform? playerCar;
    public bool chase = true;
    public float distance = 7f;
    public float height = 2.5f;
    public float damping = 4f;

    protected internal override void LateUpdate()
    {
        if (playerCar == null) return;
        float t = MathX.Clamp01(damping * Clock.DeltaTime);
        if (chase)
        {
            Vector3 behind = playerCar.Position - playerCar.Forward * distance + Vec.Up * height;
            Transform.Position = Vector3.Lerp(Transform.Position, behind, t);
        }
        Vector3 look = playerCar.Position + Vec.Up - Transform.Position;
        if (look.LengthSquared() > 1E-6f) Transform.Rotation = Rot.Slerp(Transform.Rotation, Rot.LookRotation(look), chase ? 1f : t);
    }
}
