namespace Turnzone.Platform;

/// <summary>
/// The engine's table of single instances and run-wide state, one entry per type: what the game treats as "the
/// one sound player", "the gameplay driver" or "the advert switches of this run". Kept by the engine, so engines
/// side by side (the tests run many) never share an entry, and a whole run's state goes with its engine.
/// </summary>
public sealed class ScopedTable
{
    private readonly Dictionary<Type, object> _entries = new();
    private readonly object _gate = new();

    /// <summary>The entry of type T, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(typeof(T), out object? found)) return (T)found;
            var made = new T();
            _entries[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>The entry of type T, or null when none was set.</summary>
    public T? Find<T>() where T : class
    {
        lock (_gate) return _entries.TryGetValue(typeof(T), out object? found) ? (T)found : null;
    }

    /// <summary>Sets (or, with null, removes) the entry of type T.</summary>
    public void Set<T>(T? value) where T : class
    {
        lock (_gate)
        {
            if (value == null) _entries.Remove(typeof(T));
            else _entries[typeof(T)] = value;
        }
    }
}
