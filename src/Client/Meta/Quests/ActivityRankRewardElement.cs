using Client.Meta.Social;

namespace Client.Meta.Quests;

/// <summary>An activity rank's reward cell; the rank screen decides what a claim sends.</summary>
public sealed class ActivityRankRewardElement : RewardNodeCell
{
}
