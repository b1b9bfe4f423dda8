using Microsoft.Data.Sqlite;

namespace Washline.Desktop.Services;

/// <summary>Checks that a database is one the game can keep its progress in, and sets it up.</summary>
internal static class PrefsSchema
{
    private const string ExpectedColumns = "key TEXT PRIMARY KEY, value INTEGER NOT NULL";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Says why the file is damaged for errors about its bytes; null for the rest (locks,
    /// permissions, a full disk), which say nothing about the file itself.
    /// </summary>
    public static string? DamageOf(SqliteException exception) => exception.SqliteErrorCode switch
    {
        SqliteCorrupt => "SQLite reports it as malformed",
        SqliteNotADatabase => "it is not a SQLite database",
        _ => null,
    };

    /// <summary>
    /// Throws <see cref="PrefsDatabaseUnusableException"/> when the file is damaged, holds a prefs table
    /// of another shape, or holds anything the game does not make: the game would otherwise write into
    /// another program's file and switch its journal mode for good.
    /// </summary>
    public static void Verify(SqliteConnection connection)
    {
        var integrity = ReadColumn(connection, "PRAGMA integrity_check");
        if (integrity is not ["ok"])
        {
            throw PrefsDatabaseUnusableException.Damaged($"the integrity check failed: {string.Join("; ", integrity.Take(3))}");
        }

        VerifyPrefsTable(connection);

        // Everything but the game's table and what SQLite keeps for itself (its own names start with sqlite_).
        var foreign = ReadColumn(
            connection,
            "SELECT type || ' ''' || name || '''' FROM sqlite_schema"
            + " WHERE name NOT LIKE 'sqlite!_%' ESCAPE '!' AND NOT (type = 'table' AND name = 'prefs' COLLATE NOCASE)"
            + " ORDER BY rowid");
        if (foreign.Count > 0)
        {
            var more = foreign.Count > 3 ? $" and {foreign.Count - 3} more" : "";
            throw PrefsDatabaseUnusableException.Foreign($"it holds {string.Join(", ", foreign.Take(3))}{more}, which the game does not make");
        }
    }

    private static void VerifyPrefsTable(SqliteConnection connection)
    {
        var kind = ReadColumn(connection, "SELECT type FROM sqlite_schema WHERE name = 'prefs' COLLATE NOCASE");
        if (kind is [])
        {
            return;
        }

        if (kind is not ["table"])
        {
            throw PrefsDatabaseUnusableException.Damaged($"'prefs' is a {string.Join(", ", kind)}, not a table");
        }

        var columns = string.Join(", ", ReadColumn(
            connection,
            "SELECT lower(name) || ' ' || upper(type)"
            + " || CASE WHEN pk > 0 THEN ' PRIMARY KEY' ELSE '' END"
            + " || CASE WHEN \"notnull\" THEN ' NOT NULL' ELSE '' END"
            + " FROM pragma_table_info('prefs') ORDER BY cid"));
        if (columns != ExpectedColumns)
        {
            throw PrefsDatabaseUnusableException.Damaged($"its prefs table has the columns ({columns}) instead of ({ExpectedColumns})");
        }

        var badRows = ReadColumn(
            connection,
            "SELECT count(*) FROM prefs WHERE typeof(key) <> 'text' OR typeof(value) <> 'integer'"
            + " OR value NOT BETWEEN -2147483648 AND 2147483647");
        if (badRows is not ["0"])
        {
            throw PrefsDatabaseUnusableException.Damaged($"{badRows[0]} rows of its prefs table do not hold a text key and a 32-bit whole number");
        }
    }

    /// <summary>
    /// WAL with synchronous=FULL syncs the log on every commit, so a set survives a power cut as
    /// well as a crash. Returns the journal mode SQLite actually took.
    /// </summary>
    public static string Prepare(SqliteConnection connection)
    {
        var mode = ReadColumn(connection, "PRAGMA journal_mode = WAL")[0];
        Execute(connection, "PRAGMA synchronous = FULL");
        Execute(connection, $"CREATE TABLE IF NOT EXISTS prefs ({ExpectedColumns})");
        return mode;
    }

    private static List<string> ReadColumn(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "");
        }

        return values;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
