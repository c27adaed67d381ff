using Turnzone.Desktop.Sound;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Desktop.Mirror;

/// <summary>
/// Plays the engine's audio model on a sound output, once per frame. Clips name their synthesised sound
/// (<see cref="SoundNames"/>): the engines, squeal, rolling, nitro and music are live sounds, "siren" a loop, the
/// rest effects. A live sound follows the loudest enabled source of it that is playing and not paused (its volume,
/// pitch and tone; an engine's class and a music piece by the clip's name); the main engine is the one of the
/// lowest priority number, and the loudest two other engines heard sound as far voices. Everything but the music is scaled by
/// the audio model's effects volume (the sound switch); the music by its source's volume alone (the music switch).
/// A loop sounds while any enabled source of it is playing and not paused, at the loudest such source's volume
/// and pitch; a new Play of that source restarts it.
/// An effect sounds once each time its source's play count moves on, at the source's volume and pitch, and
/// the source's stop count moving on cuts it; queued one-shots sound at their own volume and the source's
/// pitch. The listener volume is the master volume; pausing the listener holds the loops where they are and
/// keeps new effects from starting, while one-shots (button clicks in a pause menu) still sound.
/// A sound name the host does not know is logged once and stays silent.
/// </summary>
internal sealed class AudioMirror
{
    private const int ForgetAfterFrames = 600;

    private sealed class Seen
    {
        public int Plays;
        public int Stops;
        public int Frame;
    }

    private struct LoopWish
    {
        public bool Wanted;
        public bool Restart;
        public float Volume;
        public float Pitch;
    }

    private static readonly string[] Loops = GameClips.Loops.Keys.ToArray();

    private readonly ISoundOutput _output;
    private readonly Log _log;
    private readonly Dictionary<AudioSource, Seen> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _forget = new(64);
    // Records of forgotten sources, for the next source met: a source heard again after a while makes no garbage.
    private readonly Stack<Seen> _spare = new(64);
    private readonly List<OneShot> _shots = new();
    private readonly HashSet<string> _unknown = new();
    private readonly LoopWish[] _wishes = new LoopWish[Loops.Length];
    private readonly LiveSounds _live = new();
    // This frame's sounding engines, the loudest of the others, and which car each far voice follows.
    private readonly List<(AudioSource Source, float Volume)> _engineSources = new();
    private readonly AudioSource?[] _farChosen = new AudioSource?[LiveSounds.FarEngineVoices];
    private readonly float[] _farChosenVolume = new float[LiveSounds.FarEngineVoices];
    private readonly AudioSource?[] _farSlots = new AudioSource?[LiveSounds.FarEngineVoices];
    private float _effects = 1f;
    private float _master = -1f;
    private bool _paused;
    private int _frame;

    public AudioMirror(ISoundOutput output, Log log)
    {
        _output = output;
        _log = log;
    }

