using Client.Core;
using Game;

namespace Client.Meta.Quests;

/// <summary>The data behind one cell of a reward track, built by the list that owns the cell from its own table row.</summary>
public sealed partial class UIGradeRewardInfo
{
    public enum RewardType
    {
        Rank = 0,
        SeasonNormal = 1,
        SeasonVip = 2,
        Adventure = 3,
        ActivityRank = 4,
    }

    public enum RewardStatus
    {
        None = 0,
        Lock = 1,
        NotCollected = 2,
        Collected = 3,
    }

    /// <summary>What a cell offers; the lists are the table row's own, never changed here.</summary>
    public sealed class RewardConf
    {
        public int[] awardType = [];
        public int[] awardNum = [];
        public int sn;
        public int minScore;
        public RewardStyle rewardStyle;
        public string? icon;
        public int scoreNeed;
    }

    public RewardType rewardType;
    public RewardConf info = new();
    public RewardStatus status;
    public int index;
    public bool nextGoal;
    public bool clickAble = true;

    RewardConf Begin(int i, RewardType type, RewardStatus state)
    {
        rewardType = type;
        status = state;
        index = i;
        info = new RewardConf();
        return info;
    }

    /// <summary>An adventure chapter gate.</summary>
    public void Init(int i, ConfGate conf, RewardStatus status)
    {
        RewardConf c = Begin(i, RewardType.Adventure, status);
        c.awardType = conf.rewardType;
        c.awardNum = conf.rewardNum;
        c.rewardStyle = (RewardStyle)conf.style;
    }

    /// <summary>An anniversary rank reward: one item and its count.</summary>
    public void Init(int i, int rewardType, int rewardNum, int style, RewardStatus status)
    {
        RewardConf c = Begin(i, RewardType.ActivityRank, status);
        c.awardType = [rewardType];
        c.awardNum = [rewardNum];
        c.rewardStyle = (RewardStyle)style;
    }

    /// <summary>A trophy-road grade of the season ranking.</summary>
    public void Init(int i, ConfSeasonTitle conf, RewardStatus status)
    {
        RewardConf c = Begin(i, RewardType.Rank, status);
        c.awardType = conf.awardType;
        c.awardNum = conf.awardNum;
        c.sn = conf.sn;
        c.minScore = conf.minScore;
        c.rewardStyle = (RewardStyle)conf.rewardStyle;
        c.icon = conf.icon;
        c.scoreNeed = EXFUNCS.GetScoreNeed(conf);
    }

    /// <summary>A season pass level on one track; the span to the next level sizes the cell, 1 for the last.</summary>
    public void Init(int i, bool isVip, ConfSeasonRewards conf, ConfSeasonRewards? nextConf, RewardStatus status)
    {
        RewardConf c = Begin(i, isVip ? RewardType.SeasonVip : RewardType.SeasonNormal, status);
        c.awardType = isVip ? conf.vipAwardType : conf.norAwardType;
        c.awardNum = isVip ? conf.vipAwardNum : conf.norAwardNum;
        c.sn = conf.sn;
        c.minScore = conf.pointRequire;
        c.rewardStyle = (RewardStyle)(isVip ? conf.vipStyle : conf.norStyle);
        c.scoreNeed = nextConf is null ? 1 : nextConf.pointRequire - conf.pointRequire;
    }
}
