using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Turnzone.Platform;

/// <summary>
/// The persistent store of 32-bit integers and strings under case-sensitive keys.
/// Reads come from memory; every write updates memory and is committed to prefs.db (SQLite, WAL)
/// before the call returns, so it survives the process being killed right after. Writes made inside a
/// <see cref="Batch"/> reach the file together in one transaction when the batch ends: all of them or none.
/// A write never waits long for the file: when another process holds it locked (or the disk is full, or
/// the folder read-only) the change stays in memory as pending and is written at the next chance, with
/// one log line for the whole stretch. A file that can be read but not written is read (the saved progress
/// shows) and written once it can be. A damaged file is moved aside and the store starts empty.
/// Safe to call from any thread.
/// </summary>
public sealed class Store : IDisposable
{
    public const string FileName = "prefs.db";

    private const int SqliteOk = 0;
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteDone = 101;

    /// <summary>How long a write waits for another process's lock on the file before it is left pending.</summary>
    public const int BusyTimeoutMs = 40;

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private SqliteConnection? _connection;
    // Prepared once per connection and bound by hand: a write of a known key then makes no garbage.
    private WriteStatements? _statements;
    private bool _closed;
    // Keys whose value in memory has not reached the file yet (written there, or deleted when missing).
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private int _batchDepth;
    private long _retryAt;
    private bool _failureReported;

    /// <summary>A store kept in memory only, for tests and tools.</summary>
    public Store(Log? log = null)
    {
        _log = log;
    }

    /// <summary>Opens (or creates) prefs.db in <paramref name="folder"/>.</summary>
    public Store(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Open(Path.GetFullPath(folder));
    }

