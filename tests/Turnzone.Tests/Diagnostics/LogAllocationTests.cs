using System.Text;
using Turnzone.Platform;

namespace Turnzone.Tests.Diagnostics;

/// <summary>
/// A line logged over and over (an advert loading, a car picked in the showroom) makes no garbage once the log has
/// warmed up: not for its record, its text, the echo or the log file, and not when the ring of kept lines wraps.
/// Bytes are counted on this thread, as the frame tests count them.
/// </summary>
public sealed class LogAllocationTests
{
    private const int Kept = 64;
    private static readonly char[] Formed = "Remote settings: kept the values read before".ToCharArray();

    private static readonly (string Name, Action<Log, int> Write)[] Kinds =
    [
        ("a prepared text", (log, _) => log.Debug("HandleInterstitialLoaded event received.")),
        ("a prepared error", (log, _) => log.Error("The ad failed to be shown.")),
        ("an interpolated text", (log, i) => log.Debug($"Showroom: vehicle {i % 24} of {24}, {i * 0.25:0.00} s")),
        ("an interpolated error", (log, i) => log.Error($"Stored \"{"Coins"}\" is {-i}, outside 0..{int.MaxValue}")),
        ("a text from a buffer", (log, i) => log.Write(LogLevel.Debug, Formed.AsSpan(0, 10 + i % 30))),
        ("an interpolated text of a chosen level",
            (log, i) => log.Write(i % 2 == 0 ? LogLevel.Debug : LogLevel.Error, $"Remote settings from {i} not used ({true})")),
    ];

    public static TheoryData<string> Cases => new([.. Kinds.Select(k => k.Name), "every kind in turn"]);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_repeated_line_makes_no_garbage_after_the_first_ones(string name)
    {
        Action<Log, int> write = Array.Find(Kinds, k => k.Name == name).Write ?? ((log, i) => Kinds[i % Kinds.Length].Write(log, i));
        using var scratch = new ScratchFolder();
        using var echo = new StreamWriter(Stream.Null, Encoding.UTF8) { AutoFlush = true };
        using var log = new Log(scratch.File("run.log"), echo, capacity: Kept);
        // Warmed up as a session is by then: the ring has gone round, every line's code has run many times.
        const int Lines = Kept * 5;
        for (int i = 0; i < Lines; i++) write(log, i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Several times round the ring again, so places and kept texts are taken over again.
        for (int i = Lines; i < 2 * Lines; i++) write(log, i);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(2 * Lines, File.ReadAllLines(scratch.File("run.log")).Length);
    }
}
