namespace Turnzone.Desktop.Rendering;

/// <summary>Collects frame times and reports the median and the 99th percentile (nearest rank).</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = [];

    public int Count => _milliseconds.Count;

    /// <summary>The sample added <paramref name="index"/>-th (0 first).</summary>
    public double this[int index] => _milliseconds[index];

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(50);

    /// <summary>The slowest (largest) sample.</summary>
    public double Max => _milliseconds.Count == 0 ? throw new InvalidOperationException("No frames recorded.") : _milliseconds.Max();

    /// <summary>The mean of the samples.</summary>
    public double Mean => _milliseconds.Count == 0 ? throw new InvalidOperationException("No frames recorded.") : _milliseconds.Average();

    /// <summary>How many samples are above <paramref name="limit"/>.</summary>
    public int CountAbove(double limit) => _milliseconds.Count(m => m > limit);
    public double P99 => Percentile(99);

    /// <summary>Nearest-rank percentile: the smallest sample with at least p % of samples at or below it.</summary>
    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0) throw new InvalidOperationException("No frames recorded.");
        var sorted = _milliseconds.Order().ToArray();
        int rank = (int)Math.Ceiling(Math.Clamp(p, 0, 100) / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
