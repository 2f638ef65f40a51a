using System.Globalization;
using Client.Meta.Social;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Quests;

/// <summary>One rank reward tier: the ranks it covers; its reward nodes are made only on request.</summary>
public sealed class ActivityRankRewardElement : Behaviour
{
    public const string singleRankFormat = "Rank {0}";
    public const string rangeRankFormat = "Rank {0} - {1}";

    public Text? rankText;
    public Transform? rewardParent;
    public UIRankGradeRewardElement? rewardPfb;
    public int rewardSn;

    /// <summary>Names the tier by its ranks: the previous tier's end ends where this one begins.</summary>
    public void InitData(ConfThreeYearRankBonus? row)
    {
        if (row is null) return;
        rewardSn = row.sn;
        rankText?.Value = RankRange(row);
    }

    public static string RankRange(ConfThreeYearRankBonus row)
    {
        if (ConfThreeYearRankBonus.Get(row.sn - 1) is not { } before) return string.Format(CultureInfo.InvariantCulture, singleRankFormat, row.rank);
        int first = before.rank + 1;
        return first == row.rank
            ? string.Format(CultureInfo.InvariantCulture, singleRankFormat, row.rank)
            : string.Format(CultureInfo.InvariantCulture, rangeRankFormat, first, row.rank);
    }

    /// <summary>Adds one reward node under <see cref="rewardParent"/>, not yet collected.</summary>
    public UIRankGradeRewardElement? InitRewarItem(int index, int rewardSn, int count, int style)
    {
        if (!rewardPfb || !rewardParent) return null;
        var model = new UIGradeRewardInfo();
        model.Init(index, rewardSn, count, style, UIGradeRewardInfo.RewardStatus.NotCollected);
        UIRankGradeRewardElement node = Instantiate(rewardPfb!, rewardParent);
        node.GameObject.SetActive(true);
        node.UpdateUI(model);
        return node;
    }
}
