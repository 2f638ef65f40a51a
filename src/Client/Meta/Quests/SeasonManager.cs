using Client.Core;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The client's copy of the season pass: the last reward-panel answer, kept up to date by its follow-up messages.</summary>
[AccountState]
public sealed partial class SeasonManager
{
    public enum LastAction
    {
        None = 0,
        BuyVipLevel = 1,
        BuySkipLevel = 2,
    }

    public enum VipState
    {
        Not = 0,
        Vip1 = 1,
        Vip2 = 2,
    }

    public static SeasonManager Instance => ClientSession.Current.Get<SeasonManager>();

    /// <summary>The season purchase whose answer is still awaited.</summary>
    public LastAction lastAction;

    SCOpenSeasonRewardPanel? _data;

    // the local clock when the panel arrived: the season's end counts from there, on the device clock
    long _localStartTimeStamp;

    public SCOpenSeasonRewardPanel? Data => _data;

    static long LocalNow => VLUtils.ConvertDateTimeLong(VLUtils.UtcNow().ToLocalTime());

    public int SeasonSn => _data?.seasonSn ?? 0;

    public VipState Vip => (VipState)(_data?.vip ?? 0);

    public bool IsVip => _data is not null && _data.vip != 0;

    public bool IsFullLevel => _data?.maxLevel ?? false;

    public int ReceivedLevel => _data?.receivedSn ?? 0;

    public int ReceivedVipLevel => _data?.receivedVipSn ?? 0;

    public int RepeatRewardCount => _data?.repeatReceiveCount ?? 0;

    /// <summary>Milliseconds the season still runs; 0 without a panel and once it has ended.</summary>
    public long LeftTime => _data is null ? 0 : System.Math.Max(0, _localStartTimeStamp + _data.finishTime - LocalNow);

    public void OnSCOpenSeasonRewardPanel(SCOpenSeasonRewardPanel msg)
    {
        _data = msg;
        _localStartTimeStamp = LocalNow;
    }

    public void OnSCOpenVipQuest(SCOpenVipQuest msg) => _data?.vip = msg.chooseType;

    public void OnSCReceiveSeasonReward(SCReceiveSeasonReward msg)
    {
        if (_data is null) return;
        if (msg.vip) _data.receivedVipSn = System.Math.Max(_data.receivedVipSn, msg.sn);
        else _data.receivedSn = System.Math.Max(_data.receivedSn, msg.sn);
        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, (int)Guide.NewPlayerGuideMgr.StepInfo.ReceiveSeasonReward);
    }

    public void OnSCSeasonQuestUpdateRepeatAwardCount(SCSeasonQuestUpdateRepeatAwardCount msg)
    {
        if (_data is null) return;
        if (msg.maxLevelSpecified) _data.maxLevel = msg.maxLevel;
        if (msg.repeatReceiveCountSpecified) _data.repeatReceiveCount = msg.repeatReceiveCount;
    }
}
