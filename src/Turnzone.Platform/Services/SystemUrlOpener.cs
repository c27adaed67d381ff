using System.Diagnostics;

namespace Turnzone.Platform;

/// <summary>Builds the command that hands an address to the operating system's opener, never through a shell.</summary>
public static class SystemUrlOpener
{
    /// <summary>
    /// xdg-open (Linux and the BSDs) or open (macOS) with the address as its one argument;
    /// on Windows the system's shell-execute of the address itself.
    /// </summary>
    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>Starts the opener without waiting for it.</summary>
    public static void Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
