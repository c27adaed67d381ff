using System.Text;
using SQLitePCL;

namespace Turnzone.Platform;

/// <summary>
/// The store's write statements, prepared once on a connection and bound by hand: the begin, commit and rollback
/// of a transaction, the upsert of a value and the delete of a key. Each key's UTF-8 bytes are made on its first
/// write and kept, and integers are bound as they are, so writing a known key again makes no garbage.
/// </summary>
internal sealed class WriteStatements : IDisposable
{
    private const int SqliteOk = 0;
    private readonly Dictionary<string, byte[]> _keys = new(StringComparer.Ordinal);
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;

    public WriteStatements(sqlite3 db)
    {
        Begin = Prepare(db, "BEGIN IMMEDIATE;");
        Commit = Prepare(db, "COMMIT;");
        Rollback = Prepare(db, "ROLLBACK;");
        _upsert = Prepare(db, "INSERT INTO prefs (key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value;");
        _delete = Prepare(db, "DELETE FROM prefs WHERE key = ?1;");
    }

    public sqlite3_stmt Begin { get; }
    public sqlite3_stmt Commit { get; }
    public sqlite3_stmt Rollback { get; }

    /// <summary>Runs a statement to its end and makes it ready to run again; gives SQLite's result code.</summary>
    public int Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return rc;
    }

    public int Upsert(string key, object value)
    {
        raw.sqlite3_bind_text(_upsert, 1, KeyBytes(key));
        if (value is int number) raw.sqlite3_bind_int(_upsert, 2, number);
        else raw.sqlite3_bind_text(_upsert, 2, (string)value);
        return Run(_upsert);
    }

    public int Delete(string key)
    {
        raw.sqlite3_bind_text(_delete, 1, KeyBytes(key));
        return Run(_delete);
    }

    public void Dispose()
    {
        Begin.Dispose();
        Commit.Dispose();
        Rollback.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
    }

    private ReadOnlySpan<byte> KeyBytes(string key)
    {
        if (!_keys.TryGetValue(key, out byte[]? bytes)) _keys[key] = bytes = Encoding.UTF8.GetBytes(key);
        return bytes;
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement);
        if (rc != SqliteOk) throw new Microsoft.Data.Sqlite.SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        return statement;
    }
}
