/*
 * Turns a recorded run into one checksummed block of bytes and back, and stores it on disk.
 * ToBytes and FromBytes mirror each other section by section, so their order must stay the same;
 * Write and Read wrap them with the file handling. FromBytes tests the magic, the checksum and the
 * format before it parses a section, and reports what it rejects as ReplayFileException. The frame
 * stream is only unpacked here; its contents are first decoded when a reader from OpenFrames walks
 * it.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Turnzone.Platform;

/// <summary>A recorded run: how it started, its frames (the stream of <see cref="FrameWriter"/>) and how it came out.</summary>
public sealed class ReplayRecording
{
    public ReplayRecording(ReplayHeader header, byte[] frames, int frameCount, ReplayResult result)
    {
        Header = header;
        // The array is kept, not copied, so the caller must not change it afterwards.
        Frames = frames;
        FrameCount = frameCount;
        Result = result;
    }

    public ReplayHeader Header { get; }
    public byte[] Frames { get; }
    public int FrameCount { get; }
    public ReplayResult Result { get; }

    /// <summary>
    /// Each call gives a new reader at the first frame, so one recording can be played more than
    /// once.
    /// </summary>
    public FrameReader OpenFrames() => new(Frames);
}

/// <summary>A replay file that cannot be used; the message says why in a few words.</summary>
public sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The replay file: "TZRP", a format number (2 bytes), then three sections each led by its length in bytes (4):
/// the header as JSON, the frame stream compressed with Deflate, the result as JSON; last a CRC-32 of everything
/// before it. All numbers little-endian. Floats in the JSON keep every bit (shortest exact form).
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// FromBytes accepts exactly this number, so raising it makes files of the earlier format
    /// unreadable.
    /// </summary>
    public const ushort FormatVersion = 1;
    private static readonly byte[] Magic = "TZRP"u8.ToArray();
    /// <summary>
    /// 64 MiB (67,108,864 bytes), applied to a section as stored and again to the frame stream once
    /// inflated.
    /// </summary>
    private const int MaxSection = 64 << 20;
    /// <summary>
    /// Vector2 keeps X and Y in fields, so without IncludeFields the saved pointer would lose its
    /// values. The named literals let NaN and infinities through, which the serializer otherwise
    /// refuses.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static byte[] ToBytes(ReplayRecording recording)
    {
        using var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write(Magic);
        w.Write(FormatVersion);
        WriteSection(w, JsonSerializer.SerializeToUtf8Bytes(recording.Header, Json));
        using (var packed = new MemoryStream())
        {
            // The inner using ends the Deflate stream before packed is read; its last block is
            // written only on disposal. leaveOpen keeps packed usable after that.
            using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
                deflate.Write(recording.Frames);
            WriteSection(w, packed.ToArray());
        }
        WriteSection(w, JsonSerializer.SerializeToUtf8Bytes(recording.Result, Json));
        w.Flush();
        // GetBuffer returns the whole capacity, so the span is cut to the bytes written. The flush
        // before it makes sure they have all arrived.
        uint crc = Crc32.Compute(file.GetBuffer().AsSpan(0, (int)file.Length));
        w.Write(crc);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>Reads a replay; throws <see cref="ReplayFileException"/> for a damaged or foreign file.</summary>
    public static ReplayRecording FromBytes(byte[] data)
    {
        // The smallest possible file is 22 bytes: magic 4, format 2, three section lengths 12,
        // checksum 4. Testing this first keeps the fixed offsets below inside the array.
        if (data.Length < Magic.Length + 2 + 12 + 4 || !data.AsSpan(0, 4).SequenceEqual(Magic))
            throw new ReplayFileException("not a replay file");
        uint stored = BitConverter.ToUInt32(data, data.Length - 4);
        // Checked before the format, so a corrupted format number is reported as damage and not as
        // another format.
        if (Crc32.Compute(data.AsSpan(0, data.Length - 4)) != stored) throw new ReplayFileException("damaged (checksum)");
        ushort format = BitConverter.ToUInt16(data, 4);
        if (format != FormatVersion) throw new ReplayFileException($"format {format}, this game reads {FormatVersion}");
        try
        {
            // Skips the 6 leading bytes and leaves out the 4 of the checksum, so a section cannot
            // run into it.
            var r = new BinaryReader(new MemoryStream(data, 6, data.Length - 10, writable: false));
            ReplayHeader header = JsonSerializer.Deserialize<ReplayHeader>(ReadSection(r), Json)
                ?? throw new ReplayFileException("damaged (no header)");
            byte[] frames = Inflate(ReadSection(r));
            ReplayResult result = JsonSerializer.Deserialize<ReplayResult>(ReadSection(r), Json)
                ?? throw new ReplayFileException("damaged (no result)");
            // JSON may leave these out, and Input.RestoreCarry indexes the key words by number, so
            // a wrong count is refused here.
            if (header.Clock == null || header.Input == null || header.Input.HeldKeys.Length != InputSample.KeyWords)
                throw new ReplayFileException("damaged (incomplete header)");
            // The frame count comes from the result, since ToBytes does not store FrameCount;
            // whoever builds a recording must set Result.Frames to match.
            return new ReplayRecording(header, frames, result.Frames, result);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or EndOfStreamException or NotSupportedException)
        {
            // The ReplayFileExceptions thrown inside the try do not match the filter and keep
            // their own messages.
            throw new ReplayFileException($"damaged ({e.GetType().Name})", e);
        }
    }

    public static void Write(string path, ReplayRecording recording)
    {
        // The full path is taken first so that a bare file name also yields a folder.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        // Written beside the target and then moved over it, so a write that fails midway leaves an
        // existing replay as it was.
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, ToBytes(recording));
        File.Move(temp, path, overwrite: true);
    }

    public static ReplayRecording Read(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder also ends here, as those exceptions derive from
            // IOException.
            throw new ReplayFileException($"cannot be read ({e.Message})", e);
        }
        return FromBytes(data);
    }

    private static void WriteSection(BinaryWriter w, byte[] bytes)
    {
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private static byte[] ReadSection(BinaryReader r)
    {
        int length = r.ReadInt32();
        // Checked first because ReadBytes returns a shorter array at the end of the stream instead
        // of throwing.
        if (length < 0 || length > MaxSection || length > r.BaseStream.Length - r.BaseStream.Position)
            throw new InvalidDataException("section length out of range");
        return r.ReadBytes(length);
    }

    private static byte[] Inflate(byte[] packed)
    {
        using var input = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16384];
        int n;
        while ((n = input.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, n);
            // Deflate can expand a small section enormously, so the size is checked after each
            // chunk; the output passes the limit by at most one buffer.
            if (output.Length > MaxSection) throw new InvalidDataException("frame stream too long");
        }
        return output.ToArray();
    }
}
