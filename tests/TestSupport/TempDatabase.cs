using System;
using System.IO;

namespace TestSupport;

/// <summary>A database path in a fresh temp folder, removed with everything beside it.</summary>
public sealed class TempDatabase : IDisposable
{
    public TempDatabase()
    {
        Folder = Path.Combine(Path.GetTempPath(), "catarena-db-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DbPath = System.IO.Path.Combine(Folder, "game-server.db");
    }

    public string Folder { get; }

    /// <summary>The database file (not yet made).</summary>
    public string DbPath { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
