/*
 * Each LateUpdate advances an angle and places the camera on a circle around the car, waiting
 * while there is no car.
 */
using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The camera shown once a level is won: it circles the player's car slowly, looking at it.</summary>
public sealed class FinishCamera : Behaviour
{
    public float distance = 9f;
    public float height = 3f;
    public float degreesPerSecond = 25f;

    private float _angle;
    private bool _placed;

    protected override void LateUpdate()
    {
        Transform? car = GameManager.instance?.vehicleObj?.Transform;
        if (car == null) return;
        if (!_placed)
        {
            // Set once, from the car's heading. For a heading of 0 the camera starts about 5.8
            // along X and -6.9 along Z, behind and to one side.
            _angle = car.EulerAngles.Y + 140f;
            _placed = true;
        }
        _angle += degreesPerSecond * Clock.DeltaTime;
        float rad = _angle * MathX.Deg2Rad;
        Vector3 focus = car.Position + new Vector3(0f, 0.8f, 0f);
        Transform.Position = focus + new Vector3(MathF.Sin(rad) * distance, height, MathF.Cos(rad) * distance);
        Transform.LookAt(focus, Vec.Up);
    }
}
