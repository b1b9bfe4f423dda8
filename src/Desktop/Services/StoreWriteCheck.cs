using Microsoft.Data.Sqlite;
using SQLitePCL;
using Washline.Engine.Storage;

namespace Washline.Desktop.Services;

/// <summary>
/// Whether the progress file takes writes, and in words why not. SQLite opens a file it may not write
/// read-only without a word and says only "readonly database" later; the system's own refusal of the
/// file or of its folder is what tells a player what to change.
/// </summary>
internal static class StoreWriteCheck
{
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteReadOnly = 8;

    // No key of the game starts with a control character, so the check cannot meet a real one.
    private const string CheckKey = "\u0001write-check";

    /// <summary>Writes a row and takes it out again in one commit: the file, its log and the disk all have to take it.</summary>
    public static void Verify(SqliteConnection connection, string path)
    {
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            throw CannotWrite(path, SystemRefusal(path) ?? "SQLite could only open it read-only");
        }

        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "BEGIN IMMEDIATE; DELETE FROM prefs WHERE key = $key; INSERT INTO prefs (key, value) VALUES ($key, 0);"
                + " DELETE FROM prefs WHERE key = $key; COMMIT;";
            command.Parameters.AddWithValue("$key", CheckKey);
            command.ExecuteNonQuery();
        }
        catch (SqliteException exception)
        {
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            }

            throw CannotWrite(path, Cause(path, exception));
        }
    }

    /// <summary>Why a write to <paramref name="path"/> was refused, as a player can act on it.</summary>
    public static string Cause(string path, SqliteException exception)
    {
        var sqlite = raw.sqlite3_errstr(exception.SqliteErrorCode).utf8_to_string();
        return exception.SqliteErrorCode switch
        {
            SqliteFull => $"the disk is full (SQLite: {sqlite})",
            SqliteReadOnly or SqliteCantOpen or SqliteIoError when SystemRefusal(path) is { } refusal => $"{refusal} (SQLite: {sqlite})",
            _ => $"SQLite: {exception.Message}",
        };
    }

    private static IOException CannotWrite(string path, string cause) =>
        new($"Progress file {path} cannot be written: {cause}. Nothing was changed; free the disk or make the file and its folder writable.");

    /// <summary>The system's refusal of the file, else of a new file in its folder (SQLite keeps its log there); null when both are allowed.</summary>
    private static string? SystemRefusal(string path) =>
        FileEntry.WriteRefusal(path) ?? FileEntry.NewFileRefusal(Path.GetDirectoryName(path)!);
}
