/*
 * Turns a mono 16-bit clip into the bytes of a complete WAV file held in memory. Encode sizes one
 * array for header and samples, writes the header fields at fixed offsets, then places the samples
 * after them, with all numbers little-endian.
 */
using System.Buffers.Binary;

namespace Turnzone.Desktop.Sound;

/// <summary>Wraps a mono 16-bit clip in a canonical RIFF/WAVE header (for raylib's in-memory music streams).</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(PcmClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so the header counts 44 - 8 = 36. With
        // 100 samples, dataBytes is 200 and this field 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);           // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // One mono sample takes 2 bytes, so 44100 Hz gives 88200 bytes per second.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);            // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);           // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], clip.Samples[i]);
        return bytes;
    }
}
