using System.Globalization;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Social;

/// <summary>One row of the rank awards: the ranks it covers, from the row before it to its own, and its rewards.</summary>
public sealed class EnterRankAward : Behaviour
{
    public Text? rankText;
    public RewardElementCreate? awardCreator;
    public string rankRangeFormat = "{0} - {1}";
    public string rankSingleFormat = "No.{0}";

    public void SetData(ConfSeasonRankReward? previous, ConfSeasonRankReward row)
    {
        rankText?.Value = previous is null || row.rank == previous.rank + 1
            ? string.Format(CultureInfo.InvariantCulture, rankSingleFormat, row.rank)
            : string.Format(CultureInfo.InvariantCulture, rankRangeFormat, previous.rank + 1, row.rank);
        SeasonAwardList<EnterRankAward>.Cells(awardCreator, row.rewardType, row.rewardNum);
    }
}
