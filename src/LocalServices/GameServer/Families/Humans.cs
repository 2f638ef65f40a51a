using System.Collections.Generic;
using System.Collections.Immutable;
using LocalServices.GameServer.Database;
using Microsoft.Data.Sqlite;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The characters (humans) of accounts with their balances, and their bag and heroes. Other families key their rows
/// by <c>humans.id</c> and add columns here with migrations of their own.
/// </summary>
public static class Humans
{
    /// <summary>The hero every new character starts with.</summary>
    public const int FirstHero = 104;

    public const long StartGold = 1000;
    public const long StartDiamond = 5000;
    public const long StartGem = 0;

    /// <summary>The small bag a new character starts with: item sn and count.</summary>
    public static readonly ImmutableArray<(int Sn, int Num)> StartBag = [(1001, 3), (1002, 1)];

    internal static void Migrate(FamilyBuilder family)
    {
        family.Migration(1, "humans, bag and heroes", """
            CREATE TABLE humans (
                id INTEGER PRIMARY KEY,
                account_id INTEGER NOT NULL REFERENCES accounts (id),
                name TEXT NOT NULL UNIQUE,
                level INTEGER NOT NULL DEFAULT 1,
                exp INTEGER NOT NULL DEFAULT 0,
                gold INTEGER NOT NULL DEFAULT 0,
                diamond INTEGER NOT NULL DEFAULT 0,
                gem INTEGER NOT NULL DEFAULT 0,
                photo INTEGER NOT NULL DEFAULT 0,
                created_ms INTEGER NOT NULL
            );
            CREATE INDEX humans_account ON humans (account_id);
            CREATE TABLE items (
                id INTEGER PRIMARY KEY,
                human_id INTEGER NOT NULL REFERENCES humans (id),
                sn INTEGER NOT NULL,
                num INTEGER NOT NULL,
                UNIQUE (human_id, sn)
            );
            CREATE TABLE heroes (
                human_id INTEGER NOT NULL REFERENCES humans (id),
                sn INTEGER NOT NULL,
                skin_sn INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (human_id, sn)
            );
            """);
        family.Migration(3, "tokens and draw counters", """
            ALTER TABLE humans ADD COLUMN token INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN coin_gacha_count INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN gem_gacha_count INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN last_free_gem_gacha_ms INTEGER NOT NULL DEFAULT 0;
            """);
        family.Migration(4, "names compared by their skeletons", tx =>
        {
            tx.Execute("ALTER TABLE humans ADD COLUMN name_key TEXT");
            foreach ((long id, string name) in tx.Query("SELECT id, name FROM humans", r => (r.GetInt64(0), r.GetString(1))))
                tx.Execute("UPDATE humans SET name_key = $k WHERE id = $id", ("$k", NameRules.Skeleton(name)), ("$id", id));
            // not unique: look-alikes stored before the rule keep their names, and only new ones are refused
            tx.Execute("CREATE INDEX humans_name_key ON humans (name_key)");
        });
    }

    /// <summary>A new level-1 character with the starting balances, hero and bag; its id.</summary>
    public static long Create(DbTx tx, long accountId, string name, int photo, long nowMs)
    {
        tx.Execute(
            "INSERT INTO humans (account_id, name, name_key, gold, diamond, gem, photo, created_ms) VALUES ($a, $n, $k, $g, $d, $e, $p, $t)",
            ("$a", accountId), ("$n", name), ("$k", NameRules.Skeleton(name)), ("$g", StartGold), ("$d", StartDiamond), ("$e", StartGem), ("$p", photo), ("$t", nowMs));
        long id = tx.LastInsertId();
        tx.Execute("INSERT INTO heroes (human_id, sn) VALUES ($h, $s)", ("$h", id), ("$s", FirstHero));
        foreach ((int sn, int num) in StartBag) AddItem(tx, id, sn, num);
        return id;
    }

    public static List<HumanRow> OfAccount(DbTx tx, long accountId) =>
        tx.Query("SELECT id, account_id, name, level, exp, gold, diamond, gem, photo FROM humans WHERE account_id = $a ORDER BY id", Read, ("$a", accountId));

    public static HumanRow? ById(DbTx tx, long id) =>
        tx.QueryOne("SELECT id, account_id, name, level, exp, gold, diamond, gem, photo FROM humans WHERE id = $id", Read, ("$id", id));

    public const int MinName = 2;
    /// <summary>The client's own limit: fourteen, a wide character counting twice.</summary>
    public const int MaxName = 14;

