using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The random numbers of play (praise texts, siren clips ...): one generator per engine (in its scoped table),
/// seeded anew when a gameplay scene is built, so a replay started with the run's seed draws the same numbers.
/// Scripts keep this object; reseeding changes what it draws, not the object.
/// </summary>
public sealed class PlayRandom : Random
{
    private Random _inner = new(1);
    private int? _nextSeed;

    /// <summary>The generator of the current engine (a fresh one, seeded 1, away from any engine).</summary>
    public static PlayRandom Instance => Engine.HasCurrent ? Engine.Current.Scoped.Get<PlayRandom>() : new PlayRandom();

    /// <summary>The seed the current gameplay scene was built with.</summary>
    public int Seed { get; private set; } = 1;

    /// <summary>The next gameplay scene built in the current engine uses this seed (a replay's).</summary>
    public static void UseSeedNext(int seed) => Instance._nextSeed = seed;

    /// <summary>Called when a gameplay scene is built: the seed asked for, else a fresh one.</summary>
    public static void StartScene()
    {
        PlayRandom random = Instance;
        random.Seed = random._nextSeed ?? Random.Shared.Next(1, int.MaxValue);
        random._nextSeed = null;
        random._inner = new Random(random.Seed);
    }

    public override int Next() => _inner.Next();
    public override int Next(int maxValue) => _inner.Next(maxValue);
    public override int Next(int minValue, int maxValue) => _inner.Next(minValue, maxValue);
    public override double NextDouble() => _inner.NextDouble();
    public override float NextSingle() => _inner.NextSingle();
    public override void NextBytes(byte[] buffer) => _inner.NextBytes(buffer);
    public override void NextBytes(Span<byte> buffer) => _inner.NextBytes(buffer);
    public override long NextInt64() => _inner.NextInt64();
    public override long NextInt64(long maxValue) => _inner.NextInt64(maxValue);
    public override long NextInt64(long minValue, long maxValue) => _inner.NextInt64(minValue, maxValue);
    protected override double Sample() => _inner.NextDouble();
}
