using Microsoft.Data.Sqlite;
using SQLitePCL;
using Washline.Engine.Storage;

namespace Washline.Desktop.Services;

/// <summary>
/// Progress in a SQLite file, one row per key. Every set is its own committed, synced statement, except
/// within a frame (<see cref="BeginFrame"/>): a frame's sets are committed together at its end, so what one
/// step of play changes in several keys (the wallet and a counter, a price and a purchase) is on disk
/// all of it or none of it. Sets wait in memory until their commit, and reads see them there; everything
/// else is read from the file. A commit the disk refuses (full, made read-only) never throws into the game:
/// the file keeps its last committed state, the sets stay waiting, <see cref="SaveProblem"/> says why, and
/// <see cref="TrySave"/> tries again. Not thread-safe: the game touches it from its one frame thread.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    // Long enough to ride out another program finishing a write, short enough not to hang start-up.
    private const int BusyTimeoutSeconds = 2;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    // SQLITE_READONLY_ROLLBACK: a hot journal that a read-only connection may not roll back.
    private const int SqliteReadOnlyRollback = 776;

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, byte[]> _utf8Keys = [];
    private readonly Dictionary<string, int> _unsaved = new(StringComparer.Ordinal);
    private readonly SqliteStatement _get;
    private readonly SqliteStatement _has;
    private readonly SqliteStatement _set;
    private readonly SqliteStatement _begin;
    private readonly SqliteStatement _commit;
    private bool _disposed;
    private bool _inFrame;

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
    }

    public string Path { get; }

    /// <summary>The open connection, for tests that make the disk refuse writes (a page limit fills it as a full disk does).</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>The journal mode SQLite took: "wal" unless the file system cannot share memory.</summary>
    public string JournalMode { get; }

    /// <summary>Why the last commit failed, while sets wait unsaved; null when everything set is on disk.</summary>
    public string? SaveProblem { get; private set; }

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
        new($"Progress file {path} cannot be opened: {StoreWriteCheck.Cause(path, exception)}", exception);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_unsaved.TryGetValue(key, out var waiting))
        {
            return waiting;
        }

        Prepare(_get, key);
        return _get.Run() is long value ? checked((int)value) : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_unsaved.ContainsKey(key))
        {
            return true;
        }

        Prepare(_has, key);
        return _has.HasRow();
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _unsaved[key] = value;
        if (!_inFrame)
        {
            TrySave();
        }
    }

    /// <summary>
    /// Commits every waiting set in one transaction. On a refusal the transaction is rolled back, so the
    /// file keeps what it held, and the sets wait for the next try.
    /// </summary>
    /// <returns>True when nothing is left unsaved.</returns>
    public bool TrySave()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved.Count == 0)
        {
            return true;
        }

        try
        {
            _begin.Run();
            foreach (var (key, value) in _unsaved)
            {
                _set.BindKey(1, key);
                _set.BindInt(2, value);
                _set.Run();
            }

            _commit.Run();
        }
        catch (SqliteException exception)
        {
            // A refused statement or commit can leave the transaction open; it must not hold later writes.
            if (raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            }

            SaveProblem = StoreWriteCheck.Cause(Path, exception);
            return false;
        }

        _unsaved.Clear();
        SaveProblem = null;
        return true;
    }

    /// <summary>A frame of play begins: its sets wait for <see cref="EndFrame"/> to be committed together.</summary>
    public void BeginFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _inFrame = true;
    }

    /// <summary>The frame is over, however it ended: what it set is committed, in one piece.</summary>
    /// <returns>False when the commit was refused; <see cref="SaveProblem"/> says why.</returns>
    public bool EndFrame()
    {
        _inFrame = false;
        return TrySave();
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
        foreach (var statement in new[] { _get, _has, _set, _begin, _commit })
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
                VerifyReadOnly(path, report);
            }

            var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            try
            {
                var journalMode = PrefsSchema.Prepare(connection);
                if (journalMode != "wal")
                {
                    report($"Progress file {path} could not use write-ahead logging and uses journal mode '{journalMode}'; saving still syncs each change.");
                }

                // A store that takes no writes would lose every step of play; the start stops instead.
                StoreWriteCheck.Verify(connection, path);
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

    /// <summary>
    /// Checked read-only first: closing a writable connection checkpoints and deletes a write-ahead log,
    /// which would change a damaged file before it is set aside. A rollback journal beside the file is a
    /// change that never finished (a crash while the disk could not keep a write-ahead log, or another
    /// program); a read-only connection may not undo it, so SQLite undoes it on a writable one first, as
    /// it would for any program opening the file, and the check runs on what that leaves.
    /// </summary>
    private static void VerifyReadOnly(string path, Action<string> report)
    {
        try
        {
            using var probe = Connect(path, SqliteOpenMode.ReadOnly);
            PrefsSchema.Verify(probe);
            return;
        }
        catch (SqliteException exception) when (exception.SqliteExtendedErrorCode == SqliteReadOnlyRollback)
        {
            UndoUnfinishedChange(path);
        }

        report($"Progress file {path} had a rollback journal beside it, {path}-journal, left by a crash or by another program; SQLite rolled back what it held, if anything, before the game read the file.");
        using var checkedProbe = Connect(path, SqliteOpenMode.ReadOnly);
        PrefsSchema.Verify(checkedProbe);
    }

    private static void UndoUnfinishedChange(string path)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadWrite);
            using var command = connection.CreateCommand();

            // The first read of a writable connection rolls the journal back.
            command.CommandText = "SELECT count(*) FROM sqlite_schema";
            command.ExecuteScalar();
        }
        catch (SqliteException exception) when (PrefsSchema.DamageOf(exception) is null)
        {
            throw new IOException(
                $"Progress file {path} has an unfinished change in {path}-journal that SQLite cannot undo: {StoreWriteCheck.Cause(path, exception)}",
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
