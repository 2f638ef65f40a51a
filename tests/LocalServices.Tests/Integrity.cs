using System.Collections.Generic;
using Microsoft.Data.Sqlite;

namespace LocalServices.Tests;

/// <summary>SQLite's own check of a database file, for the tests that kill or stop a server on it.</summary>
static class Integrity
{
    /// <summary>What the check reports: "ok" when every page, row and index of the file is whole.</summary>
    public static string Of(string file)
    {
        // unpooled, so nothing of the check keeps the file open once it is done
        using var db = new SqliteConnection($"Data Source={file};Pooling=False");
        db.Open();
        using SqliteCommand command = db.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        var lines = new List<string>();
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read()) lines.Add(reader.GetString(0));
        return string.Join("\n", lines);
    }
}
