namespace Client.Player;

/// <summary>The things a red dot can wait on; 8 is not used.</summary>
public enum BadgeObserveField
{
    HaveFriendApply = 0,
    ReceiveNewMail = 1,
    HaveNewFriend = 2,
    DailyQuestFinish = 3,
    MainQuestFinish = 4,
    LeagueReward = 5,
    ShopFragment = 6,
    ShopPayCurrency = 7,
    Bag = 9,
    SeasonQuest = 10,
    FreeAdsBox = 11,
    Activity = 12,
    Achievement = 13,
    Talent = 14,
    EquipmentNew = 15,
    EquipmentPowerUp = 16,
    AdventureCounts = 17,
}
