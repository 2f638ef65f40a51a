namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>The diamonds of the season VIP pass (the client's constant "SEASON_QUEST_VIP_1_COST_DIAMON").</summary>
    public const int SeasonVipPrice = 300;

    /// <summary>The diamonds of the pass with five levels (the client's constant "SEASON_QUEST_VIP_2_COST_DIAMON").</summary>
    public const int SeasonVipAndLevelsPrice = 500;

    /// <summary>The levels the pass with levels adds.</summary>
    public const int SeasonVipLevels = 5;
}
