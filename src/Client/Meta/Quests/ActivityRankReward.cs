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
}
