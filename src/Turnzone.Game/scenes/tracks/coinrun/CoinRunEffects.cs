using System.Numerics;
using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The bursts the coin script shows round the car, built as hidden children of one vehicle in its effect order:
/// 0 a blue spray for a ball hit, 1 a gold shower for a counted ring, 2 and 3 silver sparkles and a white flash
/// for a plain ring, 4 none, 5 a tall orange fountain for a big ring.
/// </summary>
public static class CoinRunEffects
{
    public static SceneObject?[] For(SceneObject vehicle)
    {
        Transform t = vehicle.Transform;
        return new SceneObject?[]
        {
            Burst(t, "Ball hit", new Color(0.3f, 0.65f, 1f), new Color(0.6f, 0.9f, 1f, 0f), 90f, 0.6f, 7f, 0.3f),
            Burst(t, "Counted ring", new Color(1f, 0.82f, 0.2f), new Color(1f, 0.55f, 0.1f, 0f), 160f, 0.5f, 8f, 0.32f),
            Burst(t, "Ring sparkle", new Color(0.92f, 0.95f, 1f), new Color(0.6f, 0.75f, 1f, 0f), 120f, 0.45f, 6f, 0.25f),
            Burst(t, "Ring flash", new Color(1f, 1f, 1f), new Color(1f, 0.9f, 0.5f, 0f), 60f, 0.25f, 3f, 0.6f),
            null,
            Burst(t, "Big ring", new Color(1f, 0.45f, 0.12f), new Color(1f, 0.9f, 0.3f, 0f), 260f, 0.8f, 12f, 0.4f),
        };
    }

    private static SceneObject Burst(Transform parent, string name, Color start, Color end, float rate, float seconds, float speed,
        float size)
    {
        var obj = new SceneObject(name, parent, active: false);
        obj.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        obj.Transform.LocalRotation = Rot.Euler(-90f, 0f, 0f);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = seconds;
        e.RateOverTime = rate;
        e.StartLifetime = 1.1f;
        e.LifetimeVariation = 0.3f;
        e.StartSpeed = speed;
        e.SpeedVariation = 0.35f;
        e.ConeAngle = 70f;
        e.ShapeRadius = 0.8f;
        e.GravityModifier = 0.5f;
        e.StartSize = size;
        e.EndSizeScale = 0.3f;
        e.StartColor = start;
        e.EndColor = end;
        e.MaxParticles = 400;
        return obj;
    }
}
