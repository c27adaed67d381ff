using System.Runtime.InteropServices;

namespace Turnzone.Desktop.Sound;

/// <summary>
/// Runs a native call with the process's standard error sent to /dev/null (Linux), so a sound library probing
/// for devices that are not there cannot fill the terminal; the game logs one line of its own instead.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2, WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        int saved = -1, sink = -1;
        try
        {
            saved = Dup(StandardError);
            sink = Open("/dev/null", WriteOnly);
            // A failed redirect only means the library's start-up lines still reach standard error.
            if (saved >= 0 && sink >= 0) _ = Dup2(sink, StandardError);
            action();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
            if (sink >= 0) _ = Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
