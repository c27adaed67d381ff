using System.Diagnostics;

namespace Turnzone.Platform;

/// <summary>
/// The engine's log. The latest <see cref="Capacity"/> lines are kept in memory (for reports), every line is echoed
/// to stderr and appended to a log file when one is given, and the whole session's lines and errors are counted.
/// Texts are written exactly as passed. Safe to call from any thread. A log file that cannot be opened or written
/// is given up after one note on stderr; logging goes on.
/// A line passed as a string, or as an interpolated string (formed in a reused buffer by <see cref="LogText"/>),
/// makes no garbage once the log has warmed up: it takes a place in a ring and goes out through one reused buffer.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Lines kept in memory unless the log is made with another number.</summary>
    public const int DefaultCapacity = 4096;

    // Longer lines are sent out as a string of their own rather than growing the shared buffer for good.
    private const int MaxBufferedChars = 8192;
    private const string DebugPrefix = "[debug] ";
    private const string ErrorPrefix = "[error] ";

    private readonly object _gate = new();
    private readonly LogRing _ring;
    private readonly TextWriter _echo;
    private readonly Func<double> _realTime;
    private char[] _out = new char[256];
    private StreamWriter? _file;
    private bool _fileFailed;
    private long _lineCount;
    private long _errorCount;

    /// <param name="filePath">File to append lines to, or null for none.</param>
    /// <param name="echo">Where lines are echoed; stderr when null. Pass <see cref="TextWriter.Null"/> for silence.</param>
    /// <param name="realTime">Clock in seconds stamped on each line; seconds since this log was made when null.</param>
    /// <param name="capacity">How many of the latest lines are kept in memory.</param>
    public Log(string? filePath = null, TextWriter? echo = null, Func<double>? realTime = null,
        int capacity = DefaultCapacity)
    {
        FilePath = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(filePath);
        _echo = echo ?? Console.Error;
        if (realTime is null)
        {
            var clock = Stopwatch.StartNew();
            realTime = () => clock.Elapsed.TotalSeconds;
        }
        _realTime = realTime;
        _ring = new LogRing(capacity);
    }

    /// <summary>The log file's full path, or null when there is none.</summary>
    public string? FilePath { get; }

    /// <summary>True while lines still reach the log file.</summary>
    public bool WritesFile
    {
        get { lock (_gate) return FilePath is not null && !_fileFailed; }
    }

    /// <summary>How many of the latest lines <see cref="Lines"/> holds at most.</summary>
    public int Capacity => _ring.Capacity;

    /// <summary>Lines written over the whole session, including those no longer held in memory.</summary>
    public long LineCount
    {
        get { lock (_gate) return _lineCount; }
    }

    /// <summary>Error lines written over the whole session, including those no longer held in memory.</summary>
    public long ErrorCount
    {
        get { lock (_gate) return _errorCount; }
    }

    /// <summary>
    /// Raised after each line is recorded, on the thread that wrote it. With a listener, an interpolated line's text
    /// is made a string for it (the only garbage a line then makes).
    /// </summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>A copy of the latest lines (at most <see cref="Capacity"/>), oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_gate) return _ring.ToArray(); }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Debug(ref LogText text) => Write(LogLevel.Debug, ref text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Error(ref LogText text) => Write(LogLevel.Error, ref text);

    public void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Record(level, text, text);
    }

    /// <summary>Writes a text formed in a caller's buffer; the log copies what it keeps.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> text) => Record(level, null, text);

    public void Write(LogLevel level, ref LogText text)
    {
        try
        {
            Record(level, null, text.Text);
        }
        finally
        {
            text.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _fileFailed = true;
        }
    }

    private void Record(LogLevel level, string? text, ReadOnlySpan<char> chars)
    {
        Action<LogLine>? listeners = LineWritten;
        LogLine line = default;
        LogLine? fileNote;
        lock (_gate)
        {
            int slot = Keep(level, text, chars, _realTime());
            if (listeners is not null) line = _ring.Read(slot);
            fileNote = SendOut(level, chars);
        }
        listeners?.Invoke(line);
        if (fileNote is not null)
            LineWritten?.Invoke(fileNote.Value);
    }

    private int Keep(LogLevel level, string? text, ReadOnlySpan<char> chars, double realTime)
    {
        _lineCount++;
        if (level == LogLevel.Error) _errorCount++;
        return _ring.Add(level, text, chars, realTime);
    }

    /// <summary>Echoes the line and appends it to the file, both from one buffer; returns a file failure's note.</summary>
    private LogLine? SendOut(LogLevel level, ReadOnlySpan<char> text)
    {
        string prefix = level == LogLevel.Error ? ErrorPrefix : DebugPrefix;
        int length = prefix.Length + text.Length;
        if (length > MaxBufferedChars)
        {
            string whole = string.Concat(prefix, text);
            TryEcho(whole);
            return TryAppendToFile(whole);
        }
        if (_out.Length < length) _out = new char[Math.Max(length, _out.Length * 2)];
        prefix.CopyTo(_out);
        text.CopyTo(_out.AsSpan(prefix.Length));
        ReadOnlySpan<char> formatted = _out.AsSpan(0, length);
        TryEcho(formatted);
        return TryAppendToFile(formatted);
    }

    private void TryEcho(ReadOnlySpan<char> formatted)
    {
        try
        {
            _echo.WriteLine(formatted);
        }
        catch (Exception)
        {
            // A closed stderr must not take the game down.
        }
    }

    /// <summary>Appends to the file; on the first failure gives the file up and returns the note it logged.</summary>
    private LogLine? TryAppendToFile(ReadOnlySpan<char> formatted)
    {
        if (FilePath is null || _fileFailed)
            return null;
        try
        {
            if (_file is null)
            {
                string? folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
                var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write,
                    FileShare.ReadWrite | FileShare.Delete);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            _file.WriteLine(formatted);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            _fileFailed = true;
            try { _file?.Dispose(); } catch (Exception) { /* already failing */ }
            _file = null;
            string text = $"Log file {FilePath} cannot be written ({e.Message}); logging to stderr only.";
            var note = new LogLine(LogLevel.Error, text, _realTime());
            Keep(note.Level, text, text, note.RealTime);
            TryEcho(ErrorPrefix + text);
            return note;
        }
    }
}
