using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>The viewpoints a replay can be watched from.</summary>
public enum ReplayCameraMode { Chase, Orbit, Trackside }

/// <summary>
/// The replay's own viewpoints: an orbit round the car (turned with the mouse, the wheel zooms) and trackside
/// cameras that stand beside the road ahead of the car and follow it with their eyes, cutting to the next one once
/// the car has gone past and away. The chase view is the run's own camera.
/// </summary>
public sealed class ReplayCameras
{
    public const float TracksideAhead = 55f, TracksideSide = 11f, TracksideHeight = 3.5f, TracksideCutDistance = 42f;

    private Vector3? _tracksideAt;

    public ReplayCameraMode Mode { get; set; }
    public float OrbitYaw { get; set; } = 200f;
    public float OrbitPitch { get; set; } = 18f;
    public float OrbitDistance { get; set; } = 9f;
    /// <summary>Cuts made by the trackside cameras so far.</summary>
    public int Cuts { get; private set; }

    public ReplayCameraMode Next()
    {
        Mode = (ReplayCameraMode)(((int)Mode + 1) % 3);
        _tracksideAt = null;
        return Mode;
    }

    public void Orbit(Vector2 mouseDelta, float scroll)
    {
        OrbitYaw += mouseDelta.X * 0.35f;
        OrbitPitch = Math.Clamp(OrbitPitch + mouseDelta.Y * 0.25f, -5f, 75f);
        OrbitDistance = Math.Clamp(OrbitDistance - scroll * 1.2f, 4f, 40f);
    }

    /// <summary>Where the eye stands and which way it looks for a car at this pose moving at this velocity; null for the chase view.</summary>
    public (Vector3 Position, Quaternion Rotation)? Pose(Vector3 car, Quaternion carRotation, Vector3 velocity)
    {
        Vector3 target = car + new Vector3(0f, 1f, 0f);
        switch (Mode)
        {
            case ReplayCameraMode.Orbit:
            {
                float heading = MathX.Deg2Rad * (Yaw(carRotation) + OrbitYaw), pitch = MathX.Deg2Rad * OrbitPitch;
                var offset = new Vector3(MathF.Sin(heading) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(heading) * MathF.Cos(pitch));
                Vector3 eye = target + offset * OrbitDistance;
                return (eye, LookAt(eye, target));
            }
            case ReplayCameraMode.Trackside:
            {
                if (_tracksideAt is not Vector3 at || Gone(at, car, velocity))
                {
                    Vector3 forward = Flat(velocity.LengthSquared() > 4f ? velocity : carRotation.Apply(Vector3.UnitZ));
                    var side = new Vector3(forward.Z, 0f, -forward.X);
                    if (Cuts % 2 == 1) side = -side;
                    at = car + forward * TracksideAhead + side * TracksideSide + new Vector3(0f, TracksideHeight, 0f);
                    _tracksideAt = at;
                    Cuts++;
                }
                return (at, LookAt(at, target));
            }
            default:
                return null;
        }
    }

    // The car is past the camera and far enough away: time to cut.
    private static bool Gone(Vector3 at, Vector3 car, Vector3 velocity)
    {
        float distance = (car - at).Length();
        if (distance > TracksideAhead * 1.6f) return true;
        return Vector3.Dot(car - at, velocity) > 0f && distance > TracksideCutDistance;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length < 1e-4f ? Vector3.UnitZ : v / length;
    }

    private static float Yaw(Quaternion q)
    {
        Vector3 f = q.Apply(Vector3.UnitZ);
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }

    private static Quaternion LookAt(Vector3 eye, Vector3 target)
    {
        Vector3 d = Vector3.Normalize(target - eye);
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * MathX.Rad2Deg;
        return Rot.Euler(pitch, yaw, 0f);
    }
}
