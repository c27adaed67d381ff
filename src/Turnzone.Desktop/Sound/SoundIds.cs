namespace Turnzone.Desktop.Sound;

/// <summary>One-shot sounds of the game.</summary>
public enum SoundEffect { ButtonClick, CoinPop, CoinPick, Bip, Beep, Crash, Whoosh, Knock }

/// <summary>Sounds made once that loop until stopped (the engine, tyres, nitro and music are live: see <see cref="LiveMixer"/>).</summary>
public enum SoundLoop { Siren }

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
        SoundEffect.Knock => EffectClips.Knock(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    public static PcmClip For(SoundLoop loop) => loop switch
    {
        SoundLoop.Siren => LoopClips.PoliceSiren(),
        _ => throw new ArgumentOutOfRangeException(nameof(loop), loop, null),
    };
}
