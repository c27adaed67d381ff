using Turnzone.Platform;

namespace Turnzone.Game;

/// <summary>
/// The game's sounds by name: an <see cref="AudioClip"/> names one in Sound, and the program synthesises the clip
/// of that name (its table of clips is keyed by these names).
/// </summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string CoinPop = "coinpop";
    public const string CoinPick = "coinpick";
    public const string Bip = "bip";
    public const string Beep = "beep";
    /// <summary>A hard hit: thump, crunch and ringing metal. Played as a one-shot scaled by the hit.</summary>
    public const string Crash = "crash";
    /// <summary>A light knock of body panels, for small hits.</summary>
    public const string Knock = "knock";
    public const string Whoosh = "whoosh";
    /// <summary>
    /// Engine sounds, one per class of engine. They loop; the host makes them live: the source's pitch is the
    /// revs relative to 3000 rpm, its tone the engine's load. <see cref="Engine"/> is the small four.
    /// </summary>
    public const string Engine = "engine";
    public const string EngineSport = "engine-sport";
    public const string EngineMuscle = "engine-muscle";
    public const string EngineHeavy = "engine-heavy";
    public const string EngineExotic = "engine-exotic";
    /// <summary>Tyre squeal; loops while the source plays, its tone the amount of slide, its pitch the road speed.</summary>
    public const string Squeal = "squeal";
    /// <summary>Tyres rolling on a surface; loops, the source's pitch is the road speed relative to 60 km/h.</summary>
    public const string RollAsphalt = "roll-asphalt";
    public const string RollGrass = "roll-grass";
    public const string RollGravel = "roll-gravel";
    /// <summary>The roar of a nitro boost; loops while it pushes, its tone the thrust.</summary>
    public const string Nitro = "nitro";
    public const string Siren = KitSounds.Siren;
    /// <summary>Music pieces. They play without end and never repeat; the host fades from one piece to the next.</summary>
    public const string Music = "music";
    public const string MenuMusic = Music;
    public const string RaceMusic = "music-race";

    /// <summary>True for the names of engine sounds.</summary>
    public static bool IsEngine(string sound) => sound == Engine || sound.StartsWith("engine-", StringComparison.Ordinal);

    /// <summary>True for the names of music pieces.</summary>
    public static bool IsMusic(string sound) => sound == Music || sound.StartsWith("music-", StringComparison.Ordinal);

    /// <summary>True for the names of rolling sounds.</summary>
    public static bool IsRolling(string sound) => sound.StartsWith("roll-", StringComparison.Ordinal);
}
