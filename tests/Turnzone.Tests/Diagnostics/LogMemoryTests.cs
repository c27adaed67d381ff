using Turnzone.Platform;

namespace Turnzone.Tests.Diagnostics;

/// <summary>
/// A long session's log holds only its latest lines in memory, exactly as written and in order, while the log file
/// keeps every line and the counts of lines and errors cover the whole session.
/// </summary>
public sealed class LogMemoryTests
{
    // Line i of a session: prepared texts, interpolated ones of many lengths and an error now and then.
    private static LogLine Expected(int i, int longest)
    {
        LogLevel level = i % 7 == 3 ? LogLevel.Error : LogLevel.Debug;
        string text = (i % 3) switch
        {
            0 => "HandleInterstitialLoaded event received.",
            1 => $"Showroom: vehicle {i % 24}",
            _ => $"line {i}: " + new string((char)('a' + i % 26), (i * 37) % longest),
        };
        return new LogLine(level, text, 0);
    }

    private static void Write(Log log, int i, int longest)
    {
        LogLine line = Expected(i, longest);
        switch (i % 3)
        {
            case 0: log.Write(line.Level, line.Text); break;
            case 1: log.Write(line.Level, $"Showroom: vehicle {i % 24}"); break;
            default: log.Write(line.Level, $"line {i}: {new string((char)('a' + i % 26), (i * 37) % longest)}"); break;
        }
    }

    /// <param name="capacity">Lines the log keeps in memory.</param>
    /// <param name="longest">Longest run of letters a formed line carries (past the ring's own share of characters).</param>
    [Theory]
    [InlineData(Log.DefaultCapacity, 40)]
    [InlineData(2048, 300)]
    [InlineData(50, 20)]
    [InlineData(50, 300)]
    [InlineData(3, 700)]
    public void Memory_holds_the_latest_lines_while_the_file_and_counts_keep_the_whole_session(int capacity, int longest)
    {
        using var scratch = new ScratchFolder();
        int total = capacity * 3 + 17;
        using (var log = new Log(scratch.File("run.log"), TextWriter.Null, capacity: capacity))
        {
            for (int i = 0; i < total; i++)
            {
                Write(log, i, longest);
                // After every line (a few times a round in a large ring: each look copies the ring) the ring holds a
                // run of the latest lines, the newest last, each one exact.
                if (capacity > 64 && i % (capacity / 4) != 0 && i != total - 1) continue;
                IReadOnlyList<LogLine> held = log.Lines;
                // Long formed texts may fill the character block first, but never leave the ring nearly empty.
                Assert.InRange(held.Count, Math.Max(1, Math.Min(i + 1, capacity / 4)), Math.Min(capacity, i + 1));
                for (int k = 0; k < held.Count; k++)
                {
                    LogLine want = Expected(i - held.Count + 1 + k, longest);
                    Assert.Equal((want.Level, want.Text), (held[k].Level, held[k].Text));
                }
            }
            Assert.Equal(total, log.LineCount);
            Assert.Equal(Enumerable.Range(0, total).Count(i => Expected(i, longest).Level == LogLevel.Error), log.ErrorCount);
            // Lines of a usual length fill the whole ring.
            if (longest <= 40) Assert.Equal(capacity, log.Lines.Count);
        }

        string[] file = File.ReadAllLines(scratch.File("run.log"));
        Assert.Equal(Enumerable.Range(0, total).Select(i => Expected(i, longest))
            .Select(l => (l.Level == LogLevel.Error ? "[error] " : "[debug] ") + l.Text), file);
    }

    [Fact]
    public void Interpolated_lines_from_many_threads_are_kept_and_filed_whole()
    {
        using var scratch = new ScratchFolder();
        const int Total = 3000, Kept = 100;
        using (var log = new Log(scratch.File("run.log"), TextWriter.Null, capacity: Kept))
        {
            Parallel.For(0, Total, i => log.Write(i % 5 == 0 ? LogLevel.Error : LogLevel.Debug, $"download {i} of {Total}: {i * 0.5:0.0} s"));
            Assert.Equal(Total, log.LineCount);
            Assert.Equal(Total / 5, log.ErrorCount);
            IReadOnlyList<LogLine> held = log.Lines;
            Assert.Equal(Kept, held.Count);
            Assert.All(held, l =>
            {
                int n = int.Parse(l.Text.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal((n % 5 == 0 ? LogLevel.Error : LogLevel.Debug, FormattableString.Invariant($"download {n} of {Total}: {n * 0.5:0.0} s")),
                    (l.Level, l.Text));
            });
            Assert.Equal(Kept, held.Select(l => l.Text).Distinct().Count());
        }

        string[] file = File.ReadAllLines(scratch.File("run.log"));
        Assert.Equal(Enumerable.Range(0, Total)
            .Select(i => FormattableString.Invariant($"{(i % 5 == 0 ? "[error]" : "[debug]")} download {i} of {Total}: {i * 0.5:0.0} s"))
            .Order(StringComparer.Ordinal), file.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Listeners_get_formed_texts_whole_and_a_huge_line_reaches_the_file_whole()
    {
        using var scratch = new ScratchFolder();
        var heard = new List<LogLine>();
        string huge = new('x', 20_000);
        using (var log = new Log(scratch.File("run.log"), TextWriter.Null, capacity: 2))
        {
            log.LineWritten += heard.Add;
            log.Debug($"Rate-us counter: {1234:#,0}");
            log.Error($"Settings file {huge} cannot be read");
            log.Debug("third");
            Assert.Equal(["Settings file " + huge + " cannot be read", "third"], log.Lines.Select(l => l.Text));
        }

        Assert.Equal([(LogLevel.Debug, "Rate-us counter: 1,234"), (LogLevel.Error, "Settings file " + huge + " cannot be read"),
            (LogLevel.Debug, "third")], heard.Select(l => (l.Level, l.Text)));
        Assert.Equal(["[debug] Rate-us counter: 1,234", "[error] Settings file " + huge + " cannot be read", "[debug] third"],
            File.ReadAllLines(scratch.File("run.log")));
    }
}
