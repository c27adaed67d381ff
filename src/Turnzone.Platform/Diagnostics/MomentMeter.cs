using System.Diagnostics;

namespace Turnzone.Platform;

/// <summary>
/// Measures the per-frame moments of behaviours (fixed update, update, late update) while it is attached to an
/// engine's lifecycle: the time and the managed bytes of each call, summed by behaviour type and moment. For the
/// bench program; the engine pays for it only while one is attached.
/// </summary>
public sealed class MomentMeter
{
    private readonly Dictionary<(Type, string), Entry> _entries = new();

    public sealed class Entry
    {
        public long Calls;
        public long Ticks;
        public long Bytes;
    }

    public IReadOnlyDictionary<(Type Type, string Moment), Entry> Entries => _entries;

    public void Attach(Engine engine) => engine.Lifecycle.Meter = this;
    public static void Detach(Engine engine) => engine.Lifecycle.Meter = null;

    internal void Measure(Behaviour b, Action<Behaviour> moment, string name)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        try
        {
            moment(b);
        }
        finally
        {
            long ticks = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var key = (b.GetType(), name);
            if (!_entries.TryGetValue(key, out Entry? entry)) _entries[key] = entry = new Entry();
            entry.Calls++;
            entry.Ticks += ticks;
            entry.Bytes += allocated;
        }
    }
}
