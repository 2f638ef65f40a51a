namespace Client.Player;

/// <summary>What the next reward pop-up congratulates on.</summary>
public enum CommonObtainType
{
    none = 0,
    achievementLevel = 1,
    pvpQuestCompelete = 2,
    adventureFight = 3,
    adventureCleanout = 4,
}
