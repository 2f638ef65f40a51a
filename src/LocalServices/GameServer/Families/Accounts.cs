using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using System.Text;
using LocalServices.GameServer.Database;
using Microsoft.Data.Sqlite;

namespace LocalServices.GameServer.Families;

/// <summary>The accounts table: rows by user name, created, checked and looked up inside a request's transaction.</summary>
public static class Accounts
{
    const string Columns = "id, user_name, salt, hash, iterations, social_type, passport_hash, recovery_hash";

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
        family.Migration(3, "hashed device and social ids, recovery credentials", HashIds);
    }

    /// <summary>
    /// A device id and a social id open an account to whoever holds them, so they are kept as hashes like the
    /// passport; the ids already stored are hashed in place, so their owners still find their accounts.
    /// </summary>
    static void HashIds(DbTx tx)
    {
        tx.Execute("""
            ALTER TABLE accounts ADD COLUMN device_hash BLOB;
            ALTER TABLE accounts ADD COLUMN social_hash BLOB;
            ALTER TABLE accounts ADD COLUMN recovery_hash BLOB;
            """);
        List<(long Id, string? Device, string? Social)> rows = tx.Query(
            "SELECT id, device_id, social_account FROM accounts WHERE device_id IS NOT NULL OR social_account IS NOT NULL",
            r => (r.GetInt64(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2)));
        foreach ((long id, string? device, string? social) in rows)
        {
            tx.Execute("UPDATE accounts SET device_hash = $d, social_hash = $s WHERE id = $id",
                ("$d", string.IsNullOrEmpty(device) ? null : SecretHash(device)), ("$s", string.IsNullOrEmpty(social) ? null : SecretHash(social)), ("$id", id));
        }
        tx.Execute("""
            DROP INDEX accounts_device;
            ALTER TABLE accounts DROP COLUMN device_id;
            ALTER TABLE accounts DROP COLUMN social_account;
            CREATE INDEX accounts_device ON accounts (device_hash);
            CREATE INDEX accounts_social ON accounts (social_type, social_hash);
            """);
    }

    public static AccountRow? ByName(DbTx tx, string userName) =>
        tx.QueryOne($"SELECT {Columns} FROM accounts WHERE user_name = $n", Read, ("$n", userName));

    public static AccountRow? ById(DbTx tx, long id) =>
        tx.QueryOne($"SELECT {Columns} FROM accounts WHERE id = $id", Read, ("$id", id));

    /// <summary>
    /// The shortest text a search takes as a secret: 128 bits in hex, as the client makes its device id and the
    /// sign-in service its passports. A shorter id is a name someone claimed, not a secret, and finds nothing.
    /// </summary>
    public const int MinSecretLength = 32;

    /// <summary>Whether a search may look <paramref name="id"/> up at all.</summary>
    public static bool IsSecret(string? id) => id is { Length: >= MinSecretLength };

    /// <summary>The account that last logged in from the device with exactly this id, if any (none for an id too short to be a secret).</summary>
    public static AccountRow? LastOnDevice(DbTx tx, string deviceId)
    {
        if (!IsSecret(deviceId)) return null;
        byte[] hash = SecretHash(deviceId);
        return Matching(tx.QueryOne($"SELECT {Columns}, device_hash FROM accounts WHERE device_hash = $d ORDER BY id DESC LIMIT 1", ReadWithKey, ("$d", hash)), hash);
    }

    /// <summary>The first account created with exactly this social id, if any (none for an id too short to be a secret).</summary>
    public static AccountRow? BySocial(DbTx tx, int socialType, string socialAccount)
    {
        if (!IsSecret(socialAccount)) return null;
        byte[] hash = SecretHash(socialAccount);
        return Matching(tx.QueryOne($"SELECT {Columns}, social_hash FROM accounts WHERE social_type = $t AND social_hash = $s ORDER BY id LIMIT 1", ReadWithKey, ("$t", socialType), ("$s", hash)), hash);
    }

    // the index finds the row; the stored hash is then compared in constant time, as every secret here is
    static AccountRow? Matching(KeyedRow? found, byte[] hash) =>
        found is { } f && CryptographicOperations.FixedTimeEquals(f.Key, hash) ? f.Row : null;

    /// <summary>Creates an account under a password hashed here, in the transaction (tests and tools; requests hash first).</summary>
    public static long Create(DbTx tx, string userName, string password, int socialType, string? socialAccount, long nowMs) =>
        Create(tx, userName, PasswordHash.Create(password), socialType, socialAccount, nowMs);

    /// <summary>Creates an account under a password already hashed, so that no key derivation holds the transaction.</summary>
    public static long Create(DbTx tx, string userName, (byte[] Salt, byte[] Hash) password, int socialType, string? socialAccount, long nowMs)
    {
        tx.Execute(
            "INSERT INTO accounts (user_name, salt, hash, iterations, social_type, social_hash, created_ms) VALUES ($n, $s, $h, $i, $st, $sa, $t)",
            ("$n", userName), ("$s", password.Salt), ("$h", password.Hash), ("$i", PasswordHash.Iterations), ("$st", socialType),
            ("$sa", string.IsNullOrEmpty(socialAccount) ? null : SecretHash(socialAccount)), ("$t", nowMs));
        return tx.LastInsertId();
    }

    /// <summary>
    /// Whether <paramref name="password"/> opens the account: its own password, or the recovery credential last issued
    /// to a holder of its device or social id. This derives the password key, so it is called outside the database lock.
    /// </summary>
    public static bool Accepts(AccountRow account, string password) =>
        IsRecovery(account, password) | PasswordHash.Verify(password, account.Salt, account.Hash, account.Iterations);

    static bool IsRecovery(AccountRow account, string password) =>
        account.RecoveryHash is { } stored && password.Length > 0 && CryptographicOperations.FixedTimeEquals(stored, SecretHash(password));

    /// <summary>
    /// A new recovery credential for the account, replacing the one issued before; the account's own password stays as
    /// it is. Random to 128 bits, so a plain hash keeps it as safe as a slow one would.
    /// </summary>
    public static string IssueRecovery(DbTx tx, long id)
    {
        string recovery = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        tx.Execute("UPDATE accounts SET recovery_hash = $r WHERE id = $id", ("$r", SecretHash(recovery)), ("$id", id));
        return recovery;
    }

    /// <summary>Records the device and the passport of a successful login.</summary>
    public static void LoggedIn(DbTx tx, long id, string? deviceId, string passport)
    {
        byte[]? device = string.IsNullOrEmpty(deviceId) ? null : SecretHash(deviceId);
        // a device moves to its latest account: the take-back answers with the one used last
        if (device is not null) tx.Execute("UPDATE accounts SET device_hash = NULL WHERE device_hash = $d AND id <> $id", ("$d", device), ("$id", id));
        tx.Execute(
            "UPDATE accounts SET device_hash = COALESCE($d, device_hash), passport_hash = $p WHERE id = $id",
            ("$d", device), ("$p", SecretHash(passport)), ("$id", id));
    }

    /// <summary>Whether <paramref name="passport"/> is the last one this account was given.</summary>
    public static bool IsLastPassport(AccountRow account, string passport) =>
        account.PassportHash is { } stored && !string.IsNullOrEmpty(passport) && CryptographicOperations.FixedTimeEquals(stored, SecretHash(passport));

    /// <summary>How a long random secret (device id, social id, passport, recovery credential) is kept and looked up.</summary>
    internal static byte[] SecretHash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    static AccountRow Read(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetString(1), (byte[])r[2], (byte[])r[3], r.GetInt32(4), r.GetInt32(5),
        r.IsDBNull(6) ? null : (byte[])r[6], r.IsDBNull(7) ? null : (byte[])r[7]);

    static KeyedRow ReadWithKey(SqliteDataReader r) => new(Read(r), (byte[])r[8]);

    sealed record KeyedRow(AccountRow Row, byte[] Key);
}
