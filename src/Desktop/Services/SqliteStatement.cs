using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Washline.Desktop.Services;

/// <summary>
/// One prepared statement run straight on SQLite, for the store's per-frame reads and writes: the data
/// provider's command objects allocate on every execution, and the game writes its wallet many times a
/// minute. Keys are bound from UTF-8 copies kept per key, so a steady frame allocates nothing.
/// </summary>
internal sealed class SqliteStatement : IDisposable
{
    private readonly sqlite3 _database;
    private readonly sqlite3_stmt _statement;
    private readonly Dictionary<string, byte[]> _utf8Keys;

    public SqliteStatement(SqliteConnection connection, string sql, Dictionary<string, byte[]> utf8Keys)
    {
        _database = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        _utf8Keys = utf8Keys;
        Check(raw.sqlite3_prepare_v2(_database, sql, out _statement));
    }

    public void BindKey(int index, string key)
    {
        if (!_utf8Keys.TryGetValue(key, out var bytes))
        {
            bytes = Encoding.UTF8.GetBytes(key);
            _utf8Keys.Add(key, bytes);
        }

        Check(raw.sqlite3_bind_text(_statement, index, bytes));
    }

    public void BindInt(int index, long value) => Check(raw.sqlite3_bind_int64(_statement, index, value));

    /// <summary>Runs the statement to its end; the first row's first integer column, or null without one.</summary>
    public long? Run()
    {
        try
        {
            var code = raw.sqlite3_step(_statement);
            if (code == raw.SQLITE_ROW)
            {
                return raw.sqlite3_column_type(_statement, 0) == raw.SQLITE_INTEGER ? raw.sqlite3_column_int64(_statement, 0) : null;
            }

            Check(code == raw.SQLITE_DONE ? raw.SQLITE_OK : code);
            return null;
        }
        finally
        {
            raw.sqlite3_reset(_statement);
            raw.sqlite3_clear_bindings(_statement);
        }
    }

    /// <summary>True when the statement yields a row.</summary>
    public bool HasRow()
    {
        try
        {
            var code = raw.sqlite3_step(_statement);
            if (code == raw.SQLITE_ROW)
            {
                return true;
            }

            Check(code == raw.SQLITE_DONE ? raw.SQLITE_OK : code);
            return false;
        }
        finally
        {
            raw.sqlite3_reset(_statement);
            raw.sqlite3_clear_bindings(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int code)
    {
        if (code != raw.SQLITE_OK)
        {
            throw new SqliteException($"SQLite Error {code}: '{raw.sqlite3_errmsg(_database).utf8_to_string()}'.", code, raw.sqlite3_extended_errcode(_database));
        }
    }
}
