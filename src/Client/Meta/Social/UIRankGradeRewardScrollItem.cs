using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Net.Handlers;
using Client.Ui.Scroll;

namespace Client.Meta.Social;

/// <summary>A trophy-road cell: one title's reward node; a claim goes to the server and the node waits for the reply.</summary>
public sealed class UIRankGradeRewardScrollItem : UIScrollLoopItem
{
    public UIRankGradeRewardElement? rewardElement;
    public int _index;

    protected override void Awake() => rewardElement?.onReceive += OnReceive;

    public override void configureCellData()
    {
        if (dataObject is not UIGradeRewardInfo model) return;
        _index = model.index;
        rewardElement?.UpdateUI(model);
    }

    public void OnReceive()
    {
        if (Net.Net.Send is not null) CSRankHandler.CSReceiveSeasonBonus(_index);
        EventDispatcher.Broadcast(EventName.EV_Point_CollectGradeReward, _index);
        EventDispatcher.Broadcast(EventName.GuideFinishStep, (int)NewPlayerGuideMgr.StepInfo.ReceiveRankReward);
    }
}
