using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

/// <summary>A frame's writes reach the file together at its end: another reader sees all of them or none.</summary>
public sealed class SqlitePrefsStoreFrameTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Writes_within_a_frame_land_together_at_its_end_and_writes_outside_one_at_once()
    {
        using var store = SqlitePrefsStore.Open(DbPath, _ => { });
        store.SetInt("Money", 100);
        Assert.Equal(100L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'Money'"));

        // One counter tick: the wallet gives a unit, the counter takes it.
        store.BeginFrame();
        store.SetInt("Money", 99);
        store.SetInt("machine-paid-1", 1);
        Assert.Equal(99, store.GetInt("Money"));
        Assert.Equal(100L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'Money'"));
        Assert.Null(SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'machine-paid-1'"));
        store.EndFrame();

        Assert.Equal(99L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'Money'"));
        Assert.Equal(1L, SqliteFixture.Scalar(DbPath, "SELECT value FROM prefs WHERE key = 'machine-paid-1'"));
    }
}
