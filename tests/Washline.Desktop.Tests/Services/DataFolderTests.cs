/*
 * Checks how the data folder's path is chosen, what creating it puts on disk and which files a
 * reset removes. The path tests pass the override, the system folders and a folder-exists check to
 * ResolvePath as arguments, so a row's outcome does not hang on the machine's own home folder. The
 * rest work on real files below a temporary folder; xUnit builds a new instance for each test or
 * row, so no two share one.
 */
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("/games/saves", "/home/ann/.local/share", "/home/ann", "/games/saves")]
    [InlineData(null, "/home/ann/.local/share", "/home/ann", "/home/ann/.local/share/washline")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/washline")] // XDG_DATA_HOME, as the system's lookup gives it
    [InlineData(null, "/xdg", "/no-such-home", "/xdg/washline")] // outside a missing home: nothing made up
    [InlineData(null, "/xdg", "", "/xdg/washline")]
    public void ResolvesOverrideThenTheLocalApplicationDataFolder(string? overridePath, string? localAppData, string? home, string expected)
    {
        var path = DataFolder.ResolvePath(overridePath, localAppData, home, ExistingFolders("/home/ann"));

        Assert.Equal(expected, path);
    }

    [Fact]
    public void RelativeOverrideIsResolvedAgainstTheWorkingFolder()
    {
        var path = DataFolder.ResolvePath("saves", "/home/ann/.local/share", "/home/ann", ExistingFolders("/home/ann"));

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), path);
    }

    /// <summary>
    /// The last row is the counterpart of "/xdg" with "/no-such-home" above: there the data folder
    /// lies outside the missing home and is accepted, here it lies beneath it and is refused.
    /// </summary>
    [Theory]
    [InlineData("  ", "/home/ann/.local/share", "/home/ann")]
    [InlineData(null, "", "")] // no home and no XDG_DATA_HOME
    [InlineData(null, "relative/share", "")]
    [InlineData(null, "/no-such-home/.local/share", "/no-such-home")] // HOME names a folder that is not there
    public void UnresolvableFolderFailsWithAHint(string? overridePath, string? localAppData, string? home)
    {
        // Record.Exception gives null when nothing is thrown, and Contains fails on a null
        // message, so this line also proves that the call throws. The exception's type is left
        // open.
        var error = Record.Exception(() => DataFolder.ResolvePath(overridePath, localAppData, home, ExistingFolders("/home/ann")));

        Assert.Contains("--data-dir", error?.Message);
    }

    [Fact]
    public void CreateMakesTheFolderAndItsFilePaths()
    {
        var folder = DataFolder.Create(Path.Combine(_temp.Path, "a", "washline"));

        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(Path.Combine(_temp.Path, "a", "washline", "prefs.db"), folder.PrefsPath);
        Assert.Equal(Path.Combine(folder.Path, "analytics.jsonl"), folder.AnalyticsPath);
        Assert.Equal(Path.Combine(folder.Path, "crash.log"), folder.CrashLogPath);
    }

    [Fact]
    public void ResetDeletesOnlyTheGamesOwnFiles()
    {
        var folder = DataFolder.Create(_temp.File("data"));
        // prefs.db itself is missing from this list because it is made below as a link, and
        // creating a link fails where a file already exists.
        string[] owned = ["prefs.db-wal", "prefs.db-shm", "prefs.db-journal", "analytics.jsonl", "crash.log"];
        // Near misses: longer names that begin with prefs.db, and the exact name one folder down.
        // A reset that matched by prefix or searched subfolders would fail here.
        string[] kept = ["notes.txt", "prefs.db.damaged-20261223-051600", "prefs.db.bak", Path.Combine("old", "prefs.db")];
        Directory.CreateDirectory(Path.Combine(folder.Path, "old"));
        foreach (var name in owned.Concat(kept))
        {
            File.WriteAllText(Path.Combine(folder.Path, name), name);
        }

        // The database name is a link to a file elsewhere: the link goes, the file it points to stays.
        var outside = _temp.File("elsewhere.db");
        File.WriteAllText(outside, "someone else's data");
        File.CreateSymbolicLink(folder.PrefsPath, outside);

        var deleted = folder.Reset();

        Assert.Equal(
            owned.Append("prefs.db").Select(name => Path.Combine(folder.Path, name)).Order(),
            deleted.Order());
        Assert.All(deleted, path => Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null));
        Assert.All(kept, name => Assert.Equal(name, File.ReadAllText(Path.Combine(folder.Path, name))));
        Assert.Equal("someone else's data", File.ReadAllText(outside));
    }

    [Fact]
    public void ResetLeavesAFolderWithAnOwnedNameAlone()
    {
        var folder = DataFolder.Create(_temp.File("data"));
        // A folder takes the place of the crash log. Reset must neither remove it nor list it
        // among the deleted paths.
        Directory.CreateDirectory(folder.CrashLogPath);
        File.WriteAllText(Path.Combine(folder.CrashLogPath, "inside.txt"), "kept");

        Assert.Empty(folder.Reset());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.CrashLogPath, "inside.txt")));
    }

    [Fact]
    public void AfterResetTheStoreStartsEmpty()
    {
        var folder = DataFolder.Create(_temp.File("data"));
        // The store is closed before the reset, so no open connection still holds the files being
        // deleted.
        using (var store = SqlitePrefsStore.Open(folder.PrefsPath, _ => { }))
        {
            store.SetInt("coins", 500);
        }

        folder.Reset();

        using var fresh = SqlitePrefsStore.Open(folder.PrefsPath, _ => Assert.Fail("a reset folder is not damaged"));
        Assert.False(fresh.HasKey("coins"));
    }

    private static Func<string, bool> ExistingFolders(params string[] folders) => folders.Contains;
}
