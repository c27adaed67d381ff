/*
 * Checks that a recorded run survives the trip to bytes and back, and that a file which cannot be
 * used is turned away. The sample frames go through FrameWriter and must come out of FrameReader
 * one by one. Small wraps the same frames in a whole recording, which the other tests pass through
 * ReplayFile or write to disk for ReplayLibrary to load. xUnit makes a new object for each test
 * case, so each case has its own temporary folder and removes it in Dispose.
 */
using System.Numerics;
using Turnzone.Game;
using Turnzone.Platform;

namespace Turnzone.Tests.Replay;

/// <summary>The replay file and its frame stream: what goes in comes out to the bit; damage and other versions are refused.</summary>
public class ReplayFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("turnzone-replayfile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Lets a frame be written as one expression in the table: it starts from a new sample, so a
    /// frame holds just what its own lambda sets and nothing carries over from the frame before.
    /// </summary>
    private static InputSample Sample(Action<InputSample> set)
    {
        var s = new InputSample();
        set(s);
        return s;
    }

    // Frames that change one thing at a time, then many at once, then back: each must come back exactly.
    private static readonly (float Step, InputSample Input)[] Frames =
    {
        (1f / 60f, Sample(_ => { })),
        (1f / 60f, Sample(s => s.SetHeld(Key.W, true))),
        (0.0173f, Sample(s => { s.SetHeld(Key.W, true); s.SetHeld(Key.F12, true); s.Buttons = 1; s.Pointer = new Vector2(640.5f, 12f); })),
        (0.0173f, Sample(s => { s.SetHeld(Key.W, true); s.Scroll = -1f; s.Stick = new Vector2(-0.3f, 0.9f); s.RightTrigger = 0.25f; })),
        (0.02f, Sample(s => { s.Forced.Add(new("Horizontal", -0.123456f)); s.Forced.Add(new("Vertical", 1f)); })),
        (0.02f, Sample(s => { s.Forced.Add(new("Horizontal", 0.5f)); s.Forced.Add(new("Vertical", 1f)); })),
        (0.02f, Sample(s => { s.Forced.Add(new("Horizontal", -0f)); s.Forced.Add(new("Vertical", -1f)); s.Overlaid = true; })),
        (0.02f, Sample(s => { s.Forced.Add(new("Jump", 0f)); })),
        (0.25f, Sample(s => { s.Forced.Add(new("Horizontal", 1f)); s.Forced.Add(new("Jump", 0f)); })),
        (0f, Sample(_ => { })),
    };

    /// <summary>
    /// The order of the frames matters as much as their values, because the reader's sample is
    /// compared after every step. Going from the third frame to the fourth, F12, the button and the
    /// pointer must fall back to their defaults while W stays held; near the end, Horizontal and
    /// Vertical must vanish when only Jump is forced.
    /// </summary>
    [Fact]
    public void Every_change_of_a_frame_reads_back_to_the_bit()
    {
        var stream = new MemoryStream();
        var writer = new FrameWriter(stream);
        foreach (var (step, input) in Frames) writer.Write(step, input);
        // Flush must come before ToArray, or bytes the writer still holds would be missing from
        // the array.
        writer.Flush();
        var reader = new FrameReader(stream.ToArray());
        var expected = new MemoryStream();
        var again = new FrameWriter(expected);
        foreach (var (step, input) in Frames)
        {
            Assert.True(reader.Next());
            // Comparing bits is stricter than comparing floats: 0f and -0f are equal as numbers
            // but differ in the sign bit.
            Assert.Equal(BitConverter.SingleToInt32Bits(step), BitConverter.SingleToInt32Bits(reader.Step));
            Assert.Equal(input.Keys, reader.Sample.Keys);
            Assert.Equal(input.Buttons, reader.Sample.Buttons);
            Assert.Equal(input.Pointer, reader.Sample.Pointer);
            Assert.Equal(input.Scroll, reader.Sample.Scroll);
            Assert.Equal(input.Stick, reader.Sample.Stick);
            Assert.Equal(input.RightTrigger, reader.Sample.RightTrigger);
            Assert.Equal(input.Overlaid, reader.Sample.Overlaid);
            // Keys are compared along with the bits of their values and in order, so the forced
            // -0f of the seventh frame must keep its sign.
            Assert.Equal(input.Forced.Select(f => (f.Key, BitConverter.SingleToInt32Bits(f.Value))),
                reader.Sample.Forced.Select(f => (f.Key, BitConverter.SingleToInt32Bits(f.Value))));
        }
        // After the ten frames the reader must report the end rather than give an extra frame.
        Assert.False(reader.Next());
    }

    /// <summary>
    /// Builds a recording of the ten sample frames with a filled header and result. Left without a
    /// version it carries the current one, so a load can only fail for what the caller did to the
    /// bytes; passing another version makes the file foreign but otherwise whole.
    /// </summary>
    private static ReplayRecording Small(string version = "")
    {
        var stream = new MemoryStream();
        var writer = new FrameWriter(stream);
        foreach (var (step, input) in Frames) writer.Write(step, input);
        writer.Flush();
        var header = new ReplayHeader
        {
            GameVersion = version == "" ? GameVersion.Current : version,
            Scene = 2, Level = 3, Car = 7, Seed = 99,
            Clock = new ClockCarry(12.345678901234, 12.34, 0.005, 13.1, 700, 1f, 0.02f, 60),
            Input = new InputCarry(new ulong[InputSample.KeyWords], 0, 0.1f, -0.2f, new Vector2(3f, 4f), false),
        };
        header.Ints["Coins"] = 500;
        header.Strings["Name"] = "x";
        return new ReplayRecording(header, stream.ToArray(), Frames.Length,
            new ReplayResult { Outcome = "complete", TimeUsed = 61.23457f, Place = 2, Frames = Frames.Length, Splits = { 10.5f, 30.25f } });
    }

    [Fact]
    public void A_written_replay_reads_back_with_its_header_clock_frames_and_result()
    {
        ReplayRecording original = Small();
        ReplayRecording back = ReplayFile.FromBytes(ReplayFile.ToBytes(original));
        Assert.Equal(original.Header.Clock, back.Header.Clock! with { });
        Assert.Equal(original.Header.Input!.Horizontal, back.Header.Input!.Horizontal);
        // Assert.Equal compares collections item by item, so this holds although the two
        // recordings have separate buffers.
        Assert.Equal(original.Frames, back.Frames);
        Assert.Equal(500, back.Header.Ints["Coins"]);
        Assert.Equal(61.23457f, back.Result.TimeUsed);
        Assert.Equal(new[] { 10.5f, 30.25f }, back.Result.Splits);
    }

    /// <summary>
    /// Each entry pairs a name with a function that spoils the bytes of a good file: one flips a
    /// single bit in the middle byte, one drops the last nine bytes, and two ignore the input and
    /// return something else.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "a flipped byte in the frames", b => { b[b.Length / 2] ^= 0x40; return b; } },
        { "cut short", b => b[..(b.Length - 9)] },
        { "empty", _ => Array.Empty<byte>() },
        { "not a replay", _ => "{\"hello\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_is_refused_with_one_log_line_and_set_aside(string what, Func<byte[], byte[]> damage)
    {
        string path = Path.Combine(_dir, "level04-last.tzr");
        File.WriteAllBytes(path, damage(ReplayFile.ToBytes(Small())));
        using var engine = new Engine(new EngineServices { App = new AppServices(new Log(echo: TextWriter.Null), DeploymentSettings.Defaults(), _dir, true) });
        // Counted after the engine is built, so lines logged during its start are not taken for
        // the refusal.
        int before = engine.Log.Lines.Count;

        Assert.Null(ReplayLibrary.Load(engine, path));

        Assert.Equal(1, engine.Log.Lines.Count - before);
        // The file must be gone from its own name and present under the longer one, which shows it
        // was moved and not copied or deleted.
        Assert.False(File.Exists(path), what);
        Assert.True(File.Exists(path + ".damaged"));
    }

    [Fact]
    public void A_replay_of_another_version_is_not_offered_and_one_log_line_names_both_versions()
    {
        string path = Path.Combine(_dir, "level04-best.tzr");
        File.WriteAllBytes(path, ReplayFile.ToBytes(Small(version: "0.9-old")));
        using var engine = new Engine();
        int before = engine.Log.Lines.Count;

        Assert.Null(ReplayLibrary.Load(engine, path));

        // Skipping the earlier lines leaves those of the load, and Single fails on none as well as
        // on two.
        string line = Assert.Single(engine.Log.Lines.Skip(before)).Text;
        Assert.Contains("0.9-old", line);
        Assert.Contains(GameVersion.Current, line);
    }
}
