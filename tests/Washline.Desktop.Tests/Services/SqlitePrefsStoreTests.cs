/*
 * Covers the prefs store on files it made itself: what is read back, how the data lies on disk,
 * and what happens on a lock or after disposal. Tests open the store on prefs.db in a temp folder
 * and often look at the same file through SqliteFixture, past the store's own methods. The report
 * list must stay empty wherever it is checked, since none of these files is damaged. Closing a
 * store before the next step matters where a test moves, locks or reopens the file.
 */
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesWrittenByOneInstanceAreReadByTheNext()
    {
        using (var store = SqlitePrefsStore.Open(DbPath, _reports.Add))
        {
            store.SetInt("coins", 5);
            store.SetInt("coins", 250);
            // Differs from coins only in case and must be kept as a key of its own, so -7 may not
            // replace 250.
            store.SetInt("Coins", -7);
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("zero", 0);
        }

        using var reopened = SqlitePrefsStore.Open(DbPath, _reports.Add);
        Assert.Equal(250, reopened.GetInt("coins"));
        Assert.Equal(-7, reopened.GetInt("Coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.True(reopened.HasKey("zero"));
        // The default of 9 must lose to a stored 0, which shows that zero is not treated as
        // absent.
        Assert.Equal(0, reopened.GetInt("zero", defaultValue: 9));
        // Writing coins twice must update its row, not add another. SQLite compares text by case
        // here, so the Coins row is not counted.
        Assert.Equal(1L, SqliteFixture.Scalar(DbPath, "SELECT count(*) FROM prefs WHERE key = 'coins'"));
        Assert.Empty(_reports);
    }

    [Fact]
    public void AbsentKeyGivesTheDefaultAndIsNotStored()
    {
        using var store = SqlitePrefsStore.Open(DbPath, _reports.Add);

        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(3, store.GetInt("level", 3));
        Assert.False(store.HasKey("level"));
        // Asking with a default of 3 must not write that 3, so the table is still empty after both
        // reads.
        Assert.Equal(0L, SqliteFixture.Scalar(DbPath, "SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void DatabaseIsInWriteAheadLogMode()
    {
        using (var store = SqlitePrefsStore.Open(DbPath, _reports.Add))
        {
            Assert.Equal("wal", store.JournalMode);
        }

        // WAL is recorded in the file itself, so any later connection sees it.
        Assert.Equal("wal", SqliteFixture.Scalar(DbPath, "PRAGMA journal_mode"));
    }

    [Fact]
    public void EachSetIsOnDiskBeforeTheStoreCloses()
    {
        using var store = SqlitePrefsStore.Open(DbPath, _reports.Add);
        store.SetInt("coins", 40);
        store.SetInt("level", 2);

        // Copy the files as a crash would leave them: the store is still open and never closed.
        var crashed = new TempFolder();
        try
        {
            File.Copy(DbPath, crashed.File("prefs.db"));
            // Committed rows may still be only in the log while the store is open, so the main
            // file alone could lack them. The -shm index is not copied because SQLite can rebuild
            // it from the log.
            File.Copy(DbPath + "-wal", crashed.File("prefs.db-wal"));

            using var recovered = SqlitePrefsStore.Open(crashed.File("prefs.db"), _reports.Add);
            Assert.Equal(40, recovered.GetInt("coins"));
            Assert.Equal(2, recovered.GetInt("level"));
            Assert.Empty(_reports);
        }
        finally
        {
            crashed.Dispose();
        }
    }

    [Fact]
    public void DisposingReleasesTheFileSoItCanBeMovedAndReopened()
    {
        using (var store = SqlitePrefsStore.Open(DbPath, _reports.Add))
        {
            store.SetInt("coins", 12);
        }

        // SQLite merges and deletes the log when the last connection closes. A log still here
        // would mean an open connection, and moving the main file alone could lose rows.
        Assert.False(File.Exists(DbPath + "-wal"));
        File.Move(DbPath, _folder.File("moved.db"));

        using var moved = SqlitePrefsStore.Open(_folder.File("moved.db"), _reports.Add);
        Assert.Equal(12, moved.GetInt("coins"));
    }

    [Fact]
    public void FileLockedByAnotherProgramIsLeftInPlaceAndReported()
    {
        using (var store = SqlitePrefsStore.Open(DbPath, _reports.Add))
        {
            store.SetInt("coins", 99);
        }

        using (var holder = SqliteFixture.Connect(DbPath))
        {
            using var command = holder.CreateCommand();
            // The update stays uncommitted and its connection keeps the file locked while the
            // store tries to open it.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = 1;";
            command.ExecuteNonQuery();

            var error = Assert.Throws<IOException>(() => SqlitePrefsStore.Open(DbPath, _reports.Add));
            Assert.Contains("locked", error.Message);
        }

        Assert.Empty(_reports);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
        // Closing the holder rolled its update back, so 99 and not 1 shows that the lock cost no
        // progress.
        using var reopened = SqlitePrefsStore.Open(DbPath, _reports.Add);
        Assert.Equal(99, reopened.GetInt("coins"));
    }

    [Fact]
    public void UseAfterDisposeFailsClearly()
    {
        var store = SqlitePrefsStore.Open(DbPath, _reports.Add);
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("coins", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("coins"));
    }
}
