namespace Turnzone.Platform;

/// <summary>
/// The latest lines of a log in a fixed ring of slots: a new line takes the oldest slot, so a long session holds no
/// more than the ring's size. A text passed as a string is kept as that string. A text formed in a buffer is copied
/// into one shared block of characters, used as a queue in the order of the lines (made at the first such text,
/// never grown), and is made a string only when read; when the block is full the oldest lines leave the ring.
/// Not thread-safe: the log holds its lock around every call.
/// </summary>
internal sealed class LogRing
{
    // A formed text longer than this is kept as a string of its own rather than taking a large part of the block.
    internal const int MaxFormedChars = 512;
    // The block holds this many characters a line on average before the oldest lines leave early.
    internal const int FormedCharsPerLine = 32;

    private readonly Slot[] _slots;
    private readonly int _blockChars;
    private char[]? _block;
    private int _oldest;
    // Where the next formed text goes in the block, where the oldest one held starts, and how many are held.
    private int _blockEnd;
    private int _blockStart;
    private int _formedHeld;

    private struct Slot
    {
        public LogLevel Level;
        public double RealTime;
        public string? Text;
        public int Start;
        // Characters in the block, or -1 when the line's text is a string.
        public int Length;
    }

    public LogRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _slots = new Slot[capacity];
        _blockChars = Math.Max(MaxFormedChars, capacity * FormedCharsPerLine);
    }

    public int Capacity => _slots.Length;

    /// <summary>Lines held now (at most <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Keeps a line: <paramref name="text"/> when it is a string already, else <paramref name="chars"/>.</summary>
    /// <returns>The slot's index, for <see cref="Read"/>.</returns>
    public int Add(LogLevel level, string? text, ReadOnlySpan<char> chars, double realTime)
    {
        if (Count == _slots.Length) DropOldest();
        if (text is null && chars.Length > MaxFormedChars) text = chars.ToString();
        int start = text is null ? Reserve(chars.Length) : 0;
        int index = (_oldest + Count) % _slots.Length;
        ref Slot slot = ref _slots[index];
        slot.Level = level;
        slot.RealTime = realTime;
        slot.Text = text;
        slot.Start = start;
        slot.Length = text is null ? chars.Length : -1;
        if (text is null)
        {
            chars.CopyTo(_block.AsSpan(start));
            _formedHeld++;
        }
        Count++;
        return index;
    }

    /// <summary>The line in a slot; a formed text becomes a string here, once, and stays while the slot holds it.</summary>
    public LogLine Read(int index)
    {
        ref Slot slot = ref _slots[index];
        slot.Text ??= new string(_block!, slot.Start, slot.Length);
        return new LogLine(slot.Level, slot.Text, slot.RealTime);
    }

    /// <summary>Every line held, oldest first.</summary>
    public LogLine[] ToArray()
    {
        var lines = new LogLine[Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = Read((_oldest + i) % _slots.Length);
        return lines;
    }

    /// <summary>Room for a formed text in the block, after the texts held; the oldest lines leave until it fits.</summary>
    private int Reserve(int length)
    {
        _block ??= new char[_blockChars];
        while (true)
        {
            if (_formedHeld == 0)
            {
                _blockStart = 0;
                _blockEnd = length;
                return 0;
            }
            if (_blockEnd > _blockStart)
            {
                // The texts held lie in one run: after it to the block's end, or from the block's start.
                if (_block.Length - _blockEnd >= length) return Take(_blockEnd, length);
                if (_blockStart >= length) return Take(0, length);
            }
            else if (_blockStart - _blockEnd >= length)
            {
                // They wrap round the block's end: the room is between the newest and the oldest.
                return Take(_blockEnd, length);
            }
            DropOldest();
        }
    }

    private int Take(int start, int length)
    {
        _blockEnd = start + length;
        return start;
    }

    private void DropOldest()
    {
        ref Slot slot = ref _slots[_oldest];
        bool formed = slot.Length >= 0;
        slot.Text = null;
        _oldest = (_oldest + 1) % _slots.Length;
        Count--;
        if (!formed) return;
        _formedHeld--;
        // The oldest formed text still held starts the used part of the block.
        for (int i = 0; i < Count && _formedHeld > 0; i++)
        {
            ref Slot next = ref _slots[(_oldest + i) % _slots.Length];
            if (next.Length < 0) continue;
            _blockStart = next.Start;
            break;
        }
    }
}
