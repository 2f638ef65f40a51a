using System.Collections.Generic;
using Engine.Core;
using Game;

namespace Client.Meta.Quests;

/// <summary>The rank reward tiers: one row per tier of the rank bonus table, in table order.</summary>
public sealed class ActivityRankReward : Behaviour
{
    public ActivityRankRewardElement? rankRewardPfb;
    public Transform? rankRewardParent;

    protected override void Start()
    {
        if (!rankRewardPfb || !rankRewardParent) return;
        foreach (ConfThreeYearRankBonus row in ConfThreeYearRankBonus.array)
        {
            ActivityRankRewardElement cell = Instantiate(rankRewardPfb!, rankRewardParent);
            cell.GameObject.SetActive(true);
            cell.InitData(row);
        }
    }

    /// <summary>
    /// The tier of a rank: the first row reaching down to it; an unranked player (below 1) takes the last tier, and a
    /// rank deeper than every tier has none. An empty table gives no tier at all.
    /// </summary>
    public static ConfThreeYearRankBonus? TierOf(int rank)
    {
        List<ConfThreeYearRankBonus> rows = ConfThreeYearRankBonus.array;
        if (rows.Count == 0) return null;
        if (rank < 1) return rows[^1];
        foreach (ConfThreeYearRankBonus row in rows)
        {
            if (row.rank >= rank) return row;
        }
        return null;
    }

    /// <summary>A tier's rewards as (sn, count) pairs, in order; a count list shorter than the sn list reads 0.</summary>
    public static IEnumerable<(int Sn, int Num)> Rewards(ConfThreeYearRankBonus tier)
    {
        for (int i = 0; i < tier.rewardType.Length; i++) yield return (tier.rewardType[i], i < tier.rewardNum.Length ? tier.rewardNum[i] : 0);
    }
}
