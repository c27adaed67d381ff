/*
 * Packs each frame's step and input into a byte stream that holds only differences, and unpacks it
 * again. FrameWriter compares a sample with the previous one, sets a flag for each group that
 * differs and writes just those groups. FrameReader walks the same groups in the same order and
 * overwrites one kept sample, so a group without its flag keeps its earlier value. Both sides
 * build the same list of axis names as they go, so a stream can only be read from its first frame
 * onward. A change to the order or width of a field must be made in both classes.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using static Turnzone.Platform.FrameFlags;

namespace Turnzone.Platform;

/// <summary>The bits of a frame's leading byte in the frame stream, what follows it (one list for writer and reader).</summary>
internal static class FrameFlags
{
    /// <summary>
    /// The eight flags fill the byte. A frame where only the pointer moved is the byte 4 and two
    /// floats, 9 bytes in all; a frame with nothing new is the single byte 0.
    /// </summary>
    public const byte StepChanged = 1, KeysChanged = 2, PointerChanged = 4, ScrollSet = 8, PadChanged = 16,
        ForcedNames = 32, ForcedValues = 64, Overlaid = 128;
}

/// <summary>
/// Writes a run's frames as a compact stream: per frame one byte saying what changed since the frame before, then
/// only what changed (the step, keys and buttons, pointer, wheel, gamepad, held axes). Axis names are written once
/// and then referred to by number.
/// </summary>
public sealed class FrameWriter
{
    private readonly Out _out;
    /// <summary>
    /// Starts blank, just as the reader's Sample does, so the first frame's differences are taken
    /// from a state both sides share.
    /// </summary>
    private readonly InputSample _last = new();
    private readonly List<string> _names = new();
    /// <summary>
    /// An ordinary step never has NaN's bits, so the first frame writes its step.
    /// </summary>
    private float _lastStep = float.NaN;

    public FrameWriter(Stream stream) => _out = new Out(stream);

    public int Frames { get; private set; }

    public void Write(float step, InputSample s)
    {
        byte flags = 0;
        // Compared by bits because == would treat -0 as 0 and lose the sign, and would find NaN
        // changed in each frame.
        if (!Bits.Same(step, _lastStep)) flags |= StepChanged;
        if (!s.SameKeysAndButtons(_last)) flags |= KeysChanged;
        if (!Bits.Same(s.Pointer, _last.Pointer)) flags |= PointerChanged;
        // Compared with zero, not with the last frame: the reader sets the wheel back to 0 when
        // the flag is clear.
        if (!Bits.Same(s.Scroll, 0f)) flags |= ScrollSet;
        if (!Bits.Same(s.Stick, _last.Stick) || !Bits.Same(s.RightTrigger, _last.RightTrigger) || !Bits.Same(s.LeftTrigger, _last.LeftTrigger))
            flags |= PadChanged;
        bool sameNames = SameNames(s);
        // The two forced flags exclude each other: a different set of names resends the whole
        // list, while the same names with new values send only those values.
        if (!sameNames) flags |= ForcedNames;
        else if (!s.SameForced(_last)) flags |= ForcedValues;
        // The flag itself is the value; no bytes follow for it.
        if (s.Overlaid) flags |= Overlaid;
        _out.Write(flags);
        if ((flags & StepChanged) != 0) _out.Write(step);
        if ((flags & KeysChanged) != 0)
        {
            // A change of one key costs the whole group: four words of 8 bytes, then 1 byte and 2
            // bytes, 35 in all.
            foreach (ulong word in s.Keys) _out.Write(word);
            _out.Write(s.Buttons);
            _out.Write(s.Pads);
        }
        if ((flags & PointerChanged) != 0) { _out.Write(s.Pointer.X); _out.Write(s.Pointer.Y); }
        if ((flags & ScrollSet) != 0) _out.Write(s.Scroll);
        if ((flags & PadChanged) != 0)
        {
            _out.Write(s.Stick.X); _out.Write(s.Stick.Y); _out.Write(s.RightTrigger); _out.Write(s.LeftTrigger);
        }
        if ((flags & ForcedNames) != 0) WriteForcedFull(s);
        else if ((flags & ForcedValues) != 0) WriteForcedChanges(s);
        // Updated only after the forced axes are written, since WriteForcedChanges still compares
        // with the previous frame. The sample is copied because the caller may refill the same
        // object for the next frame.
        _lastStep = step;
        _last.CopyFrom(s);
        Frames++;
    }

    public void Flush() => _out.Stream.Flush();

    /// <summary>
    /// Names are compared position by position, so the same names in another order count as a
    /// change.
    /// </summary>
    private bool SameNames(InputSample s)
    {
        if (s.Forced.Count != _last.Forced.Count) return false;
        for (int i = 0; i < s.Forced.Count; i++) if (s.Forced[i].Key != _last.Forced[i].Key) return false;
        return true;
    }

    private void WriteForcedFull(InputSample s)
    {
        _out.Write((byte)s.Forced.Count);
        foreach (var (name, value) in s.Forced)
        {
            // A name's number is its place in the list. The first name of a run is written as 255,
            // its text and the value; from then on it is 0 and the value.
            int index = _names.IndexOf(name);
            if (index < 0)
            {
                _names.Add(name);
                _out.Write(byte.MaxValue);
                _out.Write(name);
            }
            else _out.Write((byte)index);
            _out.Write(value);
        }
    }

    private void WriteForcedChanges(InputSample s)
    {
        // Bit i stands for the axis at position i, which is why Fits allows no more than 8. If
        // only the second of three axes moved, the mask is 2 and one float follows.
        byte mask = 0;
        for (int i = 0; i < s.Forced.Count; i++)
            if (!Bits.Same(s.Forced[i].Value, _last.Forced[i].Value)) mask |= (byte)(1 << i);
        _out.Write(mask);
        for (int i = 0; i < s.Forced.Count; i++) if ((mask & (1 << i)) != 0) _out.Write(s.Forced[i].Value);
    }

    /// <summary>At most 8 axes held at once and 254 names in a run: more cannot be written.</summary>
    public static bool Fits(InputSample s) => s.Forced.Count <= 8;

    // Little-endian writes straight into the caller's stream (the stream stays the caller's).
    private readonly struct Out(Stream stream)
    {
        public Stream Stream { get; } = stream;

        public void Write(byte v) => Stream.WriteByte(v);

        public void Write(ushort v)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16LittleEndian(b, v);
            Stream.Write(b);
        }

        public void Write(ulong v)
        {
            Span<byte> b = stackalloc byte[8];
            BinaryPrimitives.WriteUInt64LittleEndian(b, v);
            Stream.Write(b);
        }

        public void Write(float v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteSingleLittleEndian(b, v);
            Stream.Write(b);
        }

        // As BinaryWriter writes a string: its UTF-8 length as a 7-bit varint, then the bytes (names are short).
        public void Write(string v)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(v);
            uint n = (uint)bytes.Length;
            // Seven bits at a time, lowest first, with the top bit meaning that more follow: a
            // length of 200 is written as 0xC8, 0x01.
            while (n >= 0x80) { Stream.WriteByte((byte)(n | 0x80)); n >>= 7; }
            Stream.WriteByte((byte)n);
            Stream.Write(bytes);
        }
    }
}

/// <summary>Reads the stream <see cref="FrameWriter"/> wrote, a frame at a time.</summary>
public sealed class FrameReader
{
    private readonly In _in;
    private readonly List<string> _names = new();
    private float _step;

    public FrameReader(byte[] data) => _in = new In(data);

    /// <summary>The input of the frame just read (reused from frame to frame).</summary>
    public InputSample Sample { get; } = new();
    public float Step => _step;
    public int Position { get; private set; }

    /// <summary>Reads the next frame; false at the end of the stream. A malformed stream throws InvalidDataException.</summary>
    public bool Next()
    {
        // The end of the data is a normal end only here, between frames; running out within Read
        // is turned into an error below.
        if (_in.AtEnd) return false;
        try
        {
            Read();
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("The frame stream ends inside a frame.", e);
        }
        // Counts frames, not bytes, and moves only once a frame has been read whole.
        Position++;
        return true;
    }

    private void Read()
    {
        // The sample still holds the previous frame, and the groups below change it in place. A
        // caller that edits it between calls changes what later frames decode to.
        InputSample s = Sample;
        byte flags = _in.ReadByte();
        s.Overlaid = (flags & Overlaid) != 0;
        if ((flags & StepChanged) != 0) _step = _in.ReadSingle();
        if ((flags & KeysChanged) != 0)
        {
            for (int i = 0; i < s.Keys.Length; i++) s.Keys[i] = _in.ReadUInt64();
            s.Buttons = _in.ReadByte();
            s.Pads = _in.ReadUInt16();
        }
        // Arguments are evaluated left to right, so X is read before Y, as they were written.
        if ((flags & PointerChanged) != 0) s.Pointer = new Vector2(_in.ReadSingle(), _in.ReadSingle());
        s.Scroll = (flags & ScrollSet) != 0 ? _in.ReadSingle() : 0f;
        if ((flags & PadChanged) != 0)
        {
            s.Stick = new Vector2(_in.ReadSingle(), _in.ReadSingle());
            s.RightTrigger = _in.ReadSingle();
            s.LeftTrigger = _in.ReadSingle();
        }
        if ((flags & ForcedNames) != 0) ReadForcedFull(s);
        else if ((flags & ForcedValues) != 0) ReadForcedChanges(s);
    }

    private void ReadForcedFull(InputSample s)
    {
        int count = _in.ReadByte();
        s.Forced.Clear();
        for (int i = 0; i < count; i++)
        {
            int index = _in.ReadByte();
            string name;
            if (index == byte.MaxValue)
            {
                name = _in.ReadString();
                // Added in the order of first appearance, as the writer does, so the numbers agree
                // on both sides.
                _names.Add(name);
            }
            else if (index < _names.Count) name = _names[index];
            else throw new InvalidDataException($"Axis name {index} was never given.");
            s.Forced.Add(new(name, _in.ReadSingle()));
        }
    }

    private void ReadForcedChanges(InputSample s)
    {
        byte mask = _in.ReadByte();
        for (int i = 0; i < 8; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            // The mask speaks of positions in the list left by earlier frames, so a bit beyond its
            // end means the stream is malformed.
            if (i >= s.Forced.Count) throw new InvalidDataException("A held axis changes that is not held.");
            s.Forced[i] = new(s.Forced[i].Key, _in.ReadSingle());
        }
    }

    // Little-endian reads from the stream's bytes; reading past the end throws EndOfStreamException.
    private sealed class In(byte[] data)
    {
        /// <summary>
        /// Offset of the next unread byte. In is a class because a struct held in the readonly _in
        /// field would advance only a copy of it.
        /// </summary>
        private int _at;

        public bool AtEnd => _at >= data.Length;

        private ReadOnlySpan<byte> Take(int n)
        {
            // Checked before the offset moves, so a failed read consumes nothing.
            if (data.Length - _at < n) throw new EndOfStreamException();
            var span = new ReadOnlySpan<byte>(data, _at, n);
            _at += n;
            return span;
        }

        public byte ReadByte() => Take(1)[0];
        public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        public ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
        public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        public string ReadString()
        {
            int length = 0, shift = 0;
            byte b;
            do
            {
                // Allows five length bytes, with shifts 0, 7, 14, 21 and 28. For 0xC8, 0x01 the
                // loop adds 72 and then 1 << 7, giving 200.
                if (shift > 28) throw new InvalidDataException("A name's length is malformed.");
                b = ReadByte();
                length |= (b & 0x7F) << shift;
                shift += 7;
            } while ((b & 0x80) != 0);
            return Encoding.UTF8.GetString(Take(length));
        }
    }
}
