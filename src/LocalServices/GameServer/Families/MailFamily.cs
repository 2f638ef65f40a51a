using System;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Mail: every character finds a welcome mail with a coin reward, and a reward mail after each season result; picking
/// a reward up pays it into the balance and marks the mail in one transaction, so a reward is paid once.
/// </summary>
public sealed partial class MailFamily : IServerFamily
{
    public const int WelcomeCoins = 100;
    public const int CoinSn = 3;

    /// <summary>The newest mails a list holds; older ones stay stored but are not sent.</summary>
    public const int MaxListed = 100;

    public string Name => "mail";

    /// <summary>The clock mail is stamped with, in Unix milliseconds.</summary>
    public Func<long> ClockMs { get; set; } = WallClockMs;

    static long WallClockMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public void Register(FamilyBuilder family)
    {
        family.Migration(1, "mails",
            "CREATE TABLE mails (id INTEGER PRIMARY KEY, human_id INTEGER NOT NULL REFERENCES humans (id), title TEXT NOT NULL, detail TEXT NOT NULL, gold INTEGER NOT NULL DEFAULT 0, picked INTEGER NOT NULL DEFAULT 0, created_ms INTEGER NOT NULL);" +
            "CREATE TABLE mail_welcomed (human_id INTEGER PRIMARY KEY REFERENCES humans (id))");
        family.Migration(2, "mail texts by language, deleted mails and welcomes at creation", LettersByLanguage);
        family.Handle<CSOpenMailList>(OnList);
        family.Handle<CSPickupMailItem>(OnPickup);
    }

    /// <summary>Puts a mail into a character's box and tells the character when online; for tests and the server's own mail.</summary>
    public static void Deliver(Request request, long human, string title, string detail, int gold, long nowMs)
    {
        Deliver(request.Tx, human, title, detail, gold, nowMs);
        request.PushAll(new SCMailNewRemind(), c => c.Session.HumanId == human);
    }

    /// <summary>Stores a mail without telling anyone; the caller pushes the reminder once its transaction holds.</summary>
    public static void Deliver(Database.DbTx tx, long human, string title, string detail, int gold, long nowMs) =>
        tx.Execute("INSERT INTO mails (human_id, title, detail, gold, created_ms) VALUES ($h, $t, $d, $g, $c)",
            ("$h", human), ("$t", title), ("$d", detail), ("$g", gold), ("$c", nowMs));

    static void OnList(Request request, CSOpenMailList message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCMailList();
        reply.mails.AddRange(request.Tx.Query(
            "SELECT id, title, detail, gold, picked, created_ms FROM (SELECT * FROM mails WHERE human_id = $h AND deleted = 0 ORDER BY id DESC LIMIT $n) ORDER BY id", r =>
        {
            bool picked = r.GetInt64(4) != 0;
            // a taken mail counts as read: nothing else marks mail read here
            var mail = new DMail { id = r.GetInt64(0), title = r.GetString(1), detail = r.GetString(2), pickup = picked, read = picked, timestamp = r.GetInt64(5), receiver = human };
            if (r.GetInt64(3) > 0)
            {
                var produces = new DProduceList();
                produces.currencys.Add(new DProduce { sn = CoinSn, num = (int)r.GetInt64(3), type = 1 });
                mail.produces = produces;
            }
            return mail;
        }, ("$h", human), ("$n", MaxListed)));
        request.Reply(reply);
    }

    /// <summary>
    /// One statement claims the mail, so two pick-ups of one mail cannot both pay; a mail of another character is
    /// answered as missing.
    /// </summary>
    static void OnPickup(Request request, CSPickupMailItem message)
    {
        if (request.Session.HumanId is not { } human) return;
        long? gold = request.Tx.Scalar<long?>("SELECT gold FROM mails WHERE id = $id AND human_id = $h", ("$id", message.id), ("$h", human));
        var reply = new SCPickupItemMail();
        if (gold is null)
        {
            reply.errorCode = SCPickupItemMail.ErrorCode.MAIL_NOT_EXIST;
            request.Reply(reply);
            return;
        }
        if (request.Tx.Execute("UPDATE mails SET picked = 1, deleted = $del WHERE id = $id AND human_id = $h AND picked = 0",
            ("$id", message.id), ("$h", human), ("$del", message.delete ? 1 : 0)) == 0)
        {
            reply.errorCode = SCPickupItemMail.ErrorCode.ALREADY_PICKED;
            request.Reply(reply);
            return;
        }
        reply.result = true;
        request.Reply(reply);
        if (gold.Value <= 0) return;
        Humans.AddBalance(request.Tx, human, Balance.Gold, gold.Value);
        HumanRow row = Humans.ById(request.Tx, human)!;
        var obtained = new SCCommonObtain();
        obtained.produce.Add(new DProduce { sn = CoinSn, num = (int)gold.Value, type = 1 });
        request.Reply(obtained);
        request.Reply(new SCHumanInfoChange { human = new DHuman { id = human, gold = row.Gold } });
    }
}
