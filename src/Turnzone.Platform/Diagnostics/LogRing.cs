namespace Turnzone.Platform;

/// <summary>
/// The latest lines of a log in a fixed ring: a new line takes the oldest place, so a long session holds no more
/// than the ring's size. A text passed as a string is kept as that string. A text formed in a buffer is copied
/// into a block of characters used as a queue in the order of the lines (made at the first such text, never grown)
/// and is made a string only when read; when the block is full the oldest lines leave the ring early.
/// Every array is kept under the size the runtime puts in the large-object heap, so that the many engines of a
/// test run make no large objects. Not thread-safe: the log holds its lock around every call.
/// </summary>
internal sealed class LogRing
{
    // A formed text longer than this is kept as a string of its own rather than taking a large part of the block.
    internal const int MaxFormedChars = 512;
    // The block holds this many characters a line on average before the oldest lines leave early.
    internal const int FormedCharsPerLine = 32;
    // The block is made of pieces this long; a text never crosses from one piece to the next.
    private const int PieceChars = 32 * 1024;

    // The lines, by place in the ring: level, time, the text when it is a string, else where it is in the block.
    private readonly LogLevel[] _levels;
    private readonly double[] _times;
    private readonly string?[] _texts;
    private readonly int[] _starts;
    // Characters in the block, or -1 when the line's text is a string.
    private readonly int[] _lengths;
    private readonly int _blockChars;
    private char[][]? _block;
    private int _oldest;
    // Where the next formed text may go in the block, where the oldest one held starts, and how many are held.
    private int _blockEnd;
    private int _blockStart;
    private int _formedHeld;

    public LogRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _levels = new LogLevel[capacity];
        _times = new double[capacity];
        _texts = new string?[capacity];
        _starts = new int[capacity];
        _lengths = new int[capacity];
        int chars = Math.Max(MaxFormedChars, capacity * FormedCharsPerLine);
        _blockChars = chars <= PieceChars ? chars : (chars + PieceChars - 1) / PieceChars * PieceChars;
    }

    public int Capacity => _levels.Length;

    /// <summary>Lines held now (at most <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    /// <summary>Keeps a line: <paramref name="text"/> when it is a string already, else <paramref name="chars"/>.</summary>
    /// <returns>The line's place, for <see cref="Read"/>.</returns>
    public int Add(LogLevel level, string? text, ReadOnlySpan<char> chars, double realTime)
    {
        if (Count == Capacity) DropOldest();
        if (text is null && chars.Length > MaxFormedChars) text = chars.ToString();
        int start = text is null ? Reserve(chars.Length) : 0;
        int index = (_oldest + Count) % Capacity;
        _levels[index] = level;
        _times[index] = realTime;
        _texts[index] = text;
        _starts[index] = start;
        _lengths[index] = text is null ? chars.Length : -1;
        if (text is null)
        {
            chars.CopyTo(Piece(start));
            _formedHeld++;
        }
        Count++;
        return index;
    }

    /// <summary>The line at a place; a formed text becomes a string here, once, and stays while the line is held.</summary>
    public LogLine Read(int index)
    {
        string text = _texts[index] ??= new string(Piece(_starts[index])[.._lengths[index]]);
        return new LogLine(_levels[index], text, _times[index]);
    }

    /// <summary>Every line held, oldest first.</summary>
    public LogLine[] ToArray()
    {
        var lines = new LogLine[Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = Read((_oldest + i) % Capacity);
        return lines;
    }

    private Span<char> Piece(int start) => _block![start / PieceChars].AsSpan(start % PieceChars);

    /// <summary>Room for a formed text in the block, after the texts held; the oldest lines leave until it fits.</summary>
    private int Reserve(int length)
    {
        if (_block is null)
        {
            _block = new char[(_blockChars + PieceChars - 1) / PieceChars][];
            for (int i = 0; i < _block.Length; i++) _block[i] = new char[Math.Min(PieceChars, _blockChars - i * PieceChars)];
        }
        while (true)
        {
            if (_formedHeld == 0)
            {
                _blockStart = 0;
                return Take(0, length);
            }
            // The first place after the newest text where the text fits in one piece, or the block's start.
            int at = _blockEnd;
            if (at % PieceChars + length > PieceChars) at += PieceChars - at % PieceChars;
            bool wrapped = at + length > _blockChars;
            if (wrapped) at = 0;
            if (_blockEnd > _blockStart)
            {
                // The texts held lie in one run: the room is after it, or before it from the block's start.
                if (!wrapped || length <= _blockStart) return Take(at, length);
            }
            else if (!wrapped && at + length <= _blockStart)
            {
                // They wrap round the block's end: the room is between the newest and the oldest.
                return Take(at, length);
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
        int oldest = _oldest;
        bool formed = _lengths[oldest] >= 0;
        _texts[oldest] = null;
        _oldest = (oldest + 1) % Capacity;
        Count--;
        if (!formed) return;
        _formedHeld--;
        // The oldest formed text still held starts the used part of the block.
        for (int i = 0; i < Count && _formedHeld > 0; i++)
        {
            int next = (_oldest + i) % Capacity;
            if (_lengths[next] < 0) continue;
            _blockStart = _starts[next];
            break;
        }
    }
}
