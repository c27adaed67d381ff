using System.Diagnostics;

namespace Turnzone.Platform;

/// <summary>
/// The engine's log. Every line is kept in memory (for reports), echoed to stderr and appended to a
/// log file when one is given. Texts are written exactly as passed. Safe to call from any thread.
/// A log file that cannot be opened or written is given up after one note on stderr; logging goes on.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogLine> _lines = new();
    private readonly TextWriter _echo;
    private readonly Func<double> _realTime;
    private StreamWriter? _file;
    private bool _fileFailed;

    /// <param name="filePath">File to append lines to, or null for none.</param>
    /// <param name="echo">Where lines are echoed; stderr when null. Pass <see cref="TextWriter.Null"/> for silence.</param>
    /// <param name="realTime">Clock in seconds stamped on each line; seconds since this log was made when null.</param>
    public Log(string? filePath = null, TextWriter? echo = null, Func<double>? realTime = null)
    {
        FilePath = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(filePath);
        _echo = echo ?? Console.Error;
        if (realTime is null)
        {
            var clock = Stopwatch.StartNew();
            realTime = () => clock.Elapsed.TotalSeconds;
        }
        _realTime = realTime;
    }

    /// <summary>The log file's full path, or null when there is none.</summary>
    public string? FilePath { get; }

    /// <summary>True while lines still reach the log file.</summary>
    public bool WritesFile
    {
        get { lock (_gate) return FilePath is not null && !_fileFailed; }
    }

    /// <summary>Raised after each line is recorded, on the thread that wrote it.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>A copy of every line so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        LogLine line;
        LogLine? fileNote = null;
        lock (_gate)
        {
            line = new LogLine(level, text, _realTime());
            _lines.Add(line);
            string formatted = Format(line);
            TryEcho(formatted);
            fileNote = TryAppendToFile(formatted);
        }
        LineWritten?.Invoke(line);
        if (fileNote is not null)
            LineWritten?.Invoke(fileNote);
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

    private static string Format(LogLine line) =>
        line.Level == LogLevel.Error ? "[error] " + line.Text : "[debug] " + line.Text;

    private void TryEcho(string formatted)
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
    private LogLine? TryAppendToFile(string formatted)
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
            var note = new LogLine(LogLevel.Error,
                $"Log file {FilePath} cannot be written ({e.Message}); logging to stderr only.", _realTime());
            _lines.Add(note);
            TryEcho(Format(note));
            return note;
        }
    }
}
