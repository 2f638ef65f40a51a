using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The settings screen's account actions: whether a social account already leads to a character (2153), binding one
/// to the current character (2151), and deleting the character (1045); and, for tests, raising a character's
/// balances and season points with the record change (2108) they bring.
/// </summary>
public sealed class AccountActionsFamily : IServerFamily
{
    LocalGameServer? _server;

    public string Name => "account-actions";

    /// <summary>The server id the search answers with; the client turns it into a server of its list.</summary>
    public int ServerId { get; set; } = 1;

    public void Register(FamilyBuilder family)
    {
        _server = family.Server;
        family.Migration(1, "cross social bindings and season points", """
            CREATE TABLE social_bindings (
                human_id INTEGER NOT NULL REFERENCES humans (id),
                social_type INTEGER NOT NULL,
                social_account TEXT NOT NULL,
                PRIMARY KEY (social_type, social_account)
            );
            ALTER TABLE humans ADD COLUMN season_exp INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN season_lv INTEGER NOT NULL DEFAULT 0;
            """);
        // a social id leads to a character for whoever holds it, so it is kept as a hash like the accounts' own
        family.Migration(2, "hashed cross social bindings", HashBindings);
        family.Handle<CSSearchSocialAccountLogin>(OnSearch);
        family.Handle<CSBindCrossSocialAccount>(OnBind);
        family.Handle<CSDelRole>(OnDelRole);
    }

    static void HashBindings(DbTx tx)
    {
        List<(long Human, int Type, string Account)> rows = tx.Query("SELECT human_id, social_type, social_account FROM social_bindings",
            r => (r.GetInt64(0), r.GetInt32(1), r.GetString(2)));
        tx.Execute("""
            CREATE TABLE social_bindings_hashed (
                human_id INTEGER NOT NULL REFERENCES humans (id),
                social_type INTEGER NOT NULL,
                social_hash BLOB NOT NULL,
                PRIMARY KEY (social_type, social_hash)
            )
            """);
        foreach ((long human, int type, string account) in rows)
        {
            tx.Execute("INSERT INTO social_bindings_hashed (human_id, social_type, social_hash) VALUES ($h, $t, $s)",
                ("$h", human), ("$t", type), ("$s", Accounts.SecretHash(account)));
        }
        tx.Execute("DROP TABLE social_bindings; ALTER TABLE social_bindings_hashed RENAME TO social_bindings");
    }

    /// <summary>The character exactly this social id leads to: a cross binding first, then an account created with it.</summary>
    public static long? BoundHuman(DbTx tx, int socialType, string socialAccount)
    {
        List<long> bound = tx.Query("SELECT human_id FROM social_bindings WHERE social_type = $t AND social_hash = $s",
            r => r.GetInt64(0), ("$t", socialType), ("$s", Accounts.SecretHash(socialAccount)));
        if (bound.Count > 0) return bound[0];
        if (Accounts.BySocial(tx, socialType, socialAccount) is not { } account) return null;
        List<long> created = tx.Query("SELECT id FROM humans WHERE account_id = $a ORDER BY id LIMIT 1", r => r.GetInt64(0), ("$a", account.Id));
        return created.Count > 0 ? created[0] : null;
    }

    void OnSearch(Request request, CSSearchSocialAccountLogin ask)
    {
        if (request.Session.HumanId is null) return;
        string account = ask.socialAccount ?? string.Empty;
        if (account.Length == 0)
        {
            request.Reply(new SCSearchSocialAccount { result = false });
            return;
        }
        DbTx tx = request.Tx;
        // an id too short to be a secret leads nowhere: it may still be bound, but it opens no character
        if (!Accounts.IsSecret(account) || BoundHuman(tx, ask.socialType, account) is not long human || Humans.ById(tx, human) is not { } row || Accounts.ById(tx, row.AccountId) is not { } owner)
        {
            request.Reply(new SCSearchSocialAccount { result = true, hasAccount = false, serverId = ServerId });
            return;
        }
        // the switching device gets a recovery credential; the account's own password stays as it is
        string password = Accounts.IssueRecovery(tx, owner.Id);
        request.Reply(new SCSearchSocialAccount
        {
            result = true,
            hasAccount = true,
            serverId = ServerId,
            character = new DCharacter { id = row.Id, name = row.Name, level = row.Level, account = owner.UserName, password = password },
        });
    }

