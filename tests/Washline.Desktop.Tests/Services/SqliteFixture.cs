/*
 * Gives tests direct SQL access to a database file, so they can alter it or read what has really
 * reached the disk without going through the store.
 */
using Microsoft.Data.Sqlite;

namespace Washline.Desktop.Tests.Services;

/// <summary>Builds database files behind the store's back, the way a foreign program or a bad disk would.</summary>
public static class SqliteFixture
{
    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives null when the query finds no row; SQLite integers arrive as long, so compare with
    /// 100L, not 100.
    /// </summary>
    public static object? Scalar(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it. With pooling off, disposing really
    /// closes the file instead of keeping it open for reuse.
    /// </summary>
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
