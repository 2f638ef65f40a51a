using System;
using System.Security.Cryptography;
using LocalServices.GameServer.Database;
using Microsoft.Data.Sqlite;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The accounts the sign-in service stand-in issued, each under its passport id, kept in the game server's database
/// so that the game server admits exactly those passports.
/// </summary>
public static class SignInAccounts
{
    const string Columns = "passport, user_name, salt, hash, iterations, sns_type, sns_id, server_sn, char_name";

    internal static void Migrate(FamilyBuilder family)
    {
        family.Migration(1, "sign-in service accounts", """
            CREATE TABLE signin_accounts (
                passport TEXT PRIMARY KEY,
                user_name TEXT UNIQUE,
                salt BLOB,
                hash BLOB,
                iterations INTEGER NOT NULL DEFAULT 0,
                sns_type INTEGER NOT NULL DEFAULT 0,
                sns_id TEXT,
                server_sn TEXT NOT NULL,
                char_name TEXT UNIQUE,
                created_ms INTEGER NOT NULL,
                UNIQUE (sns_type, sns_id)
            )
            """);
        family.Migration(2, "user and character names compared by their skeletons", tx =>
        {
            tx.Execute("ALTER TABLE signin_accounts ADD COLUMN user_key TEXT");
            tx.Execute("ALTER TABLE signin_accounts ADD COLUMN char_key TEXT");
            var rows = tx.Query("SELECT passport, user_name, char_name FROM signin_accounts", r => (r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2)));
            foreach ((string passport, string? user, string? character) in rows)
            {
                tx.Execute(
                    "UPDATE signin_accounts SET user_key = $u, char_key = $c WHERE passport = $p",
                    ("$u", user is null ? null : NameRules.Skeleton(user)), ("$c", character is null ? null : NameRules.Skeleton(character)), ("$p", passport));
            }
            // not unique: look-alikes registered before the rule keep their names, and only new ones are refused
            tx.Execute("CREATE INDEX signin_user_key ON signin_accounts (user_key)");
            tx.Execute("CREATE INDEX signin_char_key ON signin_accounts (char_key)");
        });
    }

    public static SignInRow? ByPassport(DbTx tx, string passport) =>
        tx.QueryOne($"SELECT {Columns} FROM signin_accounts WHERE passport = $p", Read, ("$p", passport));

    public static SignInRow? ByName(DbTx tx, string userName) =>
        tx.QueryOne($"SELECT {Columns} FROM signin_accounts WHERE user_name = $n", Read, ("$n", userName));

    public static SignInRow? BySocial(DbTx tx, int snsType, string snsId) =>
        tx.QueryOne($"SELECT {Columns} FROM signin_accounts WHERE sns_type = $t AND sns_id = $s", Read, ("$t", snsType), ("$s", snsId));

    /// <summary>Whether a character holds <paramref name="charName"/> or a look-alike of it.</summary>
    public static bool NameTaken(DbTx tx, string charName) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM signin_accounts WHERE char_name = $c OR char_key = $k", ("$c", charName), ("$k", NameRules.Skeleton(charName))) > 0;

    /// <summary>Whether an account is registered under <paramref name="userName"/> or a look-alike of it.</summary>
    public static bool UserNameTaken(DbTx tx, string userName) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM signin_accounts WHERE user_name = $n OR user_key = $k", ("$n", userName), ("$k", NameRules.Skeleton(userName))) > 0;

    /// <summary>A new name account; its password is kept as a PBKDF2 hash only, derived before the transaction.</summary>
    public static SignInRow CreateNamed(DbTx tx, string userName, (byte[] Salt, byte[] Hash) password, string serverSn, long nowMs)
    {
        (byte[] salt, byte[] hash) = password;
        string passport = NewPassport();
        tx.Execute(
            "INSERT INTO signin_accounts (passport, user_name, user_key, salt, hash, iterations, server_sn, created_ms) VALUES ($p, $n, $k, $s, $h, $i, $sn, $t)",
            ("$p", passport), ("$n", userName), ("$k", NameRules.Skeleton(userName)), ("$s", salt), ("$h", hash), ("$i", PasswordHash.Iterations), ("$sn", serverSn), ("$t", nowMs));
        return ByPassport(tx, passport)!;
    }

    public static SignInRow CreateSocial(DbTx tx, int snsType, string snsId, string serverSn, long nowMs)
    {
        string passport = NewPassport();
        tx.Execute(
            "INSERT INTO signin_accounts (passport, sns_type, sns_id, server_sn, created_ms) VALUES ($p, $t, $s, $sn, $c)",
            ("$p", passport), ("$t", snsType), ("$s", snsId), ("$sn", serverSn), ("$c", nowMs));
        return ByPassport(tx, passport)!;
    }

    public static void SetCharacter(DbTx tx, string passport, string charName) =>
        tx.Execute(
            "UPDATE signin_accounts SET char_name = $c, char_key = $k WHERE passport = $p", ("$c", charName), ("$k", NameRules.Skeleton(charName)), ("$p", passport));

    public static bool CheckPassword(SignInRow row, string password) =>
        row.Salt is { } salt && row.Hash is { } hash && PasswordHash.Verify(password, salt, hash, row.Iterations);

    /// <summary>
    /// The issued account of <paramref name="passport"/>; none when it was never issued or when this server keeps no
    /// sign-in accounts at all (a server started without their family admits no passport).
    /// </summary>
    public static SignInRow? Issued(DbTx tx, string passport) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'signin_accounts'") == 0 ? null : ByPassport(tx, passport);

    // the passport alone enters the game server, so it is as unguessable as a password
    static string NewPassport() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    static SignInRow Read(SqliteDataReader r) => new(
        r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.IsDBNull(2) ? null : (byte[])r[2], r.IsDBNull(3) ? null : (byte[])r[3],
        r.GetInt32(4), r.GetInt32(5), r.IsDBNull(6) ? null : r.GetString(6), r.GetString(7), r.IsDBNull(8) ? null : r.GetString(8));
}
