using Game;

namespace Client.Meta.Social;

/// <summary>The grade awards of the season in table order; a grade that gives nothing has no row.</summary>
public sealed partial class EnterTierAwardList : SeasonAwardList<EnterTierItem>
{
    protected override void Fill()
    {
        foreach (ConfGradeReward row in ConfGradeReward.array)
        {
            if (row.awardType.Length == 0) continue;
            NewRow()?.InitData(row);
        }
    }
}