    public void Update(AudioSystem audio)
    {
        _frame++;
        if (audio.ListenerVolume != _master)
        {
            _master = audio.ListenerVolume;
            _output.SetMasterVolume(_master);
        }
        if (audio.Paused != _paused)
        {
            _paused = audio.Paused;
            _output.SetPaused(_paused);
        }
        _effects = audio.EffectsVolume;
        Array.Clear(_wishes);
        _live.Clear();
        IReadOnlyList<AudioSource> sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++) Follow(sources[i]);
        ChooseEngines();
        ApplyLoops();
        _output.SetLive(_live);
        audio.DrainOneShots(_shots);
        foreach (OneShot shot in _shots)
            if (Effect(shot.Clip.Sound) is { } effect) _output.Play(effect, shot.Volume * _effects, shot.Source.Pitch);
        _shots.Clear();
        if (_frame % ForgetAfterFrames == 0) ForgetGoneSources();
        else ForgetDestroyedSources();
        _output.Update();
    }

    private void Follow(AudioSource s)
    {
        if (!_seen.TryGetValue(s, out Seen? seen))
        {
            // A source first met already playing was started since the last frame: count that start as new.
            seen = _spare.Count > 0 ? _spare.Pop() : new Seen();
            seen.Plays = s.IsPlaying ? s.PlayCount - 1 : s.PlayCount;
            seen.Stops = s.StopCount;
            _seen.Add(s, seen);
        }
        bool played = s.PlayCount != seen.Plays, stopped = s.StopCount != seen.Stops;
        seen.Plays = s.PlayCount;
        seen.Stops = s.StopCount;
        seen.Frame = _frame;
        AudioClip? clip = s.Clip;
        if (clip == null) return;
        float volume = s.Mute ? 0f : s.Volume;
        if (SoundNames.IsMusic(clip.Sound))
        {
            if (Live(s) && (_live.Music == null || volume > _live.MusicVolume))
            {
                _live.Music = clip.Sound == SoundNames.RaceMusic ? MusicPiece.Race : MusicPiece.Menu;
                _live.MusicVolume = volume;
            }
            return;
        }
        volume *= _effects;
        if (FollowLive(s, clip.Sound, volume)) return;
        if (LoopIndex(clip.Sound) is var loop and >= 0)
        {
            if (!s.IsPlaying || s.IsPaused || !s.IsActiveAndEnabled) return;
            ref LoopWish wish = ref _wishes[loop];
            if (!wish.Wanted || volume > wish.Volume)
            {
                wish.Volume = volume;
                wish.Pitch = s.Pitch;
            }
            wish.Wanted = true;
            wish.Restart |= played;
        }
        else if (Effect(clip.Sound) is { } effect)
        {
            if (stopped) _output.Stop(effect);
            if (played && s.IsPlaying && !_paused) _output.Play(effect, volume, s.Pitch);
        }
    }

    private static bool Live(AudioSource s) => s.IsPlaying && !s.IsPaused && s.IsActiveAndEnabled;

    // The live sounds: true when the sound is one of them (whether or not its source sounds now).
    private bool FollowLive(AudioSource s, string sound, float volume)
    {
        if (SoundNames.IsEngine(sound))
        {
            if (Live(s)) _engineSources.Add((s, volume));
            return true;
        }
        if (sound == SoundNames.Squeal) Louder(ref _live.Squeal, s, volume);
        else if (sound == SoundNames.Nitro) Louder(ref _live.Nitro, s, volume);
        else if (SoundNames.IsRolling(sound)) Louder(ref _live.Rolling[(int)SurfaceOf(sound)], s, volume);
        else return false;
        return true;
    }

    /// <summary>
    /// The main engine voice goes to the sounding engine of the lowest priority number (the loudest of those); the
    /// far voices to the loudest of the others that are heard at all, each kept in its slot while it stays among
    /// them, so a car's voice never jumps to another's revs.
    /// </summary>
    private void ChooseEngines()
    {
        int main = -1;
        for (int i = 0; i < _engineSources.Count; i++)
        {
            (AudioSource s, float v) = _engineSources[i];
            if (main < 0) main = i;
            else if (s.Priority < _engineSources[main].Source.Priority
                     || (s.Priority == _engineSources[main].Source.Priority && v > _engineSources[main].Volume)) main = i;
        }
        if (main >= 0)
        {
            (AudioSource s, float v) = _engineSources[main];
            _live.Engine = LiveVoice.Of(v, s.Pitch, s.Tone);
            _live.EngineClass = ClassOf(s.Clip!.Sound);
        }
        int far = LiveSounds.FarEngineVoices;
        Array.Clear(_farChosen);
        Array.Clear(_farChosenVolume);
        for (int i = 0; i < _engineSources.Count; i++)
        {
            (AudioSource s, float v) = _engineSources[i];
            if (i == main || v <= 0f) continue;
            for (int k = 0; k < far; k++)
            {
                if (_farChosen[k] != null && v <= _farChosenVolume[k]) continue;
                for (int j = far - 1; j > k; j--)
                {
                    _farChosen[j] = _farChosen[j - 1];
                    _farChosenVolume[j] = _farChosenVolume[j - 1];
                }
                _farChosen[k] = s;
                _farChosenVolume[k] = v;
                break;
            }
        }
        for (int k = 0; k < far; k++)
            if (_farSlots[k] != null && Array.IndexOf(_farChosen, _farSlots[k]) < 0) _farSlots[k] = null;
        for (int k = 0; k < far; k++)
        {
            AudioSource? chosen = _farChosen[k];
            if (chosen == null || Array.IndexOf(_farSlots, chosen) >= 0) continue;
            int free = Array.IndexOf(_farSlots, null);
            if (free >= 0) _farSlots[free] = chosen;
        }
        for (int k = 0; k < far; k++)
        {
            if (_farSlots[k] is not { } s) continue;
            float v = _farChosenVolume[Array.IndexOf(_farChosen, s)];
            _live.FarEngines[k] = LiveVoice.Of(v, s.Pitch, s.Tone);
            _live.FarEngineClasses[k] = ClassOf(s.Clip!.Sound);
        }
        _engineSources.Clear();
    }

    private static void Louder(ref LiveVoice voice, AudioSource s, float volume)
    {
        if (Live(s) && (!voice.On || volume > voice.Volume)) voice = LiveVoice.Of(volume, s.Pitch, s.Tone);
    }

    private static EngineClass ClassOf(string sound) => sound switch
    {
        SoundNames.EngineSport => EngineClass.Sport,
        SoundNames.EngineMuscle => EngineClass.Muscle,
        SoundNames.EngineHeavy => EngineClass.Heavy,
        SoundNames.EngineExotic => EngineClass.Exotic,
        _ => EngineClass.Compact,
    };

    private static RollSurface SurfaceOf(string sound) => sound switch
    {
        SoundNames.RollGrass => RollSurface.Grass,
        SoundNames.RollGravel => RollSurface.Gravel,
        _ => RollSurface.Asphalt,
    };

    private void ApplyLoops()
    {
        for (int i = 0; i < Loops.Length; i++)
        {
            string loop = Loops[i];
            LoopWish wish = _wishes[i];
            bool sounding = _output.IsLooping(loop);
            if (!wish.Wanted)
            {
                if (sounding) _output.StopLoop(loop);
                continue;
            }
            if (wish.Restart && sounding)
            {
                _output.StopLoop(loop);
                sounding = false;
            }
            if (sounding) _output.SetLoop(loop, wish.Volume, wish.Pitch);
            else if (!_paused) _output.StartLoop(loop, wish.Volume, wish.Pitch);
        }
    }

    /// <summary>
    /// Destroyed sources are forgotten at once: each one holds its object and through it the whole scene it was in,
    /// so a scene load would otherwise keep the previous scenes (some 40 MB each in free driving) alive.
    /// </summary>
    private void ForgetDestroyedSources()
    {
        foreach (AudioSource source in _seen.Keys)
            if (source.IsDestroyed) _forget.Add(source);
        if (_forget.Count == 0) return;
        Forget();
    }

    private void ForgetGoneSources()
    {
        foreach (var (source, seen) in _seen)
            if (seen.Frame < _frame - 1) _forget.Add(source);
        Forget();
    }

    private void Forget()
    {
        foreach (AudioSource source in _forget)
            if (_seen.Remove(source, out Seen? seen)) _spare.Push(seen);
        _forget.Clear();
    }

    private static int LoopIndex(string sound) => Array.IndexOf(Loops, sound);

    private string? Effect(string sound)
    {
        if (GameClips.Effects.ContainsKey(sound)) return sound;
        if (LoopIndex(sound) < 0 && _unknown.Add(sound)) _log.Debug($"Audio: no sound named '{sound}'; that clip stays silent.");
        return null;
    }
}
