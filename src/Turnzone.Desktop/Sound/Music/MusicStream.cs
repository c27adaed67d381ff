using System.Collections.Concurrent;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// A piece played as a stream: a background thread composes and renders sections one or two ahead of the reader,
/// so nothing heavy runs on the game's thread or the audio thread and only a few sections are ever in memory
/// (2.7 MB for a race section, 3.9 MB for a menu one). Reading before the first section is ready gives silence.
/// </summary>
internal sealed class MusicStream : IDisposable
{
    private const int Ahead = 2;

    private readonly MusicComposer _composer;
    private readonly MusicRenderer _renderer;
    private readonly ConcurrentQueue<float[]> _ready = new();
    private readonly AutoResetEvent _wanted = new(true);
    private readonly Thread _worker;
    private volatile bool _stop;
    private float[] _current = Array.Empty<float>();
    private int _position;

    public MusicStream(MusicPiece piece, int seed)
    {
        _composer = new MusicComposer(piece, seed);
        _renderer = new MusicRenderer(piece, _composer.BeatsPerMinute);
        _worker = new Thread(Work) { IsBackground = true, Name = "Music " + piece, Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    /// <summary>Adds the next samples times <paramref name="gain"/> into <paramref name="mix"/>.</summary>
    public void Read(Span<float> mix, float gain)
    {
        int i = 0;
        while (i < mix.Length)
        {
            if (_position >= _current.Length)
            {
                if (!_ready.TryDequeue(out float[]? next)) return;
                _current = next;
                _position = 0;
                _wanted.Set();
            }
            int n = Math.Min(mix.Length - i, _current.Length - _position);
            for (int k = 0; k < n; k++) mix[i + k] += _current[_position + k] * gain;
            _position += n;
            i += n;
        }
    }

    private void Work()
    {
        while (!_stop)
        {
            if (_ready.Count < Ahead) _ready.Enqueue(_renderer.Render(_composer.Next()));
            else _wanted.WaitOne(500);
        }
    }

    public void Dispose()
    {
        _stop = true;
        _wanted.Set();
        _worker.Join(1000);
        _wanted.Dispose();
    }
}
