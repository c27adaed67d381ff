using System.Diagnostics;

namespace Turnzone.Platform;

/// <summary>
/// Measures the moments of behaviours while it is attached to an engine's lifecycle: the per-frame moments (fixed
/// update, update, late update), starts, trigger and collision messages, routine steps and delayed calls. It sums
/// the time and the managed bytes of each call by behaviour type (a routine by its iterator's type) and moment.
/// A moment run inside another one counts only for itself, so the bytes of all entries add up to what the
/// moments made. For the bench and the frame recorder; the engine pays for it only while one is attached.
/// </summary>
public sealed class MomentMeter
{
    private readonly Dictionary<(Type, string), Entry> _entries = new();
    // Bytes of the moments that ran inside the one being measured (and the meter's own), left out of its count.
    private long _inner;

    public sealed class Entry
    {
        public long Calls;
        public long Ticks;
        public long Bytes;
    }

    /// <summary>A moment being measured: where the clock and the thread's byte count stood when it began.</summary>
    internal readonly record struct Mark(long Bytes, long Ticks, long Inner);

    public IReadOnlyDictionary<(Type Type, string Moment), Entry> Entries => _entries;

    /// <summary>Bytes the meter allocated for its own table while attached (a moment met for the first time).</summary>
    public long OwnBytes { get; private set; }

    public void Attach(Engine engine) => engine.Lifecycle.Meter = this;
    public static void Detach(Engine engine) => engine.Lifecycle.Meter = null;

    internal void Measure(Behaviour b, Action<Behaviour> moment, string name)
    {
        Mark mark = Begin();
        try
        {
            moment(b);
        }
        finally
        {
            End(mark, b.GetType(), name);
        }
    }

    internal Mark Begin()
    {
        var mark = new Mark(GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp(), _inner);
        _inner = 0;
        return mark;
    }

    internal void End(Mark mark, Type type, string moment)
    {
        long ticks = Stopwatch.GetTimestamp() - mark.Ticks;
        long now = GC.GetAllocatedBytesForCurrentThread();
        long total = now - mark.Bytes;
        var key = (type, moment);
        // The meter's own bytes (a new entry, the table's first lookup) are left out of every count.
        if (!_entries.TryGetValue(key, out Entry? entry)) _entries[key] = entry = new Entry();
        long own = GC.GetAllocatedBytesForCurrentThread() - now;
        OwnBytes += own;
        entry.Calls++;
        entry.Ticks += ticks;
        entry.Bytes += total - _inner;
        // What the enclosing moment (if any) must leave out: this one whole, and the meter's own table entry.
        _inner = mark.Inner + total + own;
    }
}
