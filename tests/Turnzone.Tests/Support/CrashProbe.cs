using System.Text;

namespace Turnzone.Tests;

/// <summary>
/// Runs the store crash probe as a child process and kills it the moment it reports the write that matters, so
/// that a test can look at what a killed game left in its data folder.
/// </summary>
internal static class CrashProbe
{
    /// <summary>Starts the probe with its arguments, waits for its marker line and kills it; fails with its errors when it never comes.</summary>
    public static async Task KillAtMarker(TimeSpan limit, string waitingFor, params string[] arguments)
    {
        var errors = new StringBuilder();
        using var child = ChildProgram.Start("Turnzone.StoreCrashProbe.dll", arguments);
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        try
        {
            using var timeout = new CancellationTokenSource(limit);
            bool marked = false;
            while (!marked && await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
                marked = line == Turnzone.StoreCrashProbe.Program.Marker;
            // Its error lines come in on another thread: read them under their lock.
            string Errors() { lock (errors) return errors.ToString(); }
            Assert.True(marked, $"the probe never reported {waitingFor}: {Errors()}");
            child.Kill();
            await child.WaitForExitAsync(timeout.Token);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }
}
