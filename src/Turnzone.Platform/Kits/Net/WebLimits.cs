namespace Turnzone.Platform;

/// <summary>How long a download may take and how many bytes it may bring.</summary>
public sealed record WebLimits(TimeSpan Timeout, long MaxBytes)
{
    /// <summary>Small documents (settings, catalogues): 10 s, 256 KiB.</summary>
    public static readonly WebLimits Document = new(TimeSpan.FromSeconds(10), 256 * 1024);

    /// <summary>Pictures such as icons: 15 s, 2 MiB.</summary>
    public static readonly WebLimits Picture = new(TimeSpan.FromSeconds(15), 2 * 1024 * 1024);
}
