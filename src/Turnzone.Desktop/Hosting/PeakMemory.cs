namespace Turnzone.Desktop.Hosting;

/// <summary>The process's peak resident memory (VmHWM of /proc/self/status) in MB; null where there is none.</summary>
public static class PeakMemory
{
    public const string ReportField = "peakResidentMB";
    /// <summary>The report field of the resident memory now (VmRSS), to see where memory settles between peaks.</summary>
    public const string ResidentField = "residentMB";
    /// <summary>The report field of the managed heap now (live and not yet collected), in MB.</summary>
    public const string ManagedField = "managedMB";

    public static double? Megabytes() => Read("VmHWM:");

    /// <summary>The resident memory now in MB; null where there is none.</summary>
    public static double? ResidentMegabytes() => Read("VmRSS:");

    private static double? Read(string field)
    {
        const string status = "/proc/self/status";
        try
        {
            foreach (string line in File.ReadLines(status))
                if (line.StartsWith(field, StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), out long kb))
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
