namespace Turnzone.Game;

/// <summary>The kinds of things a layout places along its course.</summary>
public static class ZoneKinds
{
    public const string Hurdle = "hurdle";
    public const string Ramp = "ramp";
    public const string Water = "water";
    public const string Reset = "reset";
    public const string Slow = "slow";
    /// <summary>A stretch with the looser chase camera: an "Enter" volume at the start, "Exit" at the end.</summary>
    public const string Camera = "camera";
    public const string Coins = "coins";
    public const string Stunt = "stunt";
    public const string Nitro = "nitro";
    // Coin-collection objects.
    public const string Ring = "ring";
    public const string CountedRing = "countedRing";
    public const string BigRing = "bigRing";
    public const string Ball = "ball";
    public const string Wall = "wall";
    public const string Barrier = "barrier";
    public const string Helicopter = "helicopter";
    public const string Finish = "finish";

    public static readonly IReadOnlySet<string> Course = new HashSet<string>
    {
        Hurdle, Ramp, Water, Reset, Slow, Camera, Coins, Stunt, Nitro,
    };

    public static readonly IReadOnlySet<string> CoinRun = new HashSet<string>
    {
        Ring, CountedRing, BigRing, Ball, Wall, Barrier, Helicopter, Finish,
    };

    /// <summary>Kinds that stand on one half of the road (its side says which) and block that half.</summary>
    public static bool BlocksHalf(string kind) => kind is Hurdle or Wall or Barrier;
}
