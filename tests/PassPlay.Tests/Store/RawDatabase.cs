using Microsoft.Data.Sqlite;

namespace PassPlay.Tests.Store;

/// <summary>A store's file seen from outside the store, as another program or a damaged disk would leave it.</summary>
public static class RawDatabase
{
    public static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        return c;
    }

    public static object? Execute(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
