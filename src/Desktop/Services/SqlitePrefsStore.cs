using Microsoft.Data.Sqlite;
using SQLitePCL;
using Washline.Engine.Storage;

namespace Washline.Desktop.Services;

/// <summary>
/// Progress in a SQLite file, one row per key. Every set is its own committed, synced statement, except
/// within a frame (<see cref="BeginFrame"/>): a frame's sets are committed together at its end, so what one
/// step of play changes in several keys (the wallet and a counter, a price and a purchase) is on disk
/// all of it or none of it. Reads go to the file too, so there is no second copy to drift from it. Not
/// thread-safe: the game touches it from its one frame thread.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    // Long enough to ride out another program finishing a write, short enough not to hang start-up.
    private const int BusyTimeoutSeconds = 2;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, byte[]> _utf8Keys = [];
    private readonly SqliteStatement _get;
    private readonly SqliteStatement _has;
    private readonly SqliteStatement _set;
    private readonly SqliteStatement _begin;
    private readonly SqliteStatement _commit;
    private readonly SqliteStatement _rollback;
    private bool _disposed;
    private bool _inFrame;
    private bool _frameOpen;

    private SqlitePrefsStore(SqliteConnection connection, string path, string journalMode)
    {
        _connection = connection;
        Path = path;
        JournalMode = journalMode;

        // The statements run straight on SQLite, which then does the waiting on a busy file itself.
        raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutSeconds * 1000);
        _get = new SqliteStatement(connection, "SELECT value FROM prefs WHERE key = ?1", _utf8Keys);
        _has = new SqliteStatement(connection, "SELECT 1 FROM prefs WHERE key = ?1", _utf8Keys);
        _set = new SqliteStatement(
            connection,
            "INSERT INTO prefs (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            _utf8Keys);
        _begin = new SqliteStatement(connection, "BEGIN IMMEDIATE", _utf8Keys);
        _commit = new SqliteStatement(connection, "COMMIT", _utf8Keys);
        _rollback = new SqliteStatement(connection, "ROLLBACK", _utf8Keys);
    }

    public string Path { get; }

    /// <summary>The journal mode SQLite took: "wal" unless the file system cannot share memory.</summary>
    public string JournalMode { get; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that is not a usable prefs
    /// database (damaged, or another program's) is moved aside untouched under a new name, a fresh
    /// one is started, and <paramref name="report"/> hears what happened. Locks, permissions and I/O
    /// errors are thrown instead: the file may be fine and must stay where it is.
    /// </summary>
    public static SqlitePrefsStore Open(string path, Action<string> report, TimeProvider? clock = null)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        string condition;
        try
        {
            return OpenVerified(fullPath, report);
        }
        catch (PrefsDatabaseUnusableException exception)
        {
            condition = exception.Message;
        }
        catch (SqliteException exception) when (PrefsSchema.DamageOf(exception) is string reason)
        {
            condition = PrefsDatabaseUnusableException.Damaged(reason).Message;
        }
        catch (SqliteException exception)
        {
            throw CannotOpen(fullPath, exception);
        }

        string movedTo;
        try
        {
            movedTo = DamagedFileMover.SetAside(fullPath, clock ?? TimeProvider.System);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException(
                $"Progress file {fullPath} {condition} and could not be moved aside: {exception.Message}",
                exception);
        }

        report($"Progress file {fullPath} {condition}. It was moved to {movedTo} and progress starts fresh.");
        try
        {
            return OpenVerified(fullPath, report);
        }
        catch (SqliteException exception)
        {
            throw CannotOpen(fullPath, exception);
        }
    }

    /// <summary>Any other refusal (a folder in the file's place, a read-only disk): a clear error, the file left alone.</summary>
    private static IOException CannotOpen(string path, SqliteException exception) =>
        new($"Progress file {path} cannot be opened: {exception.Message}", exception);

    public int GetInt(string key, int defaultValue = 0)
    {
        Prepare(_get, key);
        return _get.Run() is long value ? checked((int)value) : defaultValue;
    }

    public bool HasKey(string key)
    {
        Prepare(_has, key);
        return _has.HasRow();
    }

    public void SetInt(string key, int value)
    {
        Prepare(_set, key);
        if (_inFrame && !_frameOpen)
        {
            // Begun at the frame's first write: a frame that writes nothing costs nothing.
            _begin.Run();
            _frameOpen = true;
        }

        _set.BindInt(2, value);
        _set.Run();
    }

    /// <summary>A frame of play begins: its sets wait for <see cref="EndFrame"/> to be committed together.</summary>
    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _inFrame = true;
    }

    /// <summary>The frame is over, however it ended: what it set is committed, in one piece.</summary>
    public void EndFrame()
    {
        _inFrame = false;
        if (!_frameOpen)
        {
            return;
        }

        _frameOpen = false;
        try
        {
            _commit.Run();
        }
        catch
        {
            // A commit SQLite refused leaves the transaction open; roll it back so later writes are not held in it.
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                _rollback.Run();
            }

            throw;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // A frame cut short by an error still keeps what it stored.
        EndFrame();
        _disposed = true;
        foreach (var statement in new[] { _get, _has, _set, _begin, _commit, _rollback })
        {
            statement.Dispose();
        }

        _connection.Dispose();
    }

    private void Prepare(SqliteStatement statement, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        statement.BindKey(1, key);
    }

    private static SqlitePrefsStore OpenVerified(string path, Action<string> report)
    {
        try
        {
            if (File.Exists(path))
            {
                // Checked read-only first: closing a writable connection checkpoints and deletes a
                // write-ahead log, which would change a damaged file before it is set aside.
                using var probe = Connect(path, SqliteOpenMode.ReadOnly);
                PrefsSchema.Verify(probe);
            }

            var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            try
            {
                var journalMode = PrefsSchema.Prepare(connection);
                if (journalMode != "wal")
                {
                    report($"Progress file {path} could not use write-ahead logging and uses journal mode '{journalMode}'; saving still syncs each change.");
                }

                return new SqlitePrefsStore(connection, path, journalMode);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw new IOException(
                $"Progress file {path} is locked by another program (is the game already running?).",
                exception);
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        // Without pooling, disposing really closes the file, so it can be moved, reset or reopened.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
