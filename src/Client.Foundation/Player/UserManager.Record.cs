using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Battle.Session;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby;
using Client.Meta.Social;
using Client.Platform;
using Client.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>The player record: none until the initial data, then merged by every update.</summary>
    public DHuman? dHuman;

    /// <summary>Called after every merge, in subscription order.</summary>
    public Action? DHumanChanged;

    /// <summary>Raised by the gacha and power-up screens; the store never raises it.</summary>
    public Action? HeroPowerChanged;

    public bool levelUpMark;
    public List<int>? completeAchievement;
    public int cantShowAchievementComplete;

    public int serverId;
    public int selfRank;
    public int season;
    public int receivedRankReward;
    public int readyRankReward;
    public int doubleScoreCount;
    public int achievementLv;
    public long achievementExp;
    public int gateStar;
    public int gateStarAdCount;
    public int gateStarNextRecoverTime;
    public float gateStarRecoverTime;
    public SCRebornInfo? rebornInfo;
    public SCOpenCheckPointPanel? scOpenCheckPointPanel;
    public SCEnterGate? scEnterGate;
    public int advFloor;
    public int advMaxRecord;
    public List<int> bossScoreBonusStatus = new();
    public int currentHeroPreHonor;
    public bool InitHuman;

    /// <summary>The account's user name; the visitor account fills it.</summary>
    public string userName = string.Empty;
    public string password = string.Empty;

    /// <summary>Replaces the record with the initial data.</summary>
    public void OnGetDHuman(DHuman human)
    {
        dHuman = human;
        advMaxRecord = human.towerMaxRecord;
        foreach (IStoreParts part in Parts) part.RecordArrived();
        EventDispatcher.Broadcast(BusKeys.EV_HumanInfo);
    }

    /// <summary>Merges the fields the update marks present, with the actions some of them trigger at once.</summary>
    public void OnUpdateDHuman(DHuman update)
    {
        if (dHuman is null)
        {
            // before the initial data there is nothing to compare with, so no field acts; a copy, since the
            // receive path decodes the next change into the message this record came in
            dHuman = Copy(update);
        }
        else
        {
            MergeFields(dHuman, update);
        }
        if (RankGradeAssistant.GetNextGradeTitleWithScore(-1) is { } next && ReferenceEquals(next, RankGradeAssistant.GetCurrentGradeTitle()))
        {
            EventDispatcher.Broadcast(BusKeys.EV_ReachLastUserGrade);
        }
        DHumanChanged?.Invoke();
        EventDispatcher.Broadcast(BusKeys.EV_DHumanChanged);
        if (update.seasonExpSpecified || update.seasonLvSpecified)
        {
            EventDispatcher.Broadcast(BusKeys.EV_SeasonRewardStateUpdate);
            foreach (IStoreParts part in Parts) part.SeasonChanged();
        }
    }

    static DHuman Copy(DHuman record)
    {
        var copy = new DHuman();
        copy.MergeFrom(record.ToByteArray());
        return copy;
    }

    void MergeFields(DHuman s, DHuman u)
    {
        if (u.diamondSpecified) { s.diamond = u.diamond; DinaBadgeEquipPowerUp(); }
        if (u.expCurSpecified)
        {
            long old = s.expCur;
            s.expCur = u.expCur;
            HumanExpChanged(old, u.expCur);
        }
        if (u.expMaxSpecified) s.expMax = u.expMax;
        if (u.goldSpecified) { s.gold = u.gold; DinaBadgeEquipPowerUp(); }
        if (u.gemSpecified) s.gem = u.gem;
        if (u.idSpecified) s.id = u.id;
        if (u.levelSpecified) s.level = u.level;
        if (u.nameSpecified) s.name = u.name;
        if (u.photoSpecified) s.photo = u.photo;
        if (u.sidSpecified) s.sid = u.sid;
        if (u.totalPowerSpecified) s.totalPower = u.totalPower;
        if (u.vipLevelSpecified) s.vipLevel = u.vipLevel;
        if (u.chestLockTimeSpecified) s.chestLockTime = u.chestLockTime;
        if (u.tokenSpecified) s.token = u.token;
        if (u.lastFreeGemGachaTimeSpecified) s.lastFreeGemGachaTime = u.lastFreeGemGachaTime;
        if (u.gemGachaCountSpecified) s.gemGachaCount = u.gemGachaCount;
        if (u.sexSpecified) s.sex = u.sex;
        if (u.totalBattleSpecified) s.totalBattle = u.totalBattle;
        if (u.winSpecified) s.win = u.win;
        if (u.mvpSpecified) s.mvp = u.mvp;
        if (u.chickenDinnerSpecified) s.chickenDinner = u.chickenDinner;
        if (u.clickAdvRemainNumSpecified) s.clickAdvRemainNum = u.clickAdvRemainNum;
        if (u.clickAdvTimeStampSpecified) s.clickAdvTimeStamp = u.clickAdvTimeStamp;
        if (u.currentGuideStepSpecified) s.currentGuideStep = u.currentGuideStep;
        if (u.goldWeeklySpecified) s.goldWeekly = u.goldWeekly;
        if (u.totalScoreSpecified) s.totalScore = u.totalScore;
        if (u.highestScoreSpecified) s.highestScore = u.highestScore;
        if (u.sKeySpecified) s.sKey = u.sKey;
        if (u.gKeySpecified) s.gKey = u.gKey;
        if (u.sKeyPoolSpecified) s.sKeyPool = u.sKeyPool;
        if (u.sKeyPoolTimeSpecified) s.sKeyPoolTime = u.sKeyPoolTime;
        if (u.seasonSnSpecified) s.seasonSn = u.seasonSn;
        if (u.doubleSKeyCountSpecified) s.doubleSKeyCount = u.doubleSKeyCount;
        if (u.socialTypeSpecified) s.socialType = u.socialType;
        if (u.socialAccountSpecified) s.socialAccount = u.socialAccount;
        if (u.crossSocialTypeSpecified) s.crossSocialType = u.crossSocialType;
        if (u.crossSocialAccountSpecified) s.crossSocialAccount = u.crossSocialAccount;
        if (u.bossScoreSpecified) s.bossScore = u.bossScore;
        if (u.bossLeftDailyCountSpecified) s.bossLeftDailyCount = u.bossLeftDailyCount;
        if (u.currWeekExpSpecified) s.currWeekExp = u.currWeekExp;
        if (u.inTeamSpecified) { s.inTeam = u.inTeam; EventDispatcher.Broadcast(BusKeys.EV_InTeamChanged); }
        if (u.slotIndexSpecified) { s.slotIndex = u.slotIndex; EventDispatcher.Broadcast(BusKeys.EV_DHumanSlotChanged); }
        if (u.currHeroSnSpecified) s.currHeroSn = u.currHeroSn;
        if (u.currSkinSnSpecified) { s.currSkinSn = u.currSkinSn; LocalSkinRW.Write(s.currHeroSn, s.currSkinSn); }
        if (u.currWeaponSnSpecified) s.currWeaponSn = u.currWeaponSn;
        if (u.unionIdSpecified) { s.unionId = u.unionId; EventDispatcher.Broadcast(BusKeys.EV_SelfBandIdUdate); }
        if (u.currStepSpecified) s.currStep = u.currStep;
        if (u.battleCountSpecified) s.battleCount = u.battleCount;
        if (u.groupIdSpecified) s.groupId = u.groupId;
        if (u.createTimeSpecified) s.createTime = u.createTime;
        if (u.seasonLvSpecified) s.seasonLv = u.seasonLv;
        if (u.seasonExpSpecified) s.seasonExp = u.seasonExp;
    }

    /// <summary>Checks whether some equipment can be powered up now; the red-dot badge that shows it comes with the badge store.</summary>
    public bool DinaBadgeEquipPowerUp() =>
        !(PanelManager.IsValied && PanelManager.Instance.IsPanelShow("UI_DadeEquipmentChoose")) && Parts.Any(p => p.EquipmentUpgradable(this));

    /// <summary>The balance of a currency kind; 0 for the kinds without a balance and before the initial data.</summary>
    public long GetHumanCurrency(CurrencyAssistant.CurrencyType currencyType)
    {
        if (dHuman is not { } h) return 0;
        return currencyType switch
        {
            CurrencyAssistant.CurrencyType.Diamond => h.diamond,
            CurrencyAssistant.CurrencyType.Gem => h.gem,
            CurrencyAssistant.CurrencyType.Coin => h.gold,
            CurrencyAssistant.CurrencyType.Token => h.token,
            CurrencyAssistant.CurrencyType.SKey => h.sKey,
            CurrencyAssistant.CurrencyType.GKey => h.gKey,
            _ => 0,
        };
    }

    /// <summary>The balance a shop price type is paid from.</summary>
    public long GetHumanCurrency(PriceType priceType) => GetHumanCurrency((CurrencyAssistant.CurrencyType)(int)priceType);

    static List<long> LevelTable()
    {
        var table = new List<long>(ConfHumanLevel.array.Count);
        foreach (ConfHumanLevel row in ConfHumanLevel.array) table.Add(row.exp);
        return table;
    }

    /// <summary>The level a total experience gives, with the progress inside it.</summary>
    public static LevelWithExpPercent GetHumanLevelWithExpPercent(long humanExp)
    {
        List<long> t = LevelTable();
        int n = t.Count;
        if (n == 0)
        {
            Log.Warning("the player level table is empty; every experience counts as level 1");
            return new LevelWithExpPercent(1, 0f);
        }
        var result = new LevelWithExpPercent(n, 1f);
        if (humanExp < t[0])
        {
            // below the first threshold the player has not reached level 1's end, not the top
            result = new LevelWithExpPercent(1, 0f);
        }
        for (int k = 0; k < n - 1; k++)
        {
            if (t[k] <= humanExp && humanExp < t[k + 1])
            {
                float percent = (float)(humanExp - t[k]) / (t[k + 1] - t[k]);
                result = new LevelWithExpPercent(k + 1, percent < 0f ? 0f : percent);
                break;
            }
        }
        DebugNotes.Set(
            "gethumanlevel input " + humanExp.ToString(CultureInfo.InvariantCulture),
            "result level " + result.level.ToString(CultureInfo.InvariantCulture) + " percent " + result.expPercent.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    /// <summary>The experience span of a level; the last level's own threshold for the top level.</summary>
    public static int GetLevelFullExp(int level)
    {
        List<long> t = LevelTable();
        int n = t.Count;
        if (level <= 0 || n == 0) return 0;
        if (level < n) return (int)(t[level] - t[level - 1]);
        return (int)t[n - 1];
    }

    /// <summary>The season title a score reaches, or null.</summary>
    public static ConfSeasonTitle? GetHumanTitleWithScore(int score) => RankGradeAssistant.GetRankWithScore(score);

    /// <summary>Marks and announces a level rise between two experience totals.</summary>
    public void HumanExpChanged(long oldExp, long newExp)
    {
        int oldLevel = GetHumanLevelWithExpPercent(oldExp).level;
        int newLevel = GetHumanLevelWithExpPercent(newExp).level;
        if (newLevel <= oldLevel) return;
        levelUpMark = true;
        EventDispatcher.Broadcast(BusKeys.EV_HumanLevelUp, newLevel);
    }

    public void OnLevelUpPanelClosed() => levelUpMark = false;

    /// <summary>Queues a completed achievement's toast once and tries to show it.</summary>
    public void GetNewAchievement(int sn)
    {
        if (completeAchievement is not null && completeAchievement.Contains(sn)) return;
        (completeAchievement ??= new List<int>()).Add(sn);
        ShowCompleteAchievement();
    }

    /// <summary>Shows the oldest queued toast unless a battle, a reward pop-up or a blocking screen holds it back.</summary>
    public void ShowCompleteAchievement()
    {
        if (Parts.Any(p => p.InBattle) || IsShowingAward() || cantShowAchievementComplete >= 1) return;
        if (completeAchievement is not { Count: > 0 } queue) return;
        int sn = queue[0];
        queue.RemoveAt(0);
        foreach (IStoreParts part in Parts) part.ShowAchievementComplete(sn);
    }

    public bool IsShowingAward() => Parts.Any(p => p.ShowingAward) || commonObtainType != CommonObtainType.none;

    public void SetCantShowAchievement() => cantShowAchievementComplete++;

    public void ReadCantShowAchievement()
    {
        if (cantShowAchievementComplete > 0) cantShowAchievementComplete--;
    }

    public int GetAchievementCount() => completeAchievement?.Count ?? 0;

    /// <summary>The record's tutorial step; 0 before the initial data.</summary>
    public int GetGuideStep() => dHuman?.currentGuideStep ?? 0;

    public void SetSelfRank(int rank, int selfSeason)
    {
        selfRank = rank;
        season = selfSeason;
    }

    /// <summary>Resets the per-account progress; the record, heroes, skins and the other collections stay.</summary>
    public void ClearData()
    {
        completeAchievement?.Clear();
        cantShowAchievementComplete = 0;
        bagItems?.Clear();
        weapons.Clear();
        recentAward.Clear();
        recentExtraAward.Clear();
        achievementExp = 0;
        selfRank = 0;
        season = 0;
        doubleScoreCount = 0;
        mainWeapon = 0;
        advMaxRecord = 0;
        receivedRankReward = 0;
        readyRankReward = 0;
    }

    public int GetDivision() => 0;

    public int GetHighestDivision() => 0;

    public object? GetHeadImg() => null;

    public string GetUserName() => userName;

    public string GetGuildName() => string.Empty;

    public int GetWinsCount() => 0;

    public int GetMVPCount() => 0;

    public int GetGodLikeCount() => 0;

    public int GetCardCount() => 5;

    public int GetHeroCount() => 1;

    public int GetSkinCount() => 0;

    public List<int> GetUsualHeros() => new() { 0, 1 };

    public List<int> GetUsualCards() => new() { 0, 1 };

    public void InitInBrain()
    {
    }
}
