namespace Turnzone.Game;

/// <summary>
/// The random numbers of play (praise texts, siren clips ...): one generator per thread's game, seeded anew when a
/// gameplay scene is built, so a replay started with the run's seed draws the same numbers. Scripts keep this
/// object; reseeding changes what it draws, not the object.
/// </summary>
public sealed class PlayRandom : Random
{
    [ThreadStatic] private static PlayRandom? _instance;
    [ThreadStatic] private static int? _nextSeed;
    private Random _inner = new(1);

    public static PlayRandom Instance => _instance ??= new PlayRandom();

    /// <summary>The seed the current gameplay scene was built with.</summary>
    public int Seed { get; private set; } = 1;

    /// <summary>The next gameplay scene built on this thread uses this seed (a replay's).</summary>
    public static void UseSeedNext(int seed) => _nextSeed = seed;

    /// <summary>Called when a gameplay scene is built: the seed asked for, else a fresh one.</summary>
    public static void StartScene()
    {
        PlayRandom random = Instance;
        random.Seed = _nextSeed ?? Random.Shared.Next(1, int.MaxValue);
        _nextSeed = null;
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
