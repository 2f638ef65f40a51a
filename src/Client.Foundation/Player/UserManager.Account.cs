namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>
    /// Empties everything this store holds for one account, so the next account starts from nothing even where the
    /// server sends no list of its own. Device choices (the saved skins and weapons) stay.
    /// </summary>
    public void ResetAccount()
    {
        dHuman = null;
        levelUpMark = false;
        completeAchievement = null;
        cantShowAchievementComplete = 0;
        serverId = 0;
        selfRank = 0;
        season = 0;
        receivedRankReward = 0;
        readyRankReward = 0;
        doubleScoreCount = 0;
        achievementLv = 0;
        achievementExp = 0;
        gateStar = 0;
        gateStarAdCount = 0;
        gateStarNextRecoverTime = 0;
        gateStarRecoverTime = 0f;
        rebornInfo = null;
        scOpenCheckPointPanel = null;
        scEnterGate = null;
        advFloor = 0;
        advMaxRecord = 0;
        bossScoreBonusStatus.Clear();
        currentHeroPreHonor = 0;
        InitHuman = false;

        bagItems = null;
        mainWeapon = 0;
        foreach (IStoreParts part in Parts) part.AccountCleared(this);
        heroDict.Clear();
        freeHeroDict.Clear();
        heroTrialDict.Clear();
        skinDict.Clear();
        skinTrialDict.Clear();
        weapons.Clear();
        dHumanChest = null;
        chestDict.Clear();
        cardDict.Clear();
        powerupDict.Clear();
        mails = null;
        friendsDic.Clear();

        goods_stock.Clear();
        goods_BuyCount.Clear();
        discounts = null;
        goodsLeftHitDic.Clear();
        m_skinGoods = null;
        recentAward.Clear();
        recentExtraAward.Clear();
        ShopGachaWaitingResult = false;
        commonObtainType = CommonObtainType.none;
        ResetChat();
    }
}
