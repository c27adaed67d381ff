namespace Turnzone.Desktop.Sound;

/// <summary>
/// Mixes the continuous sounds as they play: the engine of the wished class (another class fades out), the few
/// other cars' engines (each slot likewise), the tyre
/// squeal, the rolling sound of each surface, the nitro roar and the music. The game's thread hands it a wish each
/// frame (<see cref="Set"/>); the audio thread pulls samples (<see cref="Render"/>) and every voice glides to the
/// latest wish, so nothing clicks and the wish may come at any rate.
/// </summary>
public sealed class LiveMixer : IDisposable
{
    private readonly object _gate = new();
    private readonly LiveSounds _wish = new();
    private readonly LiveSounds _now = new();
    private static readonly int Classes = Enum.GetValues<EngineClass>().Length;
    private readonly EngineSynth?[] _engines = new EngineSynth?[Classes];
    // Other cars' engines: a synth per slot and class, made when a slot first wants that class.
    private readonly EngineSynth?[] _farEngines = new EngineSynth?[LiveSounds.FarEngineVoices * Classes];
    private readonly SquealSynth _squeal = new();
    private readonly NitroSynth _nitro = new();
    private readonly RollSynth[] _rolling = [new(RollSurface.Asphalt), new(RollSurface.Grass), new(RollSurface.Gravel)];
    private readonly MusicPlayer _music;

    public LiveMixer(int musicSeed = 1) => _music = new MusicPlayer(musicSeed);

    /// <summary>Takes the wish for now (any thread; the game's thread calls it once a frame).</summary>
    public void Set(LiveSounds wish)
    {
        int c = (int)wish.EngineClass;
        if (wish.Engine.On && _engines[c] == null) _engines[c] = new EngineSynth(wish.EngineClass);
        for (int k = 0; k < LiveSounds.FarEngineVoices; k++)
        {
            int f = k * Classes + (int)wish.FarEngineClasses[k];
            if (wish.FarEngines[k].On && _farEngines[f] == null) _farEngines[f] = new EngineSynth(wish.FarEngineClasses[k]);
        }
        lock (_gate) wish.CopyTo(_wish);
    }

    /// <summary>Fills <paramref name="output"/> with the next samples (mono, −1..1).</summary>
    public void Render(Span<float> output)
    {
        lock (_gate) _wish.CopyTo(_now);
        output.Clear();
        for (int c = 0; c < _engines.Length; c++)
            _engines[c]?.Render(output, c == (int)_now.EngineClass ? _now.Engine : default);
        for (int f = 0; f < _farEngines.Length; f++)
        {
            int k = f / Classes;
            _farEngines[f]?.Render(output, f % Classes == (int)_now.FarEngineClasses[k] ? _now.FarEngines[k] : default);
        }
        _squeal.Render(output, _now.Squeal);
        for (int s = 0; s < _rolling.Length; s++) _rolling[s].Render(output, _now.Rolling[s]);
        _nitro.Render(output, _now.Nitro);
        _music.Render(output, _now.Music, _now.MusicVolume);
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    public void Dispose() => _music.Dispose();
}
