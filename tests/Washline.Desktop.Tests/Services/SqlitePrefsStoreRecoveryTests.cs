/*
 * Checks what opening the prefs store does with a file it cannot use: the file is moved aside, one
 * report is made and a fresh store takes its place. Each test plants a file at DbPath, opens the
 * store through the same report list and fixed clock, then looks at the folder, the reports and
 * the stored values. Most stores are closed and opened again, to show that the replacement is
 * itself accepted. The opposite cases are here too: an empty or valid database stays where it is,
 * and a garbage journal costs no progress.
 */
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Services;

public sealed class SqlitePrefsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The suffix is FixedClock.Instant, 2026-12-23 05:16:00, written as date and time without
    /// separators. The two have to change together.
    /// </summary>
    private const string SetAsideName = "prefs.db.damaged-20261223-051600";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens, so a count taken after a reopen covers both opens.
    /// </summary>
    private readonly List<string> _reports = [];
    private readonly FixedClock _clock = new();

    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("truncated to 100 bytes")]
    [InlineData("truncated to one page")]
    [InlineData("random bytes")]
    [InlineData("short text")]
    [InlineData("prefs with other columns")]
    [InlineData("prefs value declared as text")]
    [InlineData("prefs is a view")]
    [InlineData("prefs holds a text value")]
    [InlineData("prefs holds a value beyond 32 bits")]
    public void DamagedFileIsSetAsideAndTheStoreStartsFresh(string damage)
    {
        WriteDamaged(damage, DbPath);
        // Read before the store opens, since opening moves the file. The set-aside copy has to
        // match these bytes exactly.
        var original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 3);
        }

        var setAside = _folder.File(SetAsideName);
        Assert.Equal(original, File.ReadAllBytes(setAside));
        var message = Assert.Single(_reports);
        Assert.Contains("damaged", message);
        Assert.Contains(setAside, message);
        Assert.Contains("starts fresh", message);

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("coins"));
        // Still the one report from the first open: the fresh file was accepted without a second
        // complaint.
        Assert.Single(_reports);
    }

    [Theory]
    [InlineData("", "SELECT count(*) FROM prefs", 1L)]
    [InlineData(
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL); INSERT INTO prefs VALUES ('coins', 8);",
        "SELECT value FROM prefs WHERE key = 'coins'",
        8L)]
    public void UsableDatabaseIsKeptAndInitialised(string existingSql, string probeSql, long probed)
    {
        // An empty file is an empty SQLite database.
        File.WriteAllBytes(DbPath, []);
        if (existingSql != "")
        {
            SqliteFixture.Execute(DbPath, existingSql);
        }

        using (var store = Open())
        {
            store.SetInt("level", 4);
        }

        Assert.Empty(_reports);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*damaged*"));
        // In the empty-file row the count of 1 is the "level" row just written. In the other row
        // the probe reads the old coins value, 8, which shows that the existing table was kept and
        // not rebuilt.
        Assert.Equal(probed, SqliteFixture.Scalar(DbPath, probeSql));
        using var reopened = Open();
        Assert.Equal(4, reopened.GetInt("level"));
    }

    /// <summary>
    /// A sound prefs table does not save a file that also holds something else: the second and
    /// third rows have one, yet the extra table or trigger makes the whole file foreign. The report
    /// names that object by kind and name.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE contacts (name TEXT, phone TEXT); INSERT INTO contacts VALUES ('Ann', '555');", "table 'contacts'")]
    [InlineData(
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL); INSERT INTO prefs VALUES ('coins', 8);"
        + " CREATE TABLE scores (id INTEGER); INSERT INTO scores VALUES (7);",
        "table 'scores'")]
    [InlineData(
        "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL);"
        + " CREATE TRIGGER wipe AFTER INSERT ON prefs BEGIN DELETE FROM prefs; END;",
        "trigger 'wipe'")]
    [InlineData("CREATE VIEW totals AS SELECT 1 AS total;", "view 'totals'")]
    public void AnotherProgramsFileIsSetAsideUntouchedAndTheStoreStartsFresh(string foreignSql, string named)
    {
        SqliteFixture.Execute(DbPath, foreignSql);
        var original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 3);
        }

        // Byte for byte: no table added, and still in the journal mode it came in (not switched to WAL).
        var setAside = _folder.File(SetAsideName);
        Assert.Equal(original, File.ReadAllBytes(setAside));
        Assert.False(File.Exists(setAside + "-wal"));
        var message = Assert.Single(_reports);
        Assert.Equal(
            $"Progress file {DbPath} is not the game's (it holds {named}, which the game does not make)."
            + $" It was moved to {setAside} and progress starts fresh.",
            message);
        // Names beginning with sqlite are left out because SQLite makes its own entries, such as
        // the automatic index behind a text primary key. Zero means nothing foreign was carried
        // into the fresh file.
        Assert.Equal(0L, SqliteFixture.Scalar(DbPath, "SELECT count(*) FROM sqlite_schema WHERE name <> 'prefs' AND name NOT LIKE 'sqlite%'"));
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Single(_reports);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("a journal header and random pages")]
    public void AGarbageRollbackJournalBesideTheFileIsNamedRolledBackAndTheProgressKept(string journal)
    {
        // Closed before the journal is planted, so the value is already in the database file and
        // the next open is the first to meet the garbage.
        using (var first = SqlitePrefsStore.Open(DbPath, _reports.Add, _clock))
        {
            first.SetInt("CurrentLevelInt", 3);
        }

        var header = journal == "random bytes" ? [] : new byte[] { 0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7 };
        // The bytes come from a formula, so each run plants the same journal: i = 0 gives 7, i = 1
        // gives 138, and i = 2 gives 269, which the cast cuts to 13.
        File.WriteAllBytes(DbPath + "-journal", [.. header, .. Enumerable.Range(0, 3000).Select(i => (byte)(i * 131 + 7))]);

        using var store = SqlitePrefsStore.Open(DbPath, _reports.Add, _clock);

        // Unlike a damaged database, the file stays in use: the level is read back, and the single
        // report is about the journal.
        Assert.Equal(3, store.GetInt("CurrentLevelInt"));
        var report = Assert.Single(_reports);
        Assert.Contains(DbPath + "-journal", report, StringComparison.Ordinal);
        Assert.Contains("rolled back", report, StringComparison.Ordinal);
        Assert.DoesNotContain("readonly", report, StringComparison.Ordinal);
        Assert.False(File.Exists(DbPath + "-journal"));
    }

    [Fact]
    public void SecondDamageInTheSameSecondKeepsTheFirstSetAsideFile()
    {
        File.WriteAllText(DbPath, "first damaged file");
        Open().Dispose();
        // The clock does not move, so this second file would get the same set-aside name as the
        // first. It has to take a "-2" suffix and not overwrite the earlier one.
        File.WriteAllText(DbPath, "second damaged file");
        Open().Dispose();

        Assert.Equal("first damaged file", File.ReadAllText(_folder.File(SetAsideName)));
        Assert.Equal("second damaged file", File.ReadAllText(_folder.File(SetAsideName + "-2")));
        Assert.Equal(2, _reports.Count);
        Assert.Contains(_folder.File(SetAsideName + "-2"), _reports[1]);
    }

    /// <summary>
    /// SQLite finds a database's log by its file name, so a "-wal" left behind would be taken for
    /// the fresh file's own.
    /// </summary>
    [Fact]
    public void CompanionFilesMoveWithTheDamagedFileAndStayOffTheFreshOne()
    {
        File.WriteAllText(DbPath, "not a database");
        File.WriteAllText(DbPath + "-wal", "log of the damaged file");
        File.WriteAllText(DbPath + "-shm", "index of the damaged file");

        using (var store = Open())
        {
            store.SetInt("coins", 1);
        }

        Assert.Equal("log of the damaged file", File.ReadAllText(_folder.File(SetAsideName + "-wal")));
        // The shared-memory index is rebuilt by SQLite on every open, so only its presence matters.
        Assert.True(File.Exists(_folder.File(SetAsideName + "-shm")));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    private SqlitePrefsStore Open() => SqlitePrefsStore.Open(DbPath, _reports.Add, _clock);

    /// <summary>
    /// Each case must match an InlineData text of the damage test. An unknown text throws, so a new
    /// row without a recipe fails and cannot pass untested.
    /// </summary>
    private static void WriteDamaged(string damage, string path)
    {
        switch (damage)
        {
            case "truncated to 100 bytes":
                WriteRealDatabaseTruncatedTo(path, 100);
                break;
            case "truncated to one page":
                WriteRealDatabaseTruncatedTo(path, 4096);
                break;
            case "random bytes":
                var bytes = new byte[5000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "short text":
                File.WriteAllText(path, "coins=5");
                break;
            case "prefs with other columns":
                SqliteFixture.Execute(path, "CREATE TABLE prefs (name TEXT, amount REAL); INSERT INTO prefs VALUES ('coins', 2.5);");
                break;
            case "prefs value declared as text":
                // The table has no rows, so only its declared column type can give it away.
                SqliteFixture.Execute(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT NOT NULL);");
                break;
            case "prefs is a view":
                SqliteFixture.Execute(path, "CREATE VIEW prefs AS SELECT 'coins' AS key, 5 AS value;");
                break;
            case "prefs holds a text value":
                // SQLite lets an INTEGER column keep text that is not a number, so the schema here
                // is right and only the row is wrong.
                SqliteFixture.Execute(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL); INSERT INTO prefs VALUES ('coins', 'lots');");
                break;
            case "prefs holds a value beyond 32 bits":
                // 4294967296 is 2 to the power 32. SQLite stores it without complaint, but it does
                // not fit an int, and cutting it to 32 bits would give 0.
                SqliteFixture.Execute(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL); INSERT INTO prefs VALUES ('coins', 4294967296);");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private static void WriteRealDatabaseTruncatedTo(string path, int length)
    {
        using (var store = SqlitePrefsStore.Open(path, _ => { }))
        {
            // Enough rows to spread the table over several pages.
            for (var i = 0; i < 400; i++)
            {
                store.SetInt($"machine_{i}_level", i);
            }
        }

        // Guards the test itself: if the file were no longer than the cut, SetLength would remove
        // nothing and the damage would not be there.
        Assert.True(new FileInfo(path).Length > length);
        using var file = new FileStream(path, FileMode.Open);
        file.SetLength(length);
    }
}
