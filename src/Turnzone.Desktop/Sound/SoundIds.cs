/*
 * Names the game's sounds in two enums and maps each value to the generator that synthesises its
 * clip. The enum's type selects the For overload, and neither overload keeps the clip it returns.
 * SoundExport walks both enums with Enum.GetValues, so a value added without an arm here makes the
 * export throw.
 */
namespace Turnzone.Desktop.Sound;

/// <summary>One-shot sounds of the game.</summary>
public enum SoundEffect { ButtonClick, CoinPop, CoinPick, Bip, Beep, Crash, Whoosh }

/// <summary>Sounds that loop until stopped.</summary>
public enum SoundLoop { Engine, Siren, Music }

/// <summary>Every clip of the game, synthesised on demand.</summary>
public static class GameClips
{
    public static PcmClip For(SoundEffect effect) => effect switch
    {
        SoundEffect.ButtonClick => EffectClips.ButtonClick(),
        SoundEffect.CoinPop => EffectClips.CoinPop(),
        SoundEffect.CoinPick => EffectClips.CoinPick(),
        SoundEffect.Bip => EffectClips.Bip(),
        SoundEffect.Beep => EffectClips.Beep(),
        SoundEffect.Crash => EffectClips.Crash(),
        SoundEffect.Whoosh => EffectClips.Whoosh(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    /// <summary>
    /// Loops have their own enum, so the compiler rejects a loop passed where a one-shot is
    /// expected.
    /// </summary>
    public static PcmClip For(SoundLoop loop) => loop switch
    {
        SoundLoop.Engine => LoopClips.EngineHum(),
        SoundLoop.Siren => LoopClips.PoliceSiren(),
        SoundLoop.Music => MusicLoop.Create(),
        _ => throw new ArgumentOutOfRangeException(nameof(loop), loop, null),
    };
}
