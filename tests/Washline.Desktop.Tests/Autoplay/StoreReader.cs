using Microsoft.Data.Sqlite;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>Reads a progress file beside the game that writes it, read-only, as any other program could.</summary>
internal static class StoreReader
{
    /// <summary>Every stored value; empty while the file or its table is not there yet, null while it is busy.</summary>
    public static Dictionary<string, int>? Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            using var connection = Open(path);
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, value FROM prefs";
            using var reader = command.ExecuteReader();
            var values = new Dictionary<string, int>();
            while (reader.Read())
            {
                values[reader.GetString(0)] = checked((int)reader.GetInt64(1));
            }

            return values;
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode == 1 && exception.Message.Contains("no such table", StringComparison.Ordinal))
        {
            return [];
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is 5 or 6)
        {
            return null;
        }
    }

    /// <summary>SQLite's own verdict on the file: "ok" when sound.</summary>
    public static string IntegrityCheck(string path)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return string.Join("; ", Lines(command));
    }

    private static IEnumerable<string> Lines(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            yield return reader.GetString(0);
        }
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        connection.Open();
        return connection;
    }
}
