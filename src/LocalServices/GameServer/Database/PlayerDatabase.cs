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
                Log.Info($"game server: database {family.Key} at version {step.Version} ({step.Name})");
            }
        }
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
