using Game;

namespace Client.Meta.Social;

/// <summary>The rank awards of the season, one row per band of ranks, in table order.</summary>
public sealed partial class EnterRankAwardList : SeasonAwardList<EnterRankAward>
{
    protected override void Fill()
    {
        ConfSeasonRankReward? previous = null;
        foreach (ConfSeasonRankReward row in ConfSeasonRankReward.array)
        {
            NewRow()?.SetData(previous, row);
            previous = row;
        }
    }
}
