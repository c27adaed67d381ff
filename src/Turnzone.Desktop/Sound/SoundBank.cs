using System.Runtime.InteropServices;
using Raylib_cs;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// The game's sounds as raylib objects: one-shots as Sounds (a few voices each, so repeats overlap) and
/// loops as music streams fed from in-memory WAV data (seamless, with pitch and volume per frame).
/// If no audio device can be opened the bank is silent: every call is a no-op and one line is logged.
/// Call <see cref="Update"/> once per frame to keep the loops streaming.
/// </summary>
public sealed unsafe class SoundBank : ISoundOutput, IDisposable
{
    private const int VoicesPerEffect = 3;

    private readonly Dictionary<string, Raylib_cs.Sound[]> _effects = new();
    private readonly Dictionary<string, int> _nextVoice = new();
    private readonly Dictionary<string, (Music Music, IntPtr Data)> _loops = new();
    private readonly HashSet<string> _playing = [];
    private readonly bool _ownsDevice;
    private LiveMixer? _live;
    private AudioStream _liveStream;
    private Action<string> _log = _ => { };
    private bool _failureLogged;

    private SoundBank(bool enabled, bool ownsDevice)
    {
        Enabled = enabled;
        _ownsDevice = ownsDevice;
    }

    /// <summary>False when there is no audio device; the bank then does nothing.</summary>
    public bool Enabled { get; }

    /// <summary>
    /// Opens the audio device (unless the host already did) and builds every clip.
    /// </summary>
    public static SoundBank Open(Action<string> log) => Open(log, OpenDevice);

    /// <summary>Opens through <paramref name="openDevice"/>, which tells whether a device is ready and whether this bank opened it.</summary>
    internal static SoundBank Open(Action<string> log, Func<(bool Ready, bool Owns)> openDevice)
    {
        var (ready, owns) = openDevice();
        if (!ready)
        {
            log("Audio: no sound device available; the game runs silent.");
            return new SoundBank(false, false);
        }
        var bank = new SoundBank(true, owns) { _log = log };
        foreach (var (name, make) in GameClips.Effects) bank.LoadEffect(name, make());
        foreach (var (name, make) in GameClips.Loops) bank.LoadLoop(name, make());
        // A new seed each run: every start of the game opens with different music.
        bank.OpenLive(new LiveMixer(Environment.TickCount & 0x7fff));
        return bank;
    }

    private static (bool Ready, bool Owns) OpenDevice()
    {
        if (Raylib.IsAudioDeviceReady()) return (true, false);
        QuietStandardError.Run(Raylib.InitAudioDevice);
        return (Raylib.IsAudioDeviceReady(), true);
    }

    /// <summary>Master volume 0..1 for everything.</summary>
    public void SetMasterVolume(float volume)
    {
        if (Enabled) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void Play(string effect, float volume = 1f, float pitch = 1f)
    {
        if (!Enabled || !_effects.TryGetValue(effect, out var voices)) return;
        int v = _nextVoice[effect];
        _nextVoice[effect] = (v + 1) % voices.Length;
        var sound = voices[v];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.05f, pitch));
        Raylib.PlaySound(sound);
    }

    /// <summary>Cuts every voice of an effect.</summary>
    public void Stop(string effect)
    {
        if (!Enabled || !_effects.TryGetValue(effect, out var voices)) return;
        foreach (var voice in voices) Raylib.StopSound(voice);
    }

    /// <summary>Holds (or lets go of) the playing loops where they are; effects already playing finish.</summary>
    public void SetPaused(bool paused)
    {
        if (!Enabled) return;
        foreach (var loop in _playing)
        {
            if (paused) Raylib.PauseMusicStream(_loops[loop].Music);
            else Raylib.ResumeMusicStream(_loops[loop].Music);
        }
        PauseLive(paused);
    }

    public void StartLoop(string loop, float volume = 1f, float pitch = 1f)
    {
        if (!Enabled || !_loops.TryGetValue(loop, out var entry)) return;
        SetLoop(loop, volume, pitch);
        if (_playing.Add(loop)) Raylib.PlayMusicStream(entry.Music);
    }

    public void StopLoop(string loop)
    {
        if (!Enabled || !_loops.TryGetValue(loop, out var entry) || !_playing.Remove(loop)) return;
        Raylib.StopMusicStream(entry.Music);
    }

    public bool IsLooping(string loop) => _playing.Contains(loop);

    /// <summary>Changes a loop's volume (0..1) and pitch (1 = as made); call as often as every frame.</summary>
    public void SetLoop(string loop, float volume, float pitch)
    {
        if (!Enabled || !_loops.TryGetValue(loop, out var entry)) return;
        Raylib.SetMusicVolume(entry.Music, Math.Clamp(volume, 0f, 1f));
        Raylib.SetMusicPitch(entry.Music, Math.Max(0.05f, pitch));
    }

    /// <summary>Hands the continuous sounds' wish to the live mixer.</summary>
    public void SetLive(LiveSounds sounds)
    {
        if (Enabled) _live?.Set(sounds);
    }

    /// <summary>Keeps playing loops fed; call once per frame.</summary>
    public void Update()
    {
        if (!Enabled) return;
        if (!_failureLogged && LiveCallback.Failure is { } failure)
        {
            _failureLogged = true;
            _log("Audio: the live sounds failed (" + failure + "); they stay silent.");
        }
        foreach (var loop in _playing) Raylib.UpdateMusicStream(_loops[loop].Music);
    }

    public void Dispose()
    {
        if (!Enabled) return;
        CloseLive();
        foreach (var voices in _effects.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        foreach (var (music, data) in _loops.Values)
        {
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free((void*)data);
        }
        _effects.Clear();
        _loops.Clear();
        _playing.Clear();
        if (_ownsDevice) Raylib.CloseAudioDevice();
    }

    // The live sounds play through one stream that the audio thread fills by calling back into the mixer.
    private void OpenLive(LiveMixer mixer)
    {
        _live = mixer;
        LiveCallback.Mixer = mixer;
        _liveStream = Raylib.LoadAudioStream((uint)Synth.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_liveStream, &LiveCallback.Fill);
        Raylib.PlayAudioStream(_liveStream);
    }

    private void CloseLive()
    {
        if (_live == null) return;
        Raylib.StopAudioStream(_liveStream);
        Raylib.UnloadAudioStream(_liveStream);
        LiveCallback.Mixer = null;
        _live.Dispose();
        _live = null;
    }

    /// <summary>While the live stream sounds it holds on (and lets go of) the pause as the loops do.</summary>
    private void PauseLive(bool paused)
    {
        if (_live == null) return;
        if (paused) Raylib.PauseAudioStream(_liveStream);
        else Raylib.ResumeAudioStream(_liveStream);
    }

    private void LoadEffect(string effect, PcmClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples,
            };
            var sound = Raylib.LoadSoundFromWave(wave);
            var voices = new Raylib_cs.Sound[VoicesPerEffect];
            voices[0] = sound;
            for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
            _effects[effect] = voices;
            _nextVoice[effect] = 0;
        }
    }

    private void LoadLoop(string loop, PcmClip clip)
    {
        // The stream decodes from this buffer while it plays, so it lives until Dispose.
        var wav = WavEncoder.Encode(clip);
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        music.Looping = true;
        _loops[loop] = (music, (IntPtr)data);
    }
}
