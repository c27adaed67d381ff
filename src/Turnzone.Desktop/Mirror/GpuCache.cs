namespace Turnzone.Desktop.Mirror;

/// <summary>Makes and refreshes the drawing copy of one kind of engine object.</summary>
public interface ICopyFactory<in TSource, TCopy> where TCopy : class
{
    /// <summary>
    /// Brings <paramref name="copy"/> (null the first time) up to date with <paramref name="source"/> and returns
    /// the copy to keep; a factory that replaces the copy disposes the old one itself.
    /// </summary>
    TCopy Refresh(TSource source, TCopy? copy);
}

/// <summary>
/// Drawing copies of engine objects (meshes, textures, materials), keyed by the object itself, refreshed only
/// when the object's version number differs from the one the copy was made from. Each use stamps the entry
/// with the frame number, so copies nothing drew for a while can be released. Copies that are
/// <see cref="IDisposable"/> are disposed when released.
/// </summary>
public sealed class GpuCache<TSource, TCopy> : IDisposable where TSource : class where TCopy : class
{
    private sealed class Entry
    {
        public TCopy Copy = null!;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = new();
    private readonly ICopyFactory<TSource, TCopy> _factory;

    public GpuCache(ICopyFactory<TSource, TCopy> factory) => _factory = factory;

    public int Count => _entries.Count;
    /// <summary>How many times a copy was made or refreshed (for diagnostics and tests).</summary>
    public int Refreshes { get; private set; }

    /// <summary>The up-to-date copy of <paramref name="source"/>, marked as used in <paramref name="frame"/>.</summary>
    public TCopy Get(TSource source, int version, int frame)
    {
        if (!_entries.TryGetValue(source, out Entry? entry))
        {
            entry = new Entry { Copy = _factory.Refresh(source, null), Version = version };
            _entries.Add(source, entry);
            Refreshes++;
        }
        else if (entry.Version != version)
        {
            entry.Copy = _factory.Refresh(source, entry.Copy);
            entry.Version = version;
            Refreshes++;
        }
        entry.LastUsed = frame;
        return entry.Copy;
    }

    public bool Contains(TSource source) => _entries.ContainsKey(source);

    /// <summary>Releases every copy last used before <paramref name="frame"/>; returns how many went.</summary>
    public int ReleaseUnusedBefore(int frame)
    {
        _stale.Clear();
        foreach (var (source, entry) in _entries)
            if (entry.LastUsed < frame) _stale.Add(source);
        foreach (TSource source in _stale)
        {
            (_entries[source].Copy as IDisposable)?.Dispose();
            _entries.Remove(source);
        }
        int released = _stale.Count;
        _stale.Clear();
        return released;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) (entry.Copy as IDisposable)?.Dispose();
        _entries.Clear();
    }
}
