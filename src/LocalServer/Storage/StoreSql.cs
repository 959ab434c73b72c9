using Microsoft.Data.Sqlite;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// The one connection to the server's store, shared by the account store and every room's own store: its lock, the
/// transaction open on it, and the few ways a command is made and run. A room keeps its tables and SQL in a store
/// class of its own built on this, so a purchase that moves money and a room's rows still happens in one transaction.
/// </summary>
public sealed class StoreSql : IDisposable
{
    private readonly SqliteConnection _connection;

    /// <summary>The transaction the commands run in while one is open.</summary>
    private SqliteTransaction? _transaction;

    internal StoreSql(string connectionString)
    {
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
    }

    /// <summary>Held by every reader and writer of the store; a thread may take it again while it holds it.</summary>
    public Lock Lock { get; } = new();

    /// <summary>A command on the connection, in the open transaction if there is one, with its parameters bound.</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    /// <summary>Runs a statement; the rows it changed.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row, or null when there is none.</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>The rows a query gives, each read by <paramref name="read"/>; the caller holds <see cref="Lock"/>.</summary>
    public List<T> Rows<T>(string text, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(read);
        using var command = Command(text, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }

        return rows;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction: all of it is kept, or none of it. Work already inside a
    /// transaction joins it, so a room's write called from a larger one is kept or dropped with the whole. The
    /// transaction holds <see cref="Lock"/> throughout, so no other thread's statement on the shared connection falls
    /// into it (and is rolled back with it).
    /// </summary>
    public void InTransaction(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (Lock)
        {
            if (_transaction is not null)
            {
                work();
                return;
            }
            using var transaction = _connection.BeginTransaction();
            _transaction = transaction;
            try
            {
                work();
                transaction.Commit();
            }
            finally
            {
                _transaction = null;
            }
        }
    }

    public void Dispose()
    {
        lock (Lock)
        {
            _connection.Dispose();
        }
    }
}
