using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Adventure talents: each paid upgrade raises one talent the server picks at random among those below their top
/// and below the character's level; the price is the tier of the upgrade's number.
/// </summary>
public sealed partial class AdventureFamily
{
    void RegisterTalents(FamilyBuilder family)
    {
        family.Migration(6, "talent levels", """
            CREATE TABLE talents (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, level INTEGER NOT NULL, PRIMARY KEY (human_id, sn));
            """);
        family.Handle<CSOpenTalentPanel>(OnOpenTalentPanel);
        family.Handle<CSUpTalent>(OnUpTalent);
    }

    /// <summary>The price of the upgrade after <paramref name="done"/> others; none past the last tier.</summary>
    public static (int Currency, int Price)? TalentPrice(int done) => Catalogue.TierPrice(Catalogue.TalentPrices, done);

    static void OnOpenTalentPanel(Request request, CSOpenTalentPanel message)
    {
        if (request.Session.HumanId is not { } human) return;
        Row row = Load(request, human);
        var reply = new SCOpenTalentPanel { currCount = row.Talents, canLevelUp = CanUpgrade(request.Tx, human, row.Talents) };
        foreach ((int sn, int level) in TalentLevels(request.Tx, human))
        {
            if (level >= 1) reply.talentInfos.Add(new DTalentInfo { sn = sn, level = level });
        }
        request.Reply(reply);
    }

    /// <summary>
    /// One paid upgrade. Nothing left to raise, no tier for the upgrade or a balance that cannot pay it is refused:
    /// the answer names no talent and nothing is taken.
    /// </summary>
    static void OnUpTalent(Request request, CSUpTalent message)
    {
        if (request.Session.HumanId is not { } human) return;
        int done = Load(request, human).Talents;
        List<int> open = Raisable(request.Tx, human);
        if (open.Count == 0 || TalentPrice(done) is not { } price || !Wallet.Pay(request.Tx, human, price.Currency, price.Price))
        {
            request.Reply(new SCUpTalent { currCount = done, canLevelUp = CanUpgrade(request.Tx, human, done) });
            return;
        }
        int sn = open[request.Server.Random.Next(open.Count)];
        request.Tx.Execute("INSERT INTO talents (human_id, sn, level) VALUES ($h, $s, 1) ON CONFLICT (human_id, sn) DO UPDATE SET level = level + 1", ("$h", human), ("$s", sn));
        request.Tx.Execute("UPDATE adventure SET talent_count = talent_count + 1 WHERE human_id = $h", ("$h", human));
        int level = request.Tx.Scalar<int>("SELECT level FROM talents WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn));
        request.Reply(new SCUpTalent { talentInfos = new DTalentInfo { sn = sn, level = level }, currCount = done + 1, canLevelUp = CanUpgrade(request.Tx, human, done + 1) });
        request.Reply(Wallet.InfoChange(request.Tx, human));
    }

    static Dictionary<int, int> TalentLevels(DbTx tx, long human)
    {
        var levels = new Dictionary<int, int>();
        foreach ((int sn, int level) in tx.Query("SELECT sn, level FROM talents WHERE human_id = $h ORDER BY sn", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", human))) levels[sn] = level;
        return levels;
    }

    /// <summary>The talents an upgrade may raise now, in table order: below their top and below the character's level.</summary>
    static List<int> Raisable(DbTx tx, long human)
    {
        int humanLevel = tx.Scalar<int>("SELECT level FROM humans WHERE id = $h", ("$h", human));
        Dictionary<int, int> levels = TalentLevels(tx, human);
        var open = new List<int>();
        foreach ((int sn, int maxLevel) in Catalogue.Talents)
        {
            int level = levels.GetValueOrDefault(sn);
            if (level < maxLevel && level < humanLevel) open.Add(sn);
        }
        return open;
    }

    // the balance is left to the client's prompt: the answer says only whether a tier and a talent remain
    static bool CanUpgrade(DbTx tx, long human, int done) => TalentPrice(done) is not null && Raisable(tx, human).Count > 0;
}
