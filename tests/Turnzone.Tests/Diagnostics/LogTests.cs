/*
 * Checks that the log delivers the same lines to its file, echo, listeners and memory, under
 * parallel writers and when the file cannot be opened. The first test closes the log before
 * reading the file back.
 */
using Turnzone.Platform;
using Turnzone.Tests.Storage;

namespace Turnzone.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void Lines_from_many_threads_are_kept_raised_echoed_and_filed_whole()
    {
        using var scratch = new ScratchFolder();
        var echo = new StringWriter();
        var raised = new List<LogLine>();
        string file = scratch.File("logs/run.log");
        using (var log = new Log(file, echo))
        {
            // List is not thread-safe, so the lock guards it whichever thread raises the event.
            log.LineWritten += line => { lock (raised) raised.Add(line); };
            log.Error("AdMob interstitial failed: no fill");
            Parallel.For(0, 400, i => log.Debug("download " + i));
        }

        var written = File.ReadAllLines(file);
        Assert.Equal(401, written.Length);
        Assert.Equal("[error] AdMob interstitial failed: no fill", written[0]);
        // Threads finish in any order, so both sides are sorted; the echo is compared unsorted,
        // since its order must match the file's.
        Assert.Equal(Enumerable.Range(0, 400).Select(i => "[debug] download " + i).Order(),
            written.Skip(1).Order());
        Assert.Equal(written, echo.ToString().TrimEnd('\n').Split('\n'));
        Assert.Equal(401, raised.Count);
        Assert.Equal("AdMob interstitial failed: no fill",
            Assert.Single(raised, line => line.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void An_unwritable_file_falls_back_to_stderr_once()
    {
        using var scratch = new ScratchFolder();
        // A directory already holding the log's path keeps it from being opened as a file.
        Directory.CreateDirectory(scratch.File("taken"));
        var echo = new StringWriter();
        using var log = new Log(scratch.File("taken"), echo);

        log.Debug("one");
        log.Debug("two");

        Assert.False(log.WritesFile);
        Assert.Equal(new[] { "one", "two" },
            log.Lines.Where(line => line.Level == LogLevel.Debug).Select(line => line.Text));
        var note = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains(scratch.File("taken"), note.Text);
        // Two debug lines plus a single error note make three.
        Assert.Equal(3, echo.ToString().TrimEnd('\n').Split('\n').Length);
    }
}
