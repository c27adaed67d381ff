using Turnzone.Game;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// Every clip the program makes once, by the game's name for it: adding a one-shot or a loop is one row here
/// and its name in <see cref="SoundNames"/>. (The engine, tyres, nitro and music are live: see
/// <see cref="LiveMixer"/>.)
/// </summary>
public static class GameClips
{
    /// <summary>One-shot sounds.</summary>
    public static readonly IReadOnlyDictionary<string, Func<PcmClip>> Effects = new Dictionary<string, Func<PcmClip>>
    {
        [SoundNames.Click] = EffectClips.ButtonClick,
        [SoundNames.CoinPop] = EffectClips.CoinPop,
        [SoundNames.CoinPick] = EffectClips.CoinPick,
        [SoundNames.Bip] = EffectClips.Bip,
        [SoundNames.Beep] = EffectClips.Beep,
        [SoundNames.Crash] = EffectClips.Crash,
        [SoundNames.Whoosh] = EffectClips.Whoosh,
        [SoundNames.Knock] = EffectClips.Knock,
    };

    /// <summary>Sounds made once that loop until stopped.</summary>
    public static readonly IReadOnlyDictionary<string, Func<PcmClip>> Loops = new Dictionary<string, Func<PcmClip>>
    {
        [SoundNames.Siren] = LoopClips.PoliceSiren,
    };
}
