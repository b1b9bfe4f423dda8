/*
 * Checks what the store does while SQLite refuses to let the database grow, and after it may grow
 * again. FullDisk caps the page count at its present size, a few hundred long keys then need more
 * pages, and Free lifts the cap. SqliteFixture reads what has reached the file, while GetInt and
 * HasKey show what the game sees, and the two differ as long as a save is waiting.
 */
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

/// <summary>A disk that stops taking writes: the file keeps its last commit, nothing set is dropped, and the save goes through once there is room.</summary>
public sealed class SqlitePrefsStoreRefusedWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_frame_the_disk_refuses_keeps_the_file_as_committed_and_is_saved_whole_once_there_is_room()
    {
        using var store = SqlitePrefsStore.Open(DbPath, _ => { });
        store.SetInt("CurrentCurrencyInt", 100);
        FullDisk.Fill(store);

        store.BeginFrame();
        store.SetInt("CurrentCurrencyInt", 99);
        store.SetInt("machine-paid-1", 1);
        // The two small writes above might fit in pages the file already has. These 300 long keys
        // force it to grow, so the whole frame is refused.
        FullDisk.SetManyKeys(store);
        Assert.False(store.EndFrame());

        Assert.Contains("the disk is full", store.SaveProblem);
        Assert.Equal(100L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'CurrentCurrencyInt'"));
        Assert.Null(SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'machine-paid-1'"));

        // The game reads what it set, so it does not see its own step undone while it waits.
        Assert.Equal(99, store.GetInt("CurrentCurrencyInt"));
        Assert.True(store.HasKey("machine-paid-1"));
        Assert.False(store.TrySave());

        FullDisk.Free(store);
        Assert.True(store.TrySave());
        Assert.Null(store.SaveProblem);
        Assert.Equal(99L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'CurrentCurrencyInt'"));
        Assert.Equal(1L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'machine-paid-1'"));
        // 302 is the currency, the machine-paid key and the 300 filler keys.
        Assert.Equal(302L, SqliteFixture.Scalar(DbPath, "SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void A_write_outside_a_frame_that_is_refused_waits_and_a_later_one_does_not_jump_ahead_of_it()
    {
        using var store = SqlitePrefsStore.Open(DbPath, _ => { });
        FullDisk.Fill(store);
        FullDisk.SetManyKeys(store);
        Assert.NotNull(store.SaveProblem);

        store.SetInt("CurrentLevelInt", 2);
        // This one small row might well fit, yet it must queue behind the refused writes, or the
        // file would hold a later step without the earlier ones.
        Assert.Null(SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'CurrentLevelInt'"));

        FullDisk.Free(store);
        // No TrySave is needed: an ordinary write takes the waiting ones with it. Level 3 replaces
        // the waiting 2, so the file ends with 300 filler keys and one level, 301 rows.
        store.SetInt("CurrentLevelInt", 3);
        Assert.Null(store.SaveProblem);
        Assert.Equal(3L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'CurrentLevelInt'"));
        Assert.Equal(301L, SqliteFixture.Scalar(DbPath, "SELECT count(*) FROM prefs"));
    }
}