    static void OnBind(Request request, CSBindCrossSocialAccount bind)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        string account = bind.crossSocialAccount ?? string.Empty;
        if (account.Length == 0 || BoundHuman(tx, bind.crossSocialType, account) is not null)
        {
            request.Reply(new SCBindCrossSocialAccount { result = false });
            return;
        }
        tx.Execute("INSERT INTO social_bindings (human_id, social_type, social_hash) VALUES ($h, $t, $s)",
            ("$h", human), ("$t", bind.crossSocialType), ("$s", Accounts.SecretHash(account)));
        request.Reply(new SCBindCrossSocialAccount { result = true });
        request.Reply(new SCHumanInfoChange { human = new DHuman { id = human, crossSocialType = bind.crossSocialType } });
    }

    /// <summary>Deletes the character with every row of every table that keys by it.</summary>
    static void OnDelRole(Request request, CSDelRole _)
    {
        if (request.Session.HumanId is not long human) return;
        DeleteHuman(request.Tx, human);
        // the connection stays signed in to the account, with no character: the next character login or creation
        // starts from the account as a first login does, and nothing more is written for the deleted one
        request.AfterCommit(() => request.Session.HumanId = null);
        request.Reply(new SCDelRole());
    }

    static string Quoted(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    public static void DeleteHuman(DbTx tx, long human)
    {
        var tables = tx.Query("SELECT name FROM sqlite_master WHERE type = 'table' AND name <> 'humans'", r => r.GetString(0));
        foreach (string table in tables)
        {
            // table and column names come from the database's own catalogue, never from a client
            string literal = table.Replace("'", "''", StringComparison.Ordinal);
            // every column that points at the character goes, not only human_id: the other side of a friendship or a
            // request names it in a column of its own, and its row would keep the character's from going
            var columns = tx.Query($"SELECT \"from\" FROM pragma_foreign_key_list('{literal}') WHERE \"table\" = 'humans'", r => r.GetString(0));
            if (!columns.Contains("human_id") && tx.Query($"SELECT name FROM pragma_table_info('{literal}')", r => r.GetString(0)).Contains("human_id")) columns.Add("human_id");
            foreach (string column in columns)
            {
                tx.Execute($"DELETE FROM {Quoted(table)} WHERE {Quoted(column)} = $h", ("$h", human));
            }
        }
        tx.Execute("DELETE FROM humans WHERE id = $h", ("$h", human));
    }

    /// <summary>
    /// A test switch: adds to a character's keys, coins, diamonds and season points in one transaction and sends the
    /// record change to its connections.
    /// </summary>
    /// <summary>
    /// Writes the season level and points as stored into the login's full record, so a restart shows the level that
    /// was bought or earned; nothing on a server without this family (which keeps those columns).
    /// </summary>
    public static void SeasonOf(LocalGameServer server, DbTx tx, long human, DHuman record)
    {
        System.ArgumentNullException.ThrowIfNull(server);
        System.ArgumentNullException.ThrowIfNull(tx);
        System.ArgumentNullException.ThrowIfNull(record);
        if (!server.Options.Families.OfType<AccountActionsFamily>().Any()) return;
        tx.Query("SELECT season_lv, season_exp FROM humans WHERE id = $h", r =>
        {
            record.seasonLv = r.GetInt32(0);
            record.seasonExp = r.GetInt32(1);
            return 0;
        }, ("$h", human));
    }

    public void Raise(long human, long silverKeys = 0, long goldKeys = 0, long coins = 0, long diamonds = 0, int seasonExp = 0, int seasonLevels = 0)
    {
        LocalGameServer server = _server ?? throw new InvalidOperationException("the family is not registered");
        SCHumanInfoChange change = server.Database.InTransaction(tx =>
        {
            Wallet.Add(tx, human, Wallet.SilverKey, silverKeys);
            Wallet.Add(tx, human, Wallet.GoldenKey, goldKeys);
            Wallet.Add(tx, human, Wallet.Coin, coins);
            Wallet.Add(tx, human, Wallet.Diamond, diamonds);
            tx.Execute("UPDATE humans SET season_exp = season_exp + $e, season_lv = season_lv + $l WHERE id = $h", ("$e", seasonExp), ("$l", seasonLevels), ("$h", human));
            SCHumanInfoChange info = Wallet.InfoChange(tx, human);
            tx.Query("SELECT season_exp, season_lv FROM humans WHERE id = $h", r =>
            {
                info.human!.seasonExp = r.GetInt32(0);
                info.human.seasonLv = r.GetInt32(1);
                return 0;
            }, ("$h", human));
            return info;
        });
        foreach (GameServerConnection c in server.Connections)
        {
            if (c.Session.HumanId == human && !c.PeerClosed) c.Send(change);
        }
    }

    /// <summary>Whether a character row is still stored.</summary>
    public bool Exists(long human) =>
        (_server ?? throw new InvalidOperationException("the family is not registered")).Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM humans WHERE id = $h", ("$h", human)) > 0);
}
