namespace Client.Meta.Quests;

/// <summary>The data behind one cell of a reward track; for now only the looks a cell can take.</summary>
public sealed partial class UIGradeRewardInfo
{
    /// <summary>Which of a reward cell's prepared looks it shows; <see cref="NONE"/> is a cell without rewards.</summary>
    public enum RewardStyle
    {
        BLANK = -1,
        HERO = 0,
        SUPER_BOX = 1,
        NORMAL_BOX = 2,
        GREAT_FRAGMENT = 3,
        COIN = 4,
        GREAT_COIN = 5,
        FUNCTION_SHOWDOWN = 6,
        DOUBLEKEY = 7,
        FRAGMENT = 8,
        BIGFRAGMENT = 9,
        GOLD_BOX = 10,
        FUNCTION_DEFENSE = 11,
        FUNCTION_BOUNTY = 12,
        FUNCTION_DAYLYQUEST = 13,
        FUNCTION_SHOWDOWN2 = 14,
        SKIN = 15,
        DIAMOND = 16,
        SEASON_QUEST = 17,
        FUNCTION_GEM = 18,
        SHOWDOWN_EQUIP = 19,
        SHOWDOWN_EQUIP_FRAGMENT = 20,
        SHOWDOWN_ITEM = 21,
        NONE = 999,
    }
}
