using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kit.Logging;
using Microsoft.Data.Sqlite;

namespace LocalServices.GameServer.Database;

/// <summary>
/// The stand-in game server's store: one SQLite file in WAL mode (or a private in-memory database when no file is
/// given), brought forward by the families' migrations when opened. Work runs one transaction at a time; a request's
/// changes are all committed or none are.
/// </summary>
public sealed class PlayerDatabase : IDisposable
{
    /// <summary>The file name under the data folder.</summary>
    public const string FileName = "game-server.db";

    private readonly SqliteConnection _connection;
    private readonly object _lock = new();
    private bool _disposed;

    /// <summary>Opens (or creates) the database at <paramref name="path"/>, or an in-memory one for null.</summary>
    public PlayerDatabase(string? path)
    {
        Path = path;
        if (path is not null)
        {
            string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        _connection = new SqliteConnection(builder.ToString());
        try
        {
            _connection.Open();
            if (path is not null)
            {
                // WAL keeps a reader's view steady and makes a commit one append; NORMAL syncing loses nothing committed
                // when the process dies, only (at worst) the last commits on a power cut
                Pragma("PRAGMA journal_mode=WAL");
                Pragma("PRAGMA synchronous=NORMAL");
            }
            Pragma("PRAGMA foreign_keys=ON");
            Pragma("PRAGMA busy_timeout=5000");
            Pragma("CREATE TABLE IF NOT EXISTS schema_version (family TEXT PRIMARY KEY, version INTEGER NOT NULL)");
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>The name a damaged file is moved to beside itself.</summary>
    public const string DamagedSuffix = ".bad";

    /// <summary>
    /// Opens the file at <paramref name="path"/>; one that is not a database or fails its integrity check is moved
    /// to <see cref="DamagedSuffix"/> with its journal files, <paramref name="notice"/> is told so in one line, and a
    /// fresh one is made in its place.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened for another reason (locked, not readable, disk full); it is left as it is.</exception>
    public static PlayerDatabase OpenFile(string path, Action<string> notice)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(notice);
        PlayerDatabase? db = null;
        try
        {
            db = new PlayerDatabase(path);
            if (db.Damage() is not { } damage) return db;
            db.Dispose();
            PutAside(path);
            notice($"the player database {path} is damaged ({damage}); it was moved to {path + DamagedSuffix} and a new one made");
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            db?.Dispose();
            PutAside(path);
            notice($"the player database {path} is damaged ({e.Message}); it was moved to {path + DamagedSuffix} and a new one made");
        }
        catch (SqliteException e)
        {
            db?.Dispose();
            // a database held by another copy of the game, or one this user may not read, still holds its players
            throw new IOException($"the player database {path} cannot be opened: {e.Message}", e);
        }
        try
        {
            return new PlayerDatabase(path);
        }
        catch (SqliteException e)
        {
            throw new IOException($"the player database {path} cannot be made: {e.Message}", e);
        }
    }

    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt;

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>What the integrity check finds wrong, or null for a sound database.</summary>
    string? Damage()
    {
        using SqliteCommand command = _connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        string? first = command.ExecuteScalar() as string;
        return first == "ok" ? null : first ?? "no answer to the integrity check";
    }

    static void PutAside(string path)
    {
        // a journal left beside a moved file would be read into the new one
        foreach (string suffix in new[] { "", "-wal", "-shm", "-journal" })
        {
            string file = path + suffix;
            if (File.Exists(file)) File.Move(file, path + DamagedSuffix + suffix, overwrite: true);
        }
    }

    /// <summary>The file, or null for an in-memory database.</summary>
    public string? Path { get; }

    /// <summary>
    /// The default file: under <c>$XDG_DATA_HOME/CatArena/</c>, else <c>~/.local/share/CatArena/</c>.
    /// </summary>
    public static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "CatArena", FileName);
    }

    /// <summary>The version a family's tables reached; 0 when it has none yet.</summary>
    public int VersionOf(string family) =>
        InTransaction(tx => tx.Scalar<int>("SELECT version FROM schema_version WHERE family = $f", ("$f", family)));

    /// <summary>
    /// Applies, family by family in the order given and each family's steps by version, every step past the version
    /// recorded; each step commits together with its new version, so a failed step leaves the one before it intact.
    /// </summary>
    public void Migrate(IEnumerable<Migration> migrations)
    {
        int applied = 0;
        foreach (IGrouping<string, Migration> family in migrations.GroupBy(m => m.Family))
        {
            var steps = family.OrderBy(m => m.Version).ToList();
            for (int k = 0; k < steps.Count; k++)
            {
                if (steps[k].Version != k + 1)
                {
                    throw new InvalidOperationException($"family {family.Key}: migrations must count from 1 without gaps (found {steps[k].Version} at {k + 1})");
                }
            }
            int current = VersionOf(family.Key);
            if (current > steps.Count)
            {
                throw new InvalidOperationException($"family {family.Key}: the database is at version {current}, newer than this server knows ({steps.Count})");
            }
            foreach (Migration step in steps.Skip(current))
            {
                InTransaction(tx =>
                {
                    step.Apply(tx);
                    tx.Execute(
                        "INSERT INTO schema_version (family, version) VALUES ($f, $v) ON CONFLICT(family) DO UPDATE SET version = excluded.version",
                        ("$f", step.Family), ("$v", step.Version));
                    return 0;
                });
                // a new store takes every step: nothing for a player to act on, so a developer's lines
                Log.Debug($"game server: database {family.Key} at version {step.Version} ({step.Name})");
                applied++;
            }
        }
        if (applied > 0) Log.Debug($"game server: database brought up to date ({applied} steps)");
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction, alone: committed when it returns, rolled back when it throws.
    /// <paramref name="afterCommit"/> runs after the commit, still in turn, so what it sends follows the data.
    /// </summary>
    public T InTransaction<T>(Func<DbTx, T> work, Action<T>? afterCommit = null)
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            T result;
            using (SqliteTransaction transaction = _connection.BeginTransaction(deferred: false))
            {
                result = work(new DbTx(_connection, transaction));
                transaction.Commit();
            }
            afterCommit?.Invoke(result);
            return result;
        }
    }

    private void Pragma(string sql)
    {
        using SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _connection.Dispose();
        }
    }
}
