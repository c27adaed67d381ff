/*
 * Checks the particle emitter for repeatability, motion, fading, lifetime, and its playing state.
 * Sparks builds an engine and one emitter, and each test adjusts the settings through its
 * callback, then advances frames or the clock and reads the particles back. Tests that need exact
 * timing set the lifetime variation to zero, so that particles born together also die together.
 */
using System.Numerics;
using Turnzone.Platform;
using Turnzone.Tests.Core;

namespace Turnzone.Tests.Rendering;

public class ParticleTests
{
    private static (Engine, ParticleEmitter) Sparks(Action<ParticleEmitter>? setup = null)
    {
        Engine engine = EngineFixture.New();
        var obj = new SceneObject("sparks");
        obj.Transform.Position = new Vector3(1, 2, 3);
        var emitter = new ParticleEmitter
        {
            RateOverTime = 30f, StartLifetime = 0.5f, LifetimeVariation = 0.2f,
            SpeedVariation = 0.3f, GravityModifier = 1f, ShapeRadius = 0.2f, EndColor = Color.Clear
        };
        // Applied before the emitter is attached, so settings such as PlayOnAwake are in place
        // when it joins the object.
        setup?.Invoke(emitter);
        obj.Add(emitter);
        return (engine, emitter);
    }

    [Fact]
    public void The_same_scene_and_frames_give_the_same_particles()
    {
        Particle[] Run()
        {
            // A new engine for each run, so no state carries over and the comparison covers the
            // random variations as well.
            var (engine, emitter) = Sparks();
            using var _ = engine;
            engine.Run(40);
            emitter.Emit(5);
            engine.Run(3);
            return emitter.Particles.ToArray();
        }
        Particle[] first = Run(), second = Run();
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Particles_fall_fade_and_die_after_their_lifetime()
    {
        // With no automatic play, spread or variation, the four particles emitted by hand are the
        // only ones and share one lifetime.
        var (engine, emitter) = Sparks(e => { e.PlayOnAwake = false; e.LifetimeVariation = 0f; e.ConeAngle = 0f; e.ShapeRadius = 0f; });
        using var _ = engine;
        emitter.Emit(4);
        Assert.Equal(4, emitter.ParticleCount);
        engine.Run(15); // 0.25 s
        Particle p = emitter.Particles[0];
        Assert.Equal(4, emitter.ParticleCount);
        Assert.True(p.Velocity.Y < 0f, "gravity pulls down");
        Assert.True(p.Position.Z > 3f, "flies along forward");
        // Half of the 0.5 s lifetime has passed, so alpha is halfway to the 0 of EndColor.
        Assert.Equal(0.5f, p.Color.A, 1);
        engine.Run(16); // past 0.5 s
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void A_run_that_does_not_loop_emits_for_its_duration_then_stops_once_its_particles_die()
    {
        var (engine, emitter) = Sparks(e => { e.Looping = false; e.Duration = 1f; e.RateOverTime = 60f; e.LifetimeVariation = 0f; });
        using var _ = engine;
        engine.RunUntil(0.99);
        Assert.True(emitter.IsEmitting);
        Assert.InRange(emitter.ParticleCount, 28, 31); // 60 a second living 0.5 s
        engine.RunUntil(1.01);
        Assert.False(emitter.IsEmitting);
        int count = emitter.ParticleCount;
        // 40 frames are about 0.67 s, longer than the 0.5 s lifetime, so the last particle must be
        // gone by the end.
        for (int i = 0; i < 40; i++)
        {
            engine.Frame(EngineFixture.Step);
            Assert.True(emitter.ParticleCount <= count, "no births after the duration");
            count = emitter.ParticleCount;
        }
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_freezes_particles_and_hiding_the_object_clears_them()
    {
        var (engine, emitter) = Sparks();
        using var _ = engine;
        engine.Run(10);
        Particle[] before = emitter.Particles.ToArray();
        engine.Clock.TimeScale = 0f;
        engine.Run(10);
        Assert.Equal(before, emitter.Particles.ToArray());
        emitter.Object.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        emitter.Object.SetActive(true);
        Assert.True(emitter.IsPlaying);
    }
}
