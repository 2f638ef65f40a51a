using System.Security.Cryptography;
using System.Text;
using LocalServices.GameServer.Database;
using Microsoft.Data.Sqlite;

namespace LocalServices.GameServer.Families;

/// <summary>The accounts table: rows by user name, created, checked and looked up inside a request's transaction.</summary>
public static class Accounts
{
    internal static void Migrate(FamilyBuilder family)
    {
        family.Migration(1, "accounts", """
            CREATE TABLE accounts (
                id INTEGER PRIMARY KEY,
                user_name TEXT NOT NULL UNIQUE,
                salt BLOB NOT NULL,
                hash BLOB NOT NULL,
                iterations INTEGER NOT NULL,
                social_type INTEGER NOT NULL DEFAULT 0,
                social_account TEXT,
                created_ms INTEGER NOT NULL
            )
            """);
        // the device a visitor last logged in from, for taking a visitor account back on the same installation, and
        // the last passport handed out (as its hash), for a reconnect on a fresh connection
        family.Migration(2, "devices and passports", """
            ALTER TABLE accounts ADD COLUMN device_id TEXT;
            ALTER TABLE accounts ADD COLUMN passport_hash BLOB;
            CREATE INDEX accounts_device ON accounts (device_id);
            """);
    }

    public static AccountRow? ByName(DbTx tx, string userName) =>
        tx.QueryOne("SELECT id, user_name, salt, hash, iterations, social_type, social_account, device_id, passport_hash FROM accounts WHERE user_name = $n", Read, ("$n", userName));

    public static AccountRow? ById(DbTx tx, long id) =>
        tx.QueryOne("SELECT id, user_name, salt, hash, iterations, social_type, social_account, device_id, passport_hash FROM accounts WHERE id = $id", Read, ("$id", id));

    /// <summary>The account that last logged in from this device, if any.</summary>
    public static AccountRow? LastOnDevice(DbTx tx, string deviceId) =>
        tx.QueryOne("SELECT id, user_name, salt, hash, iterations, social_type, social_account, device_id, passport_hash FROM accounts WHERE device_id = $d ORDER BY id DESC LIMIT 1", Read, ("$d", deviceId));

    public static long Create(DbTx tx, string userName, string password, int socialType, string? socialAccount, long nowMs)
    {
        (byte[] salt, byte[] hash) = PasswordHash.Create(password);
        tx.Execute(
            "INSERT INTO accounts (user_name, salt, hash, iterations, social_type, social_account, created_ms) VALUES ($n, $s, $h, $i, $st, $sa, $t)",
            ("$n", userName), ("$s", salt), ("$h", hash), ("$i", PasswordHash.Iterations), ("$st", socialType), ("$sa", socialAccount), ("$t", nowMs));
        return tx.LastInsertId();
    }

    public static void SetPassword(DbTx tx, long id, string password)
    {
        (byte[] salt, byte[] hash) = PasswordHash.Create(password);
        tx.Execute("UPDATE accounts SET salt = $s, hash = $h, iterations = $i WHERE id = $id", ("$s", salt), ("$h", hash), ("$i", PasswordHash.Iterations), ("$id", id));
    }

    public static bool CheckPassword(AccountRow account, string password) =>
        PasswordHash.Verify(password, account.Salt, account.Hash, account.Iterations);

    /// <summary>Records the device and the passport of a successful login.</summary>
    public static void LoggedIn(DbTx tx, long id, string? deviceId, string passport)
    {
        // a device moves to its latest account: the take-back answers with the one used last
        if (!string.IsNullOrEmpty(deviceId)) tx.Execute("UPDATE accounts SET device_id = NULL WHERE device_id = $d AND id <> $id", ("$d", deviceId), ("$id", id));
        tx.Execute(
            "UPDATE accounts SET device_id = COALESCE($d, device_id), passport_hash = $p WHERE id = $id",
            ("$d", string.IsNullOrEmpty(deviceId) ? null : deviceId), ("$p", PassportHash(passport)), ("$id", id));
    }

    /// <summary>Whether <paramref name="passport"/> is the last one this account was given.</summary>
    public static bool IsLastPassport(AccountRow account, string passport) =>
        account.PassportHash is { } stored && !string.IsNullOrEmpty(passport) && CryptographicOperations.FixedTimeEquals(stored, PassportHash(passport));

    private static byte[] PassportHash(string passport) => SHA256.HashData(Encoding.UTF8.GetBytes(passport));

    private static AccountRow Read(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetString(1), (byte[])r[2], (byte[])r[3], r.GetInt32(4), r.GetInt32(5),
        r.IsDBNull(6) ? null : r.GetString(6), r.IsDBNull(7) ? null : r.GetString(7), r.IsDBNull(8) ? null : (byte[])r[8]);
}
