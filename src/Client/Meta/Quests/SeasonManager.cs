using Client.Core;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The season-pass manager: the last reward-panel answer and the purchase the season screens wait for.</summary>
[AccountState]
public sealed partial class SeasonManager
{
    public enum LastAction
    {
        None = 0,
        BuyVipLevel = 1,
        BuySkipLevel = 2,
    }

    public static SeasonManager Instance => ClientSession.Current.Get<SeasonManager>();

    public LastAction lastAction;

    /// <summary>The last reward-panel answer, with the local time it arrived.</summary>
    public SCOpenSeasonRewardPanel? data;
    public float dataTime;

    /// <summary>The VIP value of the stored reward panel; 0 before any.</summary>
    public int Vip => data?.vip ?? 0;

    public void OnSCOpenSeasonRewardPanel(SCOpenSeasonRewardPanel msg)
    {
        data = msg;
        dataTime = Engine.Timing.Time.TimeSinceStart;
    }

    public void OnSCOpenVipQuest(SCOpenVipQuest msg) => data?.vip = msg.chooseType;

    public void OnSCReceiveSeasonReward(SCReceiveSeasonReward msg)
    {
        if (data is null) return;
        if (msg.vip) data.receivedVipSn = System.Math.Max(data.receivedVipSn, msg.sn);
        else data.receivedSn = System.Math.Max(data.receivedSn, msg.sn);
        // the guide listens for the claim as one of its steps; its step list arrives with the tutorial
        EventDispatcher.Broadcast(EventName.GuideFinishStep);
    }

    public void OnSCSeasonQuestUpdateRepeatAwardCount(SCSeasonQuestUpdateRepeatAwardCount msg)
    {
        if (data is null) return;
        if (msg.maxLevelSpecified) data.maxLevel = msg.maxLevel;
        if (msg.repeatReceiveCountSpecified) data.repeatReceiveCount = msg.repeatReceiveCount;
    }
}
