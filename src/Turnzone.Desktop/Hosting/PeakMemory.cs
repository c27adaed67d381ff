namespace Turnzone.Desktop.Hosting;

/// <summary>The process's peak resident memory (VmHWM of /proc/self/status) in MB; null where there is none.</summary>
public static class PeakMemory
{
    public const string ReportField = "peakResidentMB";

    public static double? Megabytes()
    {
        const string status = "/proc/self/status";
        try
        {
            foreach (string line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kb))
                    return Math.Round(kb / 1024.0, 1);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}
