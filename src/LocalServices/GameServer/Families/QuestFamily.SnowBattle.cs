using System.Linq;
using Protocol;
using static LocalServices.GameServer.Families.Catalogue;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The snow-battle event: each character's boss score, raised by recorded battles, and the thresholds it has claimed
/// through 2753. A claim pays only a known threshold the stored score has reached and that was not claimed before.
/// </summary>
public sealed partial class QuestFamily
{
    /// <summary>The boss score a character starts with, set before its first sign-in; a character with a score keeps it.</summary>
    public int StartBossScore { get; set; }

    void RegisterSnowBattle(FamilyBuilder family)
    {
        family.Migration(10, "boss score and claimed thresholds",
            "CREATE TABLE boss_scores (human_id INTEGER PRIMARY KEY REFERENCES humans (id), score INTEGER NOT NULL DEFAULT 0);" +
            "CREATE TABLE boss_bonus_claims (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, PRIMARY KEY (human_id, sn))");
        family.Handle<CSReceiveBossScoreBonus>(OnReceiveBossScoreBonus);
        AfterLogin.Send(family, (tx, human) =>
        {
            tx.Execute("INSERT OR IGNORE INTO boss_scores (human_id, score) VALUES ($h, $s)", ("$h", human), ("$s", StartBossScore));
            return [BossScoreChange(tx, human), ClaimedThresholds(tx, human)];
        });
    }

    static int BossScore(Database.DbTx tx, long human) =>
        tx.Scalar<int?>("SELECT score FROM boss_scores WHERE human_id = $h", ("$h", human)) ?? 0;

    static SCHumanInfoChange BossScoreChange(Database.DbTx tx, long human) =>
        new() { human = new DHuman { id = human, bossScore = BossScore(tx, human) } };

    static SCBossScoreBonusStatus ClaimedThresholds(Database.DbTx tx, long human)
    {
        var status = new SCBossScoreBonusStatus();
        status.receivedSns.AddRange(tx.Query("SELECT sn FROM boss_bonus_claims WHERE human_id = $h ORDER BY sn", r => r.GetInt32(0), ("$h", human)));
        return status;
    }

    static void OnReceiveBossScoreBonus(Request request, CSReceiveBossScoreBonus message)
    {
        if (request.Session.HumanId is not { } human) return;
        // a refused claim still answers with the list as stored, so the client shows what the server holds
        if (Threshold(message.sn) is { } row && BossScore(request.Tx, human) >= row.Point
            && request.Tx.Execute("INSERT OR IGNORE INTO boss_bonus_claims (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", row.Sn)) == 1)
        {
            foreach (msg_base sent in Wallet.GrantWithBag(request.Tx, human, Lines(row.ItemSns, row.Nums))) request.Reply(sent);
            request.Reply(Wallet.InfoChange(request.Tx, human));
        }
        request.Reply(ClaimedThresholds(request.Tx, human));
    }

    /// <summary>A recorded battle raises the character's boss score; the new score goes out as a record change.</summary>
    internal static void AdvanceBossScore(Request request, long human, bool won)
    {
        if (request.Server.Options.Families.OfType<QuestFamily>().FirstOrDefault() is null) return;
        int add = BossScorePerBattle + (won ? BossScorePerWin : 0);
        request.Tx.Execute("INSERT INTO boss_scores (human_id, score) VALUES ($h, $a) ON CONFLICT (human_id) DO UPDATE SET score = score + $a", ("$h", human), ("$a", add));
        request.Reply(BossScoreChange(request.Tx, human));
    }
}
