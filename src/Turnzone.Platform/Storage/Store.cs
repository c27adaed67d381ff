using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Turnzone.Platform;

/// <summary>
/// The persistent store of 32-bit integers and strings under case-sensitive keys.
/// Reads come from memory; every write updates memory and is committed to prefs.db (SQLite, WAL)
/// before the call returns, so it survives the process being killed right after.
/// A damaged file is moved aside and the store starts empty; a folder that cannot be written
/// leaves the store working in memory for the run. Each of those is reported with one log line.
/// Safe to call from any thread.
/// </summary>
public sealed class Store : IDisposable
{
    public const string FileName = "prefs.db";

    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private bool _closed;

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
    public void SetInt(string key, int value) => Set(key, value);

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
            _values[key1] = value1;
            _values[key2] = value2;
            if (_upsert is null || _connection is null)
                return;
            try
            {
                using SqliteTransaction transaction = _connection.BeginTransaction();
                _upsert.Transaction = transaction;
                _upsert.Parameters["$key"].Value = key1;
                _upsert.Parameters["$value"].Value = value1;
                _upsert.ExecuteNonQuery();
                _upsert.Parameters["$key"].Value = key2;
                _upsert.Parameters["$value"].Value = value2;
                _upsert.ExecuteNonQuery();
                transaction.Commit();
            }
            catch (SqliteException e)
            {
                CloseDatabase();
                _log?.Error($"Stored settings could not be saved to {FilePath} ({e.Message}); " +
                            "changes are kept in memory only for this run.");
                return;
            }
            finally
            {
                if (_upsert is not null) _upsert.Transaction = null;
            }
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
            if (_delete is null)
                return;
            _delete.Parameters["$key"].Value = key;
            Execute(_delete);
        }
    }

    /// <summary>A sorted copy of every key: integers as int, strings as string.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate)
            return new SortedDictionary<string, object>(_values, StringComparer.Ordinal);
    }

    /// <summary>Closes the database. Reads still answer from memory; writes throw.</summary>
    public void Close()
    {
        lock (_gate)
        {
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
            if (_upsert is null)
                return;
            _upsert.Parameters["$key"].Value = key;
            _upsert.Parameters["$value"].Value = value;
            Execute(_upsert);
        }
    }

    private void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            CloseDatabase();
            _log?.Error($"Stored settings could not be saved to {FilePath} ({e.Message}); " +
                        "changes are kept in memory only for this run.");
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
            ReportMemoryOnly(e.Message);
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
            ReportMemoryOnly(e.Message);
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

    private void ReportMemoryOnly(string reason)
    {
        _log!.Error($"Stored settings cannot be written to {FilePath} ({reason}); settings are kept in memory " +
                    "only for this run.");
    }

    /// <summary>Opens the file, sets it up and loads every row; a damaged file throws <see cref="DamagedDatabaseException"/>.</summary>
    private void OpenDatabase()
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        bool contentStage = false;
        try
        {
            connection.Open();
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
            var loaded = LoadRows(connection);

            var upsert = connection.CreateCommand();
            upsert.CommandText =
                "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
            upsert.Parameters.Add(new SqliteParameter("$key", ""));
            upsert.Parameters.Add(new SqliteParameter("$value", 0));
            upsert.Prepare();
            var delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
            delete.Parameters.Add(new SqliteParameter("$key", ""));
            delete.Prepare();

            foreach (var (key, value) in loaded)
                _values[key] = value;
            _connection = connection;
            _upsert = upsert;
            _delete = delete;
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
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
    }

    private sealed class DamagedDatabaseException(SqliteException cause) : Exception(cause.Message, cause)
    {
        public SqliteException Cause { get; } = cause;
    }
}
