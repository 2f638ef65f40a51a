using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class AdventureFamily
{
    /// <summary>
    /// Progress a character's achievement chains start with, by the chain's first achievement; it counts only while
    /// the chain still shows that achievement, so a claim is never undone by the next login.
    /// </summary>
    public IReadOnlyList<(int Chain, int Progress)> StartAchievements { get; set; } = System.Array.Empty<(int, int)>();

    void RegisterStartAchievements(FamilyBuilder family) => AfterLogin.Send(family, (tx, human) =>
    {
        if (StartAchievements.Count == 0) return System.Array.Empty<msg_base>();
        AchievementChainsOf(tx, human);
        foreach ((int chain, int progress) in StartAchievements)
        {
            tx.Execute("UPDATE achievements SET progress = MAX(progress, $p) WHERE human_id = $h AND chain = $c AND sn = $c",
                ("$p", progress), ("$h", human), ("$c", chain));
        }
        return System.Array.Empty<msg_base>();
    });
}
