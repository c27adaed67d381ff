/*
 * Checks small per-object scripts that spin, scroll or expire with time. Each test places one
 * script on a fresh object through With, steps the engine by hand with chosen frame lengths, then
 * reads the transform, material or destroyed flag. Setting the clock's TimeScale to 0 stands for a
 * pause.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Effects;

public class AnimatorScriptTests
{
    private static (Engine Engine, T Script) With<T>(T script) where T : Component
    {
        Engine engine = EngineFixture.New(_ => new SceneObject("Prop").Add(script));
        return (engine, script);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.02f)]
    public void ParticleRotator_turns_by_its_vector_each_frame_whatever_the_frame_length(float step)
    {
        // Nine turns of 10 degrees make 90, which swings forward onto right for both frame
        // lengths; scaling by frame time would miss it.
        var (engine, r) = With(new ParticleRotator { rot = new Vector3(0f, 10f, 0f) });
        engine.Run(9, step);
        Assert.True(Vector3.Distance(Vec.Right, r.Transform.Forward) < 1e-4f, $"forward {r.Transform.Forward}");
    }

    [Fact]
    public void Rotator_adds_the_curve_times_speed_to_the_yaw_and_levels_the_object()
    {
        var (engine, r) = With(new Rotator { curve = t => t, speed = 10f });
        r.Transform.Rotation = Rot.Euler(30f, 5f, 20f);
        engine.Run(3, 0.1f);
        // 5 + (0.1 + 0.2 + 0.3) × 10 degrees, pitch and roll gone.
        Quaternion expected = Rot.Euler(0f, 11f, 0f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, r.Transform.Rotation)) > 0.99999f, $"{r.Transform.EulerAngles}");
        Assert.Equal(0.3f, r.time, 4);
    }

    [Fact]
    public void WaterMove_scrolls_with_game_time_and_stops_while_paused()
    {
        var material = new Material("water");
        var (engine, w) = With(new WaterMove { material = material, scrollSpeed2 = 0.5f });
        engine.RunUntil(2.0);
        // The offset is compared with the clock's own fixed time, which may trail the 2 s asked
        // for.
        float t = engine.Clock.FixedTime;
        Assert.InRange(t, 1.9f, 2.01f);
        Assert.Equal(0.5f * t, material.TextureOffset.X, 4);
        Assert.Equal(-0.9f * t, material.TextureOffset.Y, 4);

        engine.Clock.TimeScale = 0f;
        Vector2 held = material.TextureOffset;
        engine.Run(30);
        Assert.Equal(held, material.TextureOffset);
    }

    /// <summary>
    /// For 0.9 s, three frames reach 0.75 and the fourth reaches 1.0, so the object outlives its
    /// time by part of a frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]   // gone after the first frame
    [InlineData(1f, 4)]   // four frames of 0.25 s
    [InlineData(0.9f, 4)]
    public void destroyAfter_ends_its_object_after_its_time(float seconds, int frames)
    {
        var (engine, d) = With(new destroyAfter { destroyTime = seconds });
        engine.Run(frames - 1, 0.25f);
        Assert.False(d.Object.IsDestroyed);
        engine.Run(1, 0.25f);
        Assert.True(d.Object.IsDestroyed);
    }

    [Fact]
    public void destroyAfter_waits_while_the_game_is_paused()
    {
        var (engine, d) = With(new destroyAfter { destroyTime = 1f });
        engine.Run(3, 0.25f);
        engine.Clock.TimeScale = 0f;
        engine.Run(10, 0.25f);
        Assert.False(d.Object.IsDestroyed);
        engine.Clock.TimeScale = 1f;
        // The ten paused frames count for nothing: 0.75 s before the pause plus this 0.25 s makes
        // the full second.
        engine.Run(1, 0.25f);
        Assert.True(d.Object.IsDestroyed);
    }
}