    /// <summary>
    /// A name of 2 to 14 characters (wide ones counting twice) as <see cref="NameRules"/> allows it, no blanks at either
    /// end, that no one holds nor a look-alike of; <paramref name="name"/> is checked, and to be stored, in its normal form.
    /// </summary>
    public static NameCheck CheckName(DbTx tx, ref string name)
    {
        if (NameRules.Normal(name) is not { } normal) return NameCheck.InvalidChar;
        name = normal;
        var info = new System.Globalization.StringInfo(name);
        if (info.LengthInTextElements < MinName) return NameCheck.TooShort;
        int weighted = 0;
        foreach (char c in name) weighted += c > 127 ? 2 : 1;
        if (weighted > MaxName) return NameCheck.TooLong;
        foreach (char c in name)
        {
            if (char.IsControl(c)) return NameCheck.InvalidChar;
        }
        if (name.Trim().Length != name.Length) return NameCheck.InvalidChar;
        return NameTaken(tx, name) ? NameCheck.Taken : NameCheck.Ok;
    }

    public static void Rename(DbTx tx, long humanId, string name) =>
        tx.Execute("UPDATE humans SET name = $n, name_key = $k WHERE id = $id", ("$n", name), ("$k", NameRules.Skeleton(name)), ("$id", humanId));

    public static void SetPhoto(DbTx tx, long humanId, int photo) =>
        tx.Execute("UPDATE humans SET photo = $p WHERE id = $id", ("$p", photo), ("$id", humanId));

    /// <summary>The record the client keeps, from the row as stored.</summary>
    public static DHuman ToDHuman(DbTx tx, HumanRow row)
    {
        List<int> heroes = Heroes(tx, row.Id);
        var human = new DHuman
        {
            id = row.Id,
            name = row.Name,
            level = row.Level,
            expCur = row.Exp,
            gold = row.Gold,
            diamond = row.Diamond,
            gem = row.Gem,
            photo = row.Photo.ToString(System.Globalization.CultureInfo.InvariantCulture),
            currHeroSn = heroes.Count > 0 ? heroes[0] : FirstHero,
        };
        // the draw counters reach the client only in the full record: its partial updates leave the coin count alone
        Draws(tx, row.Id, human);
        return human;
    }

    /// <summary>Writes the token and key balances, both draw counters and the last free gem draw as stored into <paramref name="human"/>.</summary>
    public static void Draws(DbTx tx, long humanId, DHuman human) =>
        tx.Query(
            "SELECT token, coin_gacha_count, gem_gacha_count, last_free_gem_gacha_ms, s_key, g_key FROM humans WHERE id = $id",
            r =>
            {
                human.token = r.GetInt64(0);
                human.coinGachaCount = r.GetInt32(1);
                human.gemGachaCount = r.GetInt32(2);
                human.lastFreeGemGachaTime = r.GetInt64(3);
                // a key won before a restart opens its box after it
                human.sKey = r.GetInt64(4);
                human.gKey = r.GetInt64(5);
                return 0;
            },
            ("$id", humanId));

    /// <summary>A change message (2108) carrying the character as stored now; null when there is no such row.</summary>
    public static SCHumanInfoChange? InfoChange(DbTx tx, long humanId) =>
        ById(tx, humanId) is { } row ? new SCHumanInfoChange { human = ToDHuman(tx, row) } : null;

    /// <summary>The bag as item row id, sn and count.</summary>
    public static List<(long Id, int Sn, int Num)> BagOf(DbTx tx, long humanId) =>
        tx.Query("SELECT id, sn, num FROM items WHERE human_id = $h ORDER BY sn", r => (r.GetInt64(0), r.GetInt32(1), r.GetInt32(2)), ("$h", humanId));

    public static bool NameTaken(DbTx tx, string name) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM humans WHERE name = $n OR name_key = $k", ("$n", name), ("$k", NameRules.Skeleton(name))) > 0;

    /// <summary>Adds <paramref name="delta"/> to a balance column (gold, diamond or gem); false when it would go below zero.</summary>
    public static bool AddBalance(DbTx tx, long humanId, Balance balance, long delta)
    {
        // the column comes from the enum, never from a client
        string column = balance switch { Balance.Gold => "gold", Balance.Diamond => "diamond", _ => "gem" };
        return tx.Execute($"UPDATE humans SET {column} = {column} + $d WHERE id = $id AND {column} + $d >= 0", ("$d", delta), ("$id", humanId)) == 1;
    }

    public static List<(int Sn, int Num)> Items(DbTx tx, long humanId) =>
        tx.Query("SELECT sn, num FROM items WHERE human_id = $h ORDER BY sn", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", humanId));

    public static void AddItem(DbTx tx, long humanId, int sn, int num) =>
        tx.Execute("INSERT INTO items (human_id, sn, num) VALUES ($h, $s, $n) ON CONFLICT (human_id, sn) DO UPDATE SET num = num + excluded.num", ("$h", humanId), ("$s", sn), ("$n", num));

    public static List<int> Heroes(DbTx tx, long humanId) =>
        tx.Query("SELECT sn FROM heroes WHERE human_id = $h ORDER BY sn", r => r.GetInt32(0), ("$h", humanId));

    private static HumanRow Read(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt32(3), r.GetInt64(4), r.GetInt64(5), r.GetInt64(6), r.GetInt64(7), r.GetInt32(8));
}
