/*
 * Checks where the game keeps its data and what a reset may remove. Path resolution is tested with
 * plain strings and a fake environment, so it touches no disk and ignores the real user's
 * settings. The creation and reset tests work on real files inside a temporary folder that is
 * deleted after each test.
 */
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The first usable source wins: the override as given, then XDG_DATA_HOME plus washline, then
    /// .local/share/washline under home. An empty or relative XDG value counts as unset, and a
    /// missing home does no harm while XDG is usable.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ann", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/washline")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/washline")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/washline")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/washline")]
    [InlineData(null, "/xdg", null, "/xdg/washline")]
    public void ResolvesOverrideThenXdgDataHomeThenHome(string? overridePath, string? xdgDataHome, string? home, string expected)
    {
        var path = DataFolder.ResolvePath(overridePath, XdgOnly(xdgDataHome), home);

        Assert.Equal(expected, path);
    }

    [Fact]
    public void RelativeOverrideIsResolvedAgainstTheWorkingFolder()
    {
        var path = DataFolder.ResolvePath("saves", XdgOnly(null), "/home/ann");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), path);
    }

    /// <summary>
    /// A blank override is an error even though /xdg would work; it does not fall through to the
    /// next source. The other rows have no usable source left.
    /// </summary>
    [Theory]
    [InlineData("  ", "/xdg", "/home/ann")]
    [InlineData(null, null, null)]
    [InlineData(null, "relative", "")]
    public void UnresolvableFolderFailsWithAHint(string? overridePath, string? xdgDataHome, string? home)
    {
        var error = Record.Exception(() => DataFolder.ResolvePath(overridePath, XdgOnly(xdgDataHome), home));

        // If nothing is thrown, the message is null and the assertion fails, so this checks both
        // the exception and its hint.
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
        string[] owned = ["prefs.db-wal", "prefs.db-shm", "prefs.db-journal", "analytics.jsonl", "crash.log"];
        // Names that resemble owned ones must survive: a damaged copy set aside, a backup, and a
        // prefs.db in a subfolder, which shows that the reset does not descend.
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

        // Both sides are sorted because the order in which the files are deleted is not part of
        // the contract.
        Assert.Equal(
            owned.Append("prefs.db").Select(name => Path.Combine(folder.Path, name)).Order(),
            deleted.Order());
        // LinkTarget is read from the link itself, so a leftover link would be noticed as well as
        // a leftover file.
        Assert.All(deleted, path => Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null));
        Assert.All(kept, name => Assert.Equal(name, File.ReadAllText(Path.Combine(folder.Path, name))));
        Assert.Equal("someone else's data", File.ReadAllText(outside));
    }

    [Fact]
    public void ResetLeavesAFolderWithAnOwnedNameAlone()
    {
        var folder = DataFolder.Create(_temp.File("data"));
        // A directory takes the crash log's name. Reset must skip it without throwing, leave its
        // contents and not list it as deleted.
        Directory.CreateDirectory(folder.CrashLogPath);
        File.WriteAllText(Path.Combine(folder.CrashLogPath, "inside.txt"), "kept");

        Assert.Empty(folder.Reset());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.CrashLogPath, "inside.txt")));
    }

    [Fact]
    public void AfterResetTheStoreStartsEmpty()
    {
        var folder = DataFolder.Create(_temp.File("data"));
        // The block closes the store before the reset deletes its file.
        using (var store = SqlitePrefsStore.Open(folder.PrefsPath, _ => { }))
        {
            store.SetInt("coins", 500);
        }

        folder.Reset();

        // The callback fails the test if the store reports a problem, so the reset must leave a
        // state that opens as new, not as damaged.
        using var fresh = SqlitePrefsStore.Open(folder.PrefsPath, _ => Assert.Fail("a reset folder is not damaged"));
        Assert.False(fresh.HasKey("coins"));
    }

    /// <summary>
    /// Answers for one variable and returns null for others, keeping the machine's own environment
    /// out of the result.
    /// </summary>
    private static Func<string, string?> XdgOnly(string? xdgDataHome) =>
        name => name == "XDG_DATA_HOME" ? xdgDataHome : null;
}
