using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Achievements: each account holds one entry per chain (the achievement it shows, 0 once the chain ended, and the
/// progress, which carries on to the chain's next achievement). A claim is checked here, never taken on the client's word.
/// </summary>
public sealed partial class AdventureFamily
{
    /// <summary>The first achievement of each chain: those no other achievement leads to.</summary>
    public static readonly ImmutableArray<int> AchievementChains = Catalogue.Achievements.Keys
        .Where(sn => !Catalogue.Achievements.Values.Any(a => a.NextSn == sn)).Order().ToImmutableArray();

    void RegisterAchievements(FamilyBuilder family)
    {
        family.Migration(4, "achievement chains", """
            CREATE TABLE achievements (human_id INTEGER NOT NULL REFERENCES humans (id), chain INTEGER NOT NULL, sn INTEGER NOT NULL,
                progress INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (human_id, chain))
            """);
        family.Handle<CSOpenAchievementPanel>(OnOpenAchievements);
        family.Handle<CSReceiveAchievementBonus>(OnAchievementBonus);
    }

    /// <summary>One chain of an account: its first achievement, the one it shows (0: ended) and its progress.</summary>
    public readonly record struct AchievementChain(int Chain, int Sn, int Progress);

    public static List<AchievementChain> AchievementChainsOf(Database.DbTx tx, long human)
    {
        foreach (int chain in AchievementChains)
        {
            tx.Execute("INSERT OR IGNORE INTO achievements (human_id, chain, sn) VALUES ($h, $c, $c)", ("$h", human), ("$c", chain));
        }
        return tx.Query("SELECT chain, sn, progress FROM achievements WHERE human_id = $h ORDER BY chain",
            r => new AchievementChain(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)), ("$h", human));
    }

    public static bool AchievementComplete(int sn, long progress) =>
        Catalogue.Achievements.TryGetValue(sn, out Catalogue.Achievement a)
        && (a.Type is Catalogue.AchievementHurt or Catalogue.AchievementHeal ? progress * Catalogue.AchievementProgressScale : progress) >= a.DestProgress;

    static int AchievementRank(Request request, Row me) =>
        1 + request.Tx.Scalar<int>("SELECT COUNT(*) FROM adventure WHERE achievement_lv > $l OR (achievement_lv = $l AND achievement_exp > $e)",
            ("$l", me.AchievementLv), ("$e", me.AchievementExp));

    static void OnOpenAchievements(Request request, CSOpenAchievementPanel message)
    {
        if (request.Session.HumanId is not { } human) return;
        Row row = Load(request, human);
        var panel = new SCOpenAchievementPanel { currLv = row.AchievementLv, currExp = row.AchievementExp, rank = AchievementRank(request, row) };
        foreach (AchievementChain chain in AchievementChainsOf(request.Tx, human))
        {
            if (chain.Sn != 0) panel.achievements.Add(new DAchievement { sn = chain.Sn, nowProgress = chain.Progress });
        }
        request.Reply(panel);
    }

    /// <summary>
    /// A claim of a chain's shown, complete achievement: its experience, the levels it reaches with their rewards, and
    /// the chain moved on. An unknown, incomplete or already claimed achievement is refused with no answer and no change.
    /// </summary>
    static void OnAchievementBonus(Request request, CSReceiveAchievementBonus message)
    {
        if (request.Session.HumanId is not { } human) return;
        if (!Catalogue.Achievements.TryGetValue(message.sn, out Catalogue.Achievement claimed)) return;
        AchievementChain? held = AchievementChainsOf(request.Tx, human).Find(c => c.Sn == message.sn);
        if (held is not { } chain || !AchievementComplete(chain.Sn, chain.Progress)) return;

        Row row = Load(request, human);
        int level = row.AchievementLv, exp = row.AchievementExp + claimed.AExp;
        var rewards = new List<DProduce>();
        while (Catalogue.AchievementLevels.TryGetValue(level, out Catalogue.AchievementLevel? at) && Catalogue.AchievementLevels.ContainsKey(level + 1) && exp >= at.Exp)
        {
            exp -= at.Exp;
            level++;
            rewards.AddRange(at.Rewards.Select(r => Wallet.Line(r.Sn, r.Num)));
        }
        request.Tx.Execute("UPDATE adventure SET achievement_lv = $l, achievement_exp = $e WHERE human_id = $h", ("$l", level), ("$e", exp), ("$h", human));
        request.Tx.Execute("UPDATE achievements SET sn = $n WHERE human_id = $h AND chain = $c", ("$n", claimed.NextSn), ("$h", human), ("$c", chain.Chain));
        if (rewards.Count > 0)
        {
            List<msg_base> obtain = Wallet.GrantWithBag(request.Tx, human, rewards);
            request.Reply(new SCCommonObtainType { funcType = AchievementLevelObtain });
            request.Reply(Wallet.InfoChange(request.Tx, human));
            foreach (msg_base sent in obtain) request.Reply(sent);
        }
        Row after = Load(request, human);
        var answer = new SCReceiveAchievementBonus { sn = message.sn, currLv = after.AchievementLv, currExp = after.AchievementExp, rank = AchievementRank(request, after) };
        if (claimed.NextSn != 0) answer.nextAchievement = new DAchievement { sn = claimed.NextSn, nowProgress = chain.Progress };
        request.Reply(answer);
        if (claimed.NextSn != 0 && AchievementComplete(claimed.NextSn, chain.Progress)) request.Reply(new SCAchievementRedPoint());
    }

    /// <summary>The obtain type the client's reward pop-up titles achievement-level rewards with.</summary>
    public const int AchievementLevelObtain = 1;

    /// <summary>
    /// After a signed-in player's battle result: advances the chains counting battles (and wins, when won), pushing
    /// each new progress, and the claimable sign when one became complete.
    /// </summary>
    internal static void AdvanceAchievements(Request request, long human, bool won)
    {
        bool claimable = false;
        foreach (AchievementChain chain in AchievementChainsOf(request.Tx, human))
        {
            if (!Catalogue.Achievements.TryGetValue(chain.Sn, out Catalogue.Achievement shown)) continue;
            if (shown.Type != Catalogue.AchievementBattles && !(won && shown.Type == Catalogue.AchievementWins)) continue;
            int progress = chain.Progress + 1;
            request.Tx.Execute("UPDATE achievements SET progress = $p WHERE human_id = $h AND chain = $c", ("$p", progress), ("$h", human), ("$c", chain.Chain));
            request.Reply(new SCUpdateDAchievement { achievement = new DAchievement { sn = chain.Sn, nowProgress = progress } });
            claimable |= !AchievementComplete(chain.Sn, chain.Progress) && AchievementComplete(chain.Sn, progress);
        }
        if (claimable) request.Reply(new SCAchievementRedPoint());
    }
}
