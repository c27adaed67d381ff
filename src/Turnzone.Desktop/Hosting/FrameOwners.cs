using System.Globalization;
using System.Text;
using Turnzone.Platform;

namespace Turnzone.Desktop.Hosting;

/// <summary>
/// What made the bytes of a frame: for every recorded frame that allocated, one line with the frame time, its
/// bytes, the bytes of each part of the frame (the window's step, world, widgets, present) and those of each
/// behaviour moment, routine step, delayed call or physics message that allocated (through a
/// <see cref="MomentMeter"/> on the engine); the rest is the engine's own work (systems, widgets, loads) or the
/// window's. The meter's own table entries are left out. At most <see cref="MaxLines"/> frames are listed.
/// </summary>
internal sealed class FrameOwners
{
    public const int MaxLines = 200;
    private readonly MomentMeter _meter = new();
    private readonly Dictionary<(Type, string), long> _seen = new();
    private long _ownBytes;

    public FrameOwners(Engine engine) => _meter.Attach(engine);

    public List<string> Lines { get; } = new();

    /// <summary>What the meter has allocated for itself so far (left out of every figure).</summary>
    public long MeterBytes => _meter.OwnBytes;

    /// <summary>A frame not recorded (warm-up): what its moments made is not carried into the next one.</summary>
    public void Skip() => Take(null);

    /// <summary>Lists the frame if it allocated; gives its bytes without the meter's own.</summary>
    /// <param name="collected">A collection ran during the frame (another thread's garbage may set one off): the
    /// thread's byte count can then jump without anything made here, so the line says so.</param>
    public long Frame(double frameTime, long bytes, IReadOnlyDictionary<string, long> parts, bool collected = false)
    {
        bytes -= _meter.OwnBytes - _ownBytes;
        if (bytes <= 0 || Lines.Count >= MaxLines)
        {
            Take(null);
            return bytes;
        }
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"t {frameTime:F2} s: {bytes} B:");
        if (parts.Count > 0)
        {
            line.Append(" parts");
            foreach (var (part, b) in parts)
                if (b > 0) line.Append(CultureInfo.InvariantCulture, $" {part.Replace("Ms", "", StringComparison.Ordinal)} {b}");
            line.Append(';');
        }
        int before = line.Length;
        long inMoments = Take(line);
        line.Append(line.Length > before ? ";" : "").Append(CultureInfo.InvariantCulture, $" elsewhere {bytes - inMoments}");
        if (collected) line.Append("; a collection ran in this frame");
        Lines.Add(line.ToString());
        return bytes;
    }

    /// <summary>Notes each moment's bytes since the last call; with a line, names those that allocated.</summary>
    private long Take(StringBuilder? line)
    {
        long total = 0;
        foreach (var (key, entry) in _meter.Entries)
        {
            long before = _seen.GetValueOrDefault(key);
            if (entry.Bytes == before) continue;
            _seen[key] = entry.Bytes;
            long d = entry.Bytes - before;
            total += d;
            line?.Append(CultureInfo.InvariantCulture, $" {Name(key.Type)}.{key.Moment} {d}");
        }
        _ownBytes = _meter.OwnBytes;
        return total;
    }

    // A routine's iterator is a type nested in its behaviour's: "Countdown.<Run>d__4" reads as its owner.
    private static string Name(Type type) => type.DeclaringType is Type owner ? owner.Name + "." + type.Name : type.Name;
}
