namespace Turnzone.Platform;

/// <summary>The names of the sounds the host can synthesise; an <see cref="AudioClip"/> names one in Sound.</summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string CoinPop = "coinpop";
    public const string CoinPick = "coinpick";
    public const string Bip = "bip";
    public const string Beep = "beep";
    public const string Crash = "crash";
    public const string Whoosh = "whoosh";
    /// <summary>Engine hum; loops, and the host follows the source's pitch for the revs.</summary>
    public const string Engine = "engine";
    public const string Siren = "siren";
    public const string Music = "music";
}