    /// <summary>The database file, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>True while writes reach the database file.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _connection is not null; }
    }

    /// <summary>True when the saved values were read from a file that could not be opened for writing.</summary>
    public bool OpenedReadOnly { get; private set; }

    /// <summary>How many changed keys wait to be written to the file.</summary>
    public int PendingCount
    {
        get { lock (_gate) return FilePath is null ? 0 : _pending.Count; }
    }

    /// <summary>
    /// Raised after each commit to the file with the keys it wrote, on the writing thread while the store is
    /// held (for tools that watch what reaches the disk; a handler must not write to the store).
    /// </summary>
    public event Action<IReadOnlyCollection<string>>? Committed;

    /// <summary>How long after a failed write the store tries the file again.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Where a damaged database was moved this run, or null.</summary>
    public string? DamagedFileMovedTo { get; private set; }

    /// <summary>The integer under <paramref name="key"/>; the default when missing or holding a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; the default when missing or holding an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.ContainsKey(key);
    }

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfClosed();
            // The box of an integer is the store's own (reads copy it, snapshots box afresh): change it in place
            // rather than make a new one at every write.
            if (_values.TryGetValue(key, out object? held) && held is int) Unsafe.Unbox<int>(held) = value;
            else _values[key] = value;
            Changed(key);
        }
    }

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>
    /// Stores two integers together: either both writes reach the file or neither does (a balance and the
    /// record of what is still owed to it, say, so that a crash between them neither loses nor doubles coins).
    /// </summary>
    public void SetInts(string key1, int value1, string key2, int value2)
    {
        ArgumentNullException.ThrowIfNull(key1);
        ArgumentNullException.ThrowIfNull(key2);
        lock (_gate)
        {
            ThrowIfClosed();
            _batchDepth++;
            try
            {
                SetInt(key1, value1);
                SetInt(key2, value2);
            }
            finally
            {
                EndBatch();
            }
        }
    }

    /// <summary>
    /// Starts a group of writes that reach the file in one transaction when the returned batch is disposed
    /// (a claim's date, day and prize; a purchase's price and vehicle). Reads inside the group see its writes
    /// at once. Groups may nest: the outermost one commits.
    /// </summary>
    public StoreBatch Batch()
    {
        lock (_gate)
        {
            ThrowIfClosed();
            _batchDepth++;
        }
        return new StoreBatch(this);
    }

    /// <summary>Writes what earlier failed writes left pending, when the retry time has come.</summary>
    public void RetryPending()
    {
        lock (_gate)
        {
            if (_closed || _batchDepth > 0 || _pending.Count == 0 || FilePath is null) return;
            if (Environment.TickCount64 < _retryAt) return;
            Flush();
        }
    }

    internal void EndBatch()
    {
        lock (_gate)
        {
            if (_batchDepth == 0) return;
            _batchDepth--;
            if (_batchDepth == 0 && !_closed) Flush();
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfClosed();
            if (!_values.Remove(key))
                return;
            Changed(key);
        }
    }

    /// <summary>A sorted copy of every key: integers as int, strings as string.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate)
        {
            var copy = new SortedDictionary<string, object>(StringComparer.Ordinal);
            // Integers are boxed afresh: the store changes its own boxes in place.
            foreach (var (key, value) in _values) copy[key] = value is int number ? number : value;
            return copy;
        }
    }

    /// <summary>Closes the database. Reads still answer from memory; writes throw.</summary>
    public void Close()
    {
        lock (_gate)
        {
            if (_closed) return;
            _batchDepth = 0;
            if (_pending.Count > 0 && FilePath is not null) Flush();
            _closed = true;
            CloseDatabase();
        }
    }

    public void Dispose() => Close();

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfClosed();
            _values[key] = value;
            Changed(key);
        }
    }

    private void Changed(string key)
    {
        if (FilePath is null) return;
        _pending.Add(key);
        // After a failure the next try waits for the retry time, so a run of writes never stalls a frame twice.
        if (_batchDepth == 0 && Environment.TickCount64 >= _retryAt) Flush();
    }

    /// <summary>Writes every pending key in one transaction; on failure keeps them pending and reports once.</summary>
    private void Flush()
    {
        if (_pending.Count == 0) return;
        if (_connection is null && !TryReopen())
        {
            _retryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
            return;
        }
        string? failure = WritePending();
        if (failure is null)
        {
            Committed?.Invoke(_pending.ToArray());
            _pending.Clear();
            _retryAt = 0;
            _failureReported = false;
            return;
        }
        _retryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
        ReportPending(failure);
    }

    private string? WritePending()
    {
        SqliteConnection connection = _connection!;
        WriteStatements s = _statements!;
        int rc = s.Run(s.Begin);
        if (rc != SqliteDone) return SQLitePCL.raw.sqlite3_errstr(rc).utf8_to_string();
        foreach (string key in _pending)
        {
            rc = _values.TryGetValue(key, out object? value) ? s.Upsert(key, value) : s.Delete(key);
            if (rc == SqliteDone) continue;
            string failure = SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string();
            s.Run(s.Rollback);
            // Anything but another process's lock may have left the connection unusable: open it afresh next time.
            if ((rc & 0xFF) is not (SqliteBusy or SqliteLocked)) CloseDatabase();
            return failure;
        }
        rc = s.Run(s.Commit);
        if (rc == SqliteDone) return null;
        string message = SQLitePCL.raw.sqlite3_errstr(rc).utf8_to_string();
        s.Run(s.Rollback);
        return message;
    }

    private void ReportPending(string reason)
    {
        if (_failureReported) return;
        _failureReported = true;
        _log?.Error($"Stored settings could not be saved to {FilePath} ({reason}); changes are kept in memory " +
                    "and written as soon as the file can be written.");
    }

    /// <summary>Opens the file for writing again (it was read-only, missing or its connection failed), keeping memory as it is.</summary>
    private bool TryReopen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            OpenDatabase(load: false);
            OpenedReadOnly = false;
            return true;
        }
        catch (Exception e) when (e is SqliteException or DamagedDatabaseException or IOException
                                      or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    private void ThrowIfClosed()
    {
        ObjectDisposedException.ThrowIf(_closed, this);
    }

    private void Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            OpenReadOnlyOrMemory(e.Message);
            return;
        }

        SqliteException damage;
        try
        {
            OpenDatabase();
            return;
        }
        catch (DamagedDatabaseException e)
        {
            damage = e.Cause;
        }
        catch (SqliteException e)
        {
            OpenReadOnlyOrMemory(e.Message);
            return;
        }

        // A sound file that only cannot be written (read-only folder, full disk) may fail the set-up; it is not damage.
        if (damage.SqliteErrorCode == SqliteError && TryLoadReadOnly())
        {
            ReportReadOnly(damage.Message);
            return;
        }

        string movedTo;
        try
        {
            movedTo = MoveDamagedFileAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Error($"Stored settings file {FilePath} is damaged ({damage.Message}) and could not be moved " +
                        $"aside ({e.Message}); settings are kept in memory only for this run.");
            return;
        }
        DamagedFileMovedTo = movedTo;

        try
        {
            OpenDatabase();
            _log!.Error($"Stored settings file {FilePath} was damaged ({damage.Message}); moved it to " +
                        $"{movedTo} and started with empty settings.");
        }
        catch (SqliteException e)
        {
            _log!.Error($"Stored settings file {FilePath} was damaged ({damage.Message}) and moved to {movedTo}, " +
                        $"but a new one could not be created ({e.Message}); settings are kept in memory only " +
                        "for this run.");
        }
    }

    private void OpenReadOnlyOrMemory(string reason)
    {
        if (TryLoadReadOnly())
        {
            ReportReadOnly(reason);
            return;
        }
        _failureReported = true;
        _log!.Error($"Stored settings file {FilePath} is not writable ({reason}); settings are kept in memory " +
                    "only until it can be written.");
    }

    private void ReportReadOnly(string reason)
    {
        OpenedReadOnly = true;
        _failureReported = true;
        _log!.Error($"Stored settings file {FilePath} is not writable ({reason}); showing the saved progress " +
                    "and keeping this run's changes in memory until it can be written.");
    }

    /// <summary>
    /// Reads every row of a file that cannot be opened for writing: first read-only (which uses a write-ahead
    /// file left by a killed run), then as an unchanging file (when not even the read-only side files can be made).
    /// </summary>
    private bool TryLoadReadOnly()
    {
        if (!File.Exists(FilePath)) return false;
        string[] sources =
        [
            new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString(),
            new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(FilePath!).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false,
            }.ToString(),
        ];
        foreach (string source in sources)
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                string check = Convert.ToString(RunScalar(connection, "PRAGMA quick_check;"), CultureInfo.InvariantCulture) ?? "";
                if (check != "ok") continue;
                foreach (var (key, value) in LoadRows(connection))
                    _values[key] = value;
                return true;
            }
            catch (SqliteException)
            {
            }
        }
        return false;
    }

    /// <summary>Opens the file, sets it up and loads every row; a damaged file throws <see cref="DamagedDatabaseException"/>.</summary>
    private void OpenDatabase(bool load = true)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // The driver's own retry on a locked file is counted in whole seconds: keep it at its shortest.
            DefaultTimeout = 1,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        bool contentStage = false;
        try
        {
            connection.Open();
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutMs);
            // SQLite quietly opens a file it may not write read-only; that is a file that cannot be written, not one to write to.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
            contentStage = true;
            RunScalar(connection, "PRAGMA journal_mode=WAL;");
            // In WAL mode NORMAL keeps every commit across a process crash; only a power cut may lose the last ones.
            RunScalar(connection, "PRAGMA synchronous=NORMAL;");
            string check = Convert.ToString(RunScalar(connection, "PRAGMA quick_check;"), CultureInfo.InvariantCulture)
                           ?? "";
            if (check != "ok")
                throw new SqliteException("integrity check failed: " + check, SqliteCorrupt);
            RunScalar(connection,
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, value) WITHOUT ROWID;");
            List<KeyValuePair<string, object>> loaded = load ? LoadRows(connection) : new();

            var statements = new WriteStatements(connection.Handle!);

            foreach (var (key, value) in loaded)
                _values[key] = value;
            _connection = connection;
            _statements = statements;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            if (contentStage && e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteError)
                throw new DamagedDatabaseException(e);
            throw;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static object? RunScalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Reads every row; values of any other kind than integer or text (never written by us) are skipped.</summary>
    private static List<KeyValuePair<string, object>> LoadRows(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, object>>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            object value = reader.GetValue(1);
            if (value is long number && number is >= int.MinValue and <= int.MaxValue)
                rows.Add(new(key, (int)number));
            else if (value is string text)
                rows.Add(new(key, text));
        }
        return rows;
    }

    private string MoveDamagedFileAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = FilePath + ".damaged-" + stamp + "-" + n;
        File.Move(FilePath!, target);
        // A journal left beside the bad file belongs to it; it must not be replayed into the fresh database.
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(FilePath + suffix))
                File.Move(FilePath + suffix, target + suffix);
        }
        return target;
    }

    private void CloseDatabase()
    {
        _statements?.Dispose();
        _connection?.Dispose();
        _statements = null;
        _connection = null;
    }

    private sealed class DamagedDatabaseException(SqliteException cause) : Exception(cause.Message, cause)
    {
        public SqliteException Cause { get; } = cause;
    }
}
