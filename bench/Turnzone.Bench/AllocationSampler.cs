/*
 * Listens to the runtime's own event source and tallies its allocation ticks per type name. The
 * events are switched on as soon as the source is seen, and Start and Stop only flip a flag that
 * decides whether a tick is counted. Tallies add up over several Start and Stop pairs, and Print
 * lists them by falling sample count.
 */
using System.Diagnostics.Tracing;

namespace Turnzone.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by type name while it is
/// listening: a cheap way to see what the per-frame path allocates.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, (int Samples, long Bytes)> _byType = new();
    private bool _listening;

    public void Start() => _listening = true;
    public void Stop() => _listening = false;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // The prefix match accepts the event name with a version suffix too.
        if (!_listening || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        int amount = eventData.PayloadNames?.IndexOf("AllocationAmount64") ?? -1;
        string type = index >= 0 ? eventData.Payload?[index] as string ?? "?" : "?";
        long bytes = amount >= 0 && eventData.Payload?[amount] is ulong b ? (long)b : 0;
        // Ticks can arrive on a thread other than the one printing, so both take this lock.
        lock (_byType)
        {
            // A type not seen before leaves the default (0, 0), so its first tick stores one
            // sample.
            _byType.TryGetValue(type, out var seen);
            _byType[type] = (seen.Samples + 1, seen.Bytes + bytes);
        }
    }

    public void Print(TextWriter output)
    {
        lock (_byType)
        {
            output.WriteLine("  allocation samples by type (about one per 100 KB):");
            foreach (var (type, seen) in _byType.OrderByDescending(p => p.Value.Samples))
                output.WriteLine($"    {seen.Samples,5}  {type}");
        }
    }
}
