namespace Turnzone.Desktop.Sound;

/// <summary>
/// The music of the live mixer: one stream per piece, started when first wished for. A change of piece fades the
/// old one out and the new one in over two seconds; the music switch fades the whole in or out in a quarter of a
/// second. A piece faded out is held where it was, so the menu's music goes on where it left off.
/// </summary>
internal sealed class MusicPlayer : IDisposable
{
    private const float FadeSeconds = 2f;
    private const float SwitchSeconds = 0.25f;

    private readonly MusicStream?[] _streams = new MusicStream?[2];
    private readonly float[] _gains = new float[2];
    private readonly int _seed;
    private readonly Func<MusicPiece, int, MusicStream> _open;
    private Glide _volume;

    public MusicPlayer(int seed, Func<MusicPiece, int, MusicStream>? open = null)
    {
        _seed = seed;
        _open = open ?? ((piece, s) => new MusicStream(piece, s));
    }

    /// <summary>The fade of each piece now, 0..1 (volume aside).</summary>
    public float GainOf(MusicPiece piece) => _gains[(int)piece];
    public float Volume => _volume.Value;

    public void Render(Span<float> mix, MusicPiece? wished, float volume)
    {
        float seconds = mix.Length / (float)Synth.SampleRate;
        float step = seconds / FadeSeconds;
        for (int p = 0; p < _gains.Length; p++)
        {
            bool wanted = wished.HasValue && (int)wished.Value == p;
            _gains[p] = Math.Clamp(_gains[p] + (wanted ? step : -step), 0f, 1f);
            if (wanted && volume > 0f && _streams[p] == null) _streams[p] = _open((MusicPiece)p, _seed);
        }
        float from = _volume.Value;
        float to = _volume.Next(Math.Clamp(wished.HasValue ? volume : 0f, 0f, 1f), 1f - MathF.Exp(-seconds / SwitchSeconds));
        if (from <= 1e-4f && to <= 1e-4f) return;
        for (int p = 0; p < _streams.Length; p++)
            if (_streams[p] is { } stream && _gains[p] > 0f) stream.Read(mix, _gains[p] * to);
    }

    public void Dispose()
    {
        foreach (MusicStream? s in _streams) s?.Dispose();
    }
}
