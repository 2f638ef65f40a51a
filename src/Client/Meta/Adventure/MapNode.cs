using Client.Meta.Social;

namespace Client.Meta.Adventure;

/// <summary>An adventure map gate's reward cell; the map decides what a claim sends.</summary>
public sealed class MapNode : RewardNodeCell
{
}
