using System.Numerics;

namespace Turnzone.Platform;

/// <summary>
/// A particle effect simulated here, headless and repeatable, after the late updates of each frame; the host
/// only draws <see cref="Particles"/>. Particles start at the object's position (within <see cref="ShapeRadius"/>)
/// and fly along its forward (+z) within <see cref="ConeAngle"/>; once emitted they live in world space.
/// Time is scaled game time unless <see cref="UseUnscaledTime"/>. Random numbers come from <see cref="Seed"/>
/// (0: the object's creation number), so the same scene and the same frames give the same particles.
/// Activating the object plays it when <see cref="PlayOnAwake"/>; hiding it stops and clears it.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const float Gravity = 9.81f;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitCarry;
    private DeterministicRandom _random;
    private bool _seeded;
    private bool _reserved;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of emission of one run when not looping.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public float StartLifetime { get; set; } = 1f;
    /// <summary>Random spread of the lifetime, as a fraction either way (0.2 gives 80 % to 120 %).</summary>
    public float LifetimeVariation { get; set; }
    public float StartSpeed { get; set; } = 5f;
    public float SpeedVariation { get; set; }
    public float StartSize { get; set; } = 1f;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>Colour at birth; it blends towards <see cref="EndColor"/> over the particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Multiple of the world's gravity (9.81 m/s² down) that pulls on the particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Half-angle in degrees of the cone of start directions around forward (0: straight ahead).</summary>
    public float ConeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public bool UseUnscaledTime { get; set; }
    public uint Seed { get; set; }

    /// <summary>Playing from Play until Stop; a run that does not loop ends once emitted and all its particles died.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    /// <summary>Seconds since the last Play.</summary>
    public float Time { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Room in the particle store (it grows only when an effect outruns what it was made for).</summary>
    internal int Capacity => _particles.Length;
    public bool IsAlive => IsPlaying || _count > 0;

    public void Play()
    {
        if (IsPlaying && IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        Time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; the live particles finish their lives unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits count particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    internal void Simulate(float scaledStep, float unscaledStep)
    {
        if (!_reserved) Reserve();
        float dt = UseUnscaledTime ? unscaledStep : scaledStep;
        if (dt <= 0f) return;
        AgeParticles(dt);
        if (IsEmitting)
        {
            float emitTime = Looping ? dt : MathF.Max(0f, MathF.Min(dt, Duration - Time));
            _emitCarry += MathF.Max(0f, RateOverTime) * emitTime;
            int due = (int)_emitCarry;
            _emitCarry -= due;
            for (int i = 0; i < due; i++) Spawn();
            Time += dt;
            if (!Looping && Time >= Duration) IsEmitting = false;
        }
        else if (IsPlaying && !Looping && _count == 0) IsPlaying = false;
    }

    /// <summary>
    /// Sizes the particle store once, on the first frame the emitter runs (its settings are made by then), for as
    /// many particles as its rate and longest lifetime keep alive: a steady effect, or a short one played again and
    /// again, then never grows the store in play. Bursts beyond that (<see cref="Emit"/>) still grow it.
    /// </summary>
    /// <summary>Makes the particle store now rather than on the effect's first frame.</summary>
    public void Prepare()
    {
        if (!_reserved) Reserve();
    }

    private void SeedRandom()
    {
        if (_seeded) return;
        _random = new DeterministicRandom(Seed != 0 ? Seed : (uint)(Object.Id * 2654435761L + 1));
        _seeded = true;
    }

    private void Reserve()
    {
        _reserved = true;
        float longest = MathF.Max(1e-3f, StartLifetime * (1f + MathF.Abs(LifetimeVariation)));
        // A run that does not loop may be played again before its last particles die (a pickup's burst at each
        // pickup): emission never outpaces the rate, so a lifetime of it is what can be alive either way. A frame's
        // emission lands before the oldest particles of that frame die: a tenth of a second of margin.
        float alive = MathF.Max(0f, RateOverTime) * (longest + 0.1f);
        int wanted = alive >= MaxParticles ? MaxParticles : Math.Min(MaxParticles, Math.Max(16, (int)MathF.Ceiling(alive) + 2));
        if (wanted > _particles.Length) Array.Resize(ref _particles, wanted);
    }

    private void AgeParticles(float dt)
    {
        Vector3 pull = new(0f, -Gravity * GravityModifier * dt, 0f);
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            float t = p.LifeFraction;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = StartSize * MathX.LerpUnclamped(1f, EndSizeScale, t);
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _count * 2)));
        SeedRandom();
        Quaternion rotation = Transform.Rotation;
        float cosCone = MathF.Cos(MathX.Clamp(ConeAngle, 0f, 180f) * MathX.Deg2Rad);
        float cosTheta = 1f - _random.NextFloat() * (1f - cosCone);
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = _random.NextFloat() * MathF.Tau;
        Vector3 direction = rotation.Apply(new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta));
        Vector3 offset = Vector3.Zero;
        if (ShapeRadius > 0f)
        {
            var inBall = new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned());
            offset = inBall.Normalized() * ShapeRadius * MathF.Cbrt(_random.NextFloat());
        }
        float speed = StartSpeed * (1f + SpeedVariation * _random.NextSigned());
        float life = MathF.Max(1e-3f, StartLifetime * (1f + LifetimeVariation * _random.NextSigned()));
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * speed,
            Size = StartSize,
            Color = StartColor,
            Lifetime = life,
        };
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Engine).Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Engine).Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnCloned(Component original)
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _seeded = false;
        IsPlaying = IsEmitting = false;
    }
}
