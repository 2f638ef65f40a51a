using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The server's own mails, their texts in English and Simplified Chinese by language code.</summary>
public sealed partial class MailFamily
{
    public const int SeasonCoins = 200;

    public static readonly string WelcomeTitle = Texts("Welcome", "欢迎");
    public static readonly string WelcomeDetail = Texts("Welcome to the arena! Here are some coins to start with.", "欢迎来到竞技场！这些金币助你起步。");
    public static readonly string SeasonTitle = Texts("Season over", "赛季结束");
    public static readonly string SeasonDetail = Texts("The season has ended. Here are some coins for taking part; good luck in the next one.", "本赛季已结束。这些金币是你的参赛奖励，祝你下个赛季好运。");

    /// <summary>A text per language code as the client reads it: one JSON object.</summary>
    public static string Texts(string english, string chinese) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { ["en"] = english, ["zh-cn"] = chinese });

    /// <summary>The mail family of a server that has one; servers built for other tests may not.</summary>
    public static MailFamily? Of(LocalGameServer server) => server.Options.Families.OfType<MailFamily>().FirstOrDefault();

    /// <summary>Mails a new character finds after its welcome, for samples and tests: texts as <see cref="Texts"/> makes them, taken ones already picked up.</summary>
    public List<(string Title, string Detail, int Gold, bool Taken)> StartMails { get; set; } = [];

    /// <summary>The welcome a new character finds, then <see cref="StartMails"/>; marked so a character is welcomed once.</summary>
    public void Welcome(DbTx tx, long human)
    {
        long now = ClockMs();
        if (!Welcome(tx, human, now)) return;
        foreach ((string title, string detail, int gold, bool taken) in StartMails)
        {
            Deliver(tx, human, title, detail, gold, now);
            if (taken) tx.Execute("UPDATE mails SET picked = 1 WHERE id = $id", ("$id", tx.LastInsertId()));
        }
    }

    static bool Welcome(DbTx tx, long human, long nowMs)
    {
        if (tx.Execute("INSERT OR IGNORE INTO mail_welcomed (human_id) VALUES ($h)", ("$h", human)) != 1) return false;
        Deliver(tx, human, WelcomeTitle, WelcomeDetail, WelcomeCoins, nowMs);
        return true;
    }

    /// <summary>The reward mail after a season result, in the result's own transaction; the caller sends the reminder.</summary>
    public void AfterSeason(DbTx tx, long human) => Deliver(tx, human, SeasonTitle, SeasonDetail, SeasonCoins, ClockMs());

    /// <summary>
    /// Earlier mails held one plain text; they become its English entry. Characters made before the welcome moved
    /// to creation would have had it on their first list, so they get it now.
    /// </summary>
    static void LettersByLanguage(DbTx tx)
    {
        tx.Execute("ALTER TABLE mails ADD COLUMN deleted INTEGER NOT NULL DEFAULT 0");
        foreach ((long id, string title, string detail) in tx.Query("SELECT id, title, detail FROM mails", r => (r.GetInt64(0), r.GetString(1), r.GetString(2))))
        {
            tx.Execute("UPDATE mails SET title = $t, detail = $d WHERE id = $id",
                ("$t", title == "Welcome" ? WelcomeTitle : Texts(title, title)),
                ("$d", title == "Welcome" ? WelcomeDetail : Texts(detail, detail)), ("$id", id));
        }
        long now = WallClockMs();
        foreach (long human in tx.Query("SELECT id FROM humans WHERE id NOT IN (SELECT human_id FROM mail_welcomed)", r => r.GetInt64(0)))
        {
            _ = Welcome(tx, human, now);
        }
    }
}
