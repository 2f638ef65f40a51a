/*
 * Exercises the player database at three levels: migrations run by a server or directly by
 * PlayerDatabase, what an account row stores, and how OpenFile treats sound and damaged files.
 * Tests that need a file share the path from _temp and open it again after closing the first user,
 * because the point is what survives on disk. Migrations are numbered per family, and VersionOf
 * reports the last step committed for one. SoundDatabaseWithRows supplies a filled, closed file
 * for the opening tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using Microsoft.Data.Sqlite;
using TestSupport;

namespace LocalServices.Tests;

public sealed class PlayerDatabaseTests : IDisposable
{
    readonly TempDatabase _temp = new();

    [Fact]
    public void An_old_schema_migrates_forward_keeping_its_rows()
    {
        const string v1 = "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT NOT NULL)";
        const string v2 = "ALTER TABLE notes ADD COLUMN stars INTEGER NOT NULL DEFAULT 3";
        using (var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = new[] { TestFamily.Steps("notes", v1) } }))
        {
            server.Database.InTransaction(tx => tx.Execute("INSERT INTO notes (text) VALUES ($t)", ("$t", "kept")));
            Assert.Equal(1, server.Database.VersionOf("notes"));
        }
        // The second server gets both steps over the same file. Only the second may run, since
        // creating the notes table again would fail.
        using (var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = new[] { TestFamily.Steps("notes", v1, v2) } }))
        {
            Assert.Equal(2, server.Database.VersionOf("notes"));
            var rows = server.Database.InTransaction(tx => tx.Query("SELECT text, stars FROM notes", r => (r.GetString(0), r.GetInt32(1))));
            // The old row survives, and its stars value of 3 comes from the new column's default.
            Assert.Equal(new[] { ("kept", 3) }, rows);
        }
    }

    [Fact]
    public void A_failed_step_leaves_the_step_before_it_committed()
    {
        var family = new TestFamily("broken", f =>
        {
            f.Migration(1, "good", "CREATE TABLE good (id INTEGER)");
            f.Migration(2, "bad", tx =>
            {
                // The table is created before the throw, so the step has work to undo; SQLite
                // rolls back table creation along with the rest of a transaction.
                tx.Execute("CREATE TABLE half (id INTEGER)");
                throw new InvalidOperationException("step fails");
            });
        });
        // The failure comes out of the server's constructor, so no server is left to ask, and the
        // file is opened again directly to see what was kept.
        Assert.Throws<InvalidOperationException>(() => new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = new[] { family } }));
        using var db = new PlayerDatabase(_temp.DbPath);
        Assert.Equal(1, db.VersionOf("broken"));
        List<string> tables = TestFamily.Tables(db);
        Assert.Contains("good", tables);
        Assert.DoesNotContain("half", tables);
    }

    /// <summary>
    /// In turn a gap after 1, a list that does not start at 1, and a number used twice.
    /// </summary>
    public static IEnumerable<object[]> BadStepLists => new[]
    {
        new object[] { new[] { 1, 3 } },
        new object[] { new[] { 2 } },
        new object[] { new[] { 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(BadStepLists))]
    public void Step_numbers_must_count_from_one_without_gaps(int[] versions)
    {
        using var db = new PlayerDatabase(null);
        // The steps do nothing, so the exception can only come from the check on their numbers.
        var steps = versions.Select(v => new Migration("f", v, "s", _ => { })).ToList();
        Assert.Throws<InvalidOperationException>(() => db.Migrate(steps));
    }

    [Fact]
    public void A_database_newer_than_the_server_is_refused()
    {
        using (var db = new PlayerDatabase(_temp.DbPath))
        {
            db.Migrate(new[] { new Migration("f", 1, "a", _ => { }), new Migration("f", 2, "b", _ => { }) });
        }
        using var again = new PlayerDatabase(_temp.DbPath);
        // The file stands at version 2 while this list knows only step 1, as when an older server
        // opens a newer file.
        Assert.Throws<InvalidOperationException>(() => again.Migrate(new[] { new Migration("f", 1, "a", _ => { }) }));
    }

    [Fact]
    public void A_file_database_runs_in_wal_mode()
    {
        // Needs a real file, because SQLite does not use write-ahead logging for an in-memory
        // database.
        using var db = new PlayerDatabase(_temp.DbPath);
        Assert.Equal("wal", db.InTransaction(tx => tx.Scalar<string>("PRAGMA journal_mode")));
    }

    [Fact]
    public void Values_travel_as_parameters_never_as_sql()
    {
        using var db = new PlayerDatabase(null);
        db.Migrate(new[] { new Migration("f", 1, "t", tx => tx.Execute("CREATE TABLE t (name TEXT)")) });
        // Pasted into the statement's text, the quote and bracket would end the insert and the
        // DROP would run. As a parameter the whole string is stored, and reading it back also
        // shows that the table still exists.
        const string hostile = "x'); DROP TABLE t; --";
        db.InTransaction(tx => tx.Execute("INSERT INTO t (name) VALUES ($n)", ("$n", hostile)));
        Assert.Equal(hostile, db.InTransaction(tx => tx.Scalar<string>("SELECT name FROM t")));
    }

    [Fact]
    public void The_account_row_holds_salt_and_hash_only()
    {
        const string password = "042917";
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });
        server.Database.InTransaction(tx => Accounts.Create(tx, "abcdef0123abcd", password, 0, null, 0));
        // Closes the server before the file is read from outside. The using declaration disposes
        // it again at the end of the test, so Dispose has to bear a second call.
        server.Dispose();

        // read the file as anyone could, column by column
        using var raw = new SqliteConnection("Data Source=" + _temp.DbPath + ";Pooling=False");
        raw.Open();
        using SqliteCommand command = raw.CreateCommand();
        command.CommandText = "SELECT * FROM accounts";
        using SqliteDataReader reader = command.ExecuteReader();
        Assert.True(reader.Read());
        // Goes through whatever columns the table has, so a column added later is searched too.
        for (int k = 0; k < reader.FieldCount; k++)
        {
            object value = reader.GetValue(k);
            // Blobs are decoded as UTF-8, so a password stored as plain bytes would be found as
            // well as one stored as text.
            string text = value is byte[] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
            Assert.DoesNotContain(password, text);
        }
        var salt = (byte[])reader["salt"];
        var hash = (byte[])reader["hash"];
        Assert.Equal(PasswordHash.SaltBytes, salt.Length);
        // Salt, hash and iteration count all come from the row, which shows that the stored values
        // are enough to check a password later.
        Assert.True(PasswordHash.Verify(password, salt, hash, reader.GetInt32(reader.GetOrdinal("iterations"))));
        // Differs from the right password in the last digit only.
        Assert.False(PasswordHash.Verify("042918", salt, hash, reader.GetInt32(reader.GetOrdinal("iterations"))));
    }

    [Fact]
    public void Every_password_gets_its_own_salt()
    {
        (byte[] saltA, byte[] hashA) = PasswordHash.Create("123456");
        (byte[] saltB, byte[] hashB) = PasswordHash.Create("123456");
        // The password is the same both times, so differing salts are what make the hashes differ,
        // and equal passwords cannot be spotted by comparing rows.
        Assert.NotEqual(saltA, saltB);
        Assert.NotEqual(hashA, hashB);
    }

    /// <summary>
    /// Each case pairs a label, shown when the byte comparison fails, with a function that takes
    /// the path of a sound database and returns the damaged bytes. Only the last one reads that
    /// file, keeping its first half; the other two make their bytes from scratch, the same on each
    /// run.
    /// </summary>
    public static IEnumerable<object[]> DamagedFiles => new[]
    {
        new object[] { "noise", (Func<string, byte[]>)(_ => Enumerable.Range(0, 8192).Select(i => (byte)(i * 131 % 251)).ToArray()) },
        new object[] { "a database's header over noise", (Func<string, byte[]>)(_ => System.Text.Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Repeat((byte)0x5a, 8000)).ToArray()) },
        new object[] { "a database cut short", (Func<string, byte[]>)(sound => System.IO.File.ReadAllBytes(sound)[..(System.IO.File.ReadAllBytes(sound).Length / 2)]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_line_and_a_new_database_made(string what, Func<string, byte[]> damage)
    {
        // The sound database is built under another name, so that the path being opened holds
        // nothing but the damaged bytes.
        string sound = SoundDatabaseWithRows(System.IO.Path.Combine(_temp.Folder, "sound.db"));
        byte[] damaged = damage(sound);
        System.IO.File.WriteAllBytes(_temp.DbPath, damaged);
        var lines = new List<string>();

        using (var db = PlayerDatabase.OpenFile(_temp.DbPath, lines.Add))
        {
            // Exactly one line is reported, and it must name the place the damaged file was moved
            // to.
            string line = Assert.Single(lines);
            Assert.Contains(_temp.DbPath + PlayerDatabase.DamagedSuffix, line);
            // Version 0 means no step has run, so the database is new and holds nothing of the old
            // file; the migration after it shows that it can be written to.
            Assert.Equal(0, db.VersionOf("notes"));
            db.Migrate(new[] { new Migration("notes", 1, "t", tx => tx.Execute("CREATE TABLE notes (text TEXT)")) });
        }
        // what was there waits beside the new file, byte for byte
        Assert.True(damaged.AsSpan().SequenceEqual(System.IO.File.ReadAllBytes(_temp.DbPath + PlayerDatabase.DamagedSuffix)), what);
        // The replacement must count as sound on the next opening: the list still holds only the
        // first line, and the version written above is there.
        using var again = PlayerDatabase.OpenFile(_temp.DbPath, lines.Add);
        Assert.Single(lines);
        Assert.Equal(1, again.VersionOf("notes"));
    }

    [Fact]
    public void A_sound_file_opens_as_it_is_without_a_word()
    {
        SoundDatabaseWithRows(_temp.DbPath);
        var lines = new List<string>();
        using var db = PlayerDatabase.OpenFile(_temp.DbPath, lines.Add);
        Assert.Empty(lines);
        // All the rows written by the helper are still present, so the file was opened as it stood
        // and not replaced by an empty one.
        Assert.Equal(400, db.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM notes")));
        Assert.False(System.IO.File.Exists(_temp.DbPath + PlayerDatabase.DamagedSuffix));
    }

    /// <summary>
    /// Returns the path only after the database is closed, so callers can copy, cut or reopen the
    /// file at once.
    /// </summary>
    static string SoundDatabaseWithRows(string path)
    {
        using (var db = new PlayerDatabase(path))
        {
            db.Migrate(new[] { new Migration("notes", 1, "t", tx => tx.Execute("CREATE TABLE notes (text TEXT)")) });
            db.InTransaction(tx =>
            {
                // 400 rows of over 200 characters come to more than 80,000 bytes, so the file
                // spans many pages and cutting it in half loses real content. The number at the
                // end makes each row different.
                for (int i = 0; i < 400; i++) tx.Execute("INSERT INTO notes (text) VALUES ($t)", ("$t", new string('n', 200) + i));
                return 0;
            });
        }
        // the last connection's close folds the journal into the file
        return path;
    }

    public void Dispose()
    {
        // Pooled connections can keep the file open after they are disposed, so the pools are
        // emptied before the temporary database is cleaned up.
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }
}
