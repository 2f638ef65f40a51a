using System;
using System.Collections.Generic;
using Microsoft.Data.Sqlite;

namespace LocalServices.GameServer.Database;

/// <summary>
/// The open transaction of one request or migration. Every command takes its values as named parameters
/// (<c>$name</c> in the text): nothing a client sends is ever spliced into SQL.
/// </summary>
public sealed class DbTx
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;

    internal DbTx(SqliteConnection connection, SqliteTransaction transaction)
    {
        _connection = connection;
        _transaction = transaction;
    }

    /// <summary>Runs a statement; the number of rows it changed.</summary>
    public int Execute(string sql, params (string Name, object? Value)[] args)
    {
        using SqliteCommand command = Command(sql, args);
        return command.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row, or the type's default when there is no row or it is null.</summary>
    public T? Scalar<T>(string sql, params (string Name, object? Value)[] args)
    {
        using SqliteCommand command = Command(sql, args);
        object? value = command.ExecuteScalar();
        if (value is null || value is DBNull) return default;
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Every row, each read by <paramref name="read"/> while the reader stands on it.</summary>
    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] args)
    {
        using SqliteCommand command = Command(sql, args);
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    /// <summary>The first row read by <paramref name="read"/>, or null when there is none.</summary>
    public T? QueryOne<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object? Value)[] args) where T : class
    {
        using SqliteCommand command = Command(sql, args);
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? read(reader) : null;
    }

    /// <summary>The row id of the last insert on this connection.</summary>
    public long LastInsertId() => Scalar<long>("SELECT last_insert_rowid()");

    private SqliteCommand Command(string sql, (string Name, object? Value)[] args)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        foreach ((string name, object? value) in args) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
