using System.Numerics;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Net.Handlers;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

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

    /// <summary>The list's cell template: one reward node filling the cell.</summary>
    internal static UIRankGradeRewardScrollItem Build(Transform parent)
    {
        RectTransform cell = DefaultControls.CreateRect(parent, "RankGradeRewardItem", UIRankGradeRewardElement.Size);
        cell.AnchorMin = cell.AnchorMax = cell.Pivot = new Vector2(0f, 1f);
        cell.GameObject.SetActive(false);
        var item = cell.GameObject.AddComponent<UIRankGradeRewardScrollItem>();
        item.rewardElement = UIRankGradeRewardElement.Build(cell);
        // the guide points at the first two rewards while they wait; each marker is named only for its own reward
        for (int sn = 1; sn <= 2; sn++)
        {
            RectTransform mark = DefaultControls.CreateRect(item.rewardElement.Transform, "GuideMark" + sn, new Vector2(170f, 170f), new Vector2(0f, -50f));
            mark.GameObject.AddComponent<NewPlayerGuideElement>().SN = sn;
        }
        // the markers are named as the reward's status arrives, after the road was shown: a waiting reward's node
        // takes the rank step's mark, whose forced recheck lets the guide find the newly named marker
        RectTransform seen = DefaultControls.CreateRect(item.rewardElement.Transform, "RankGuideTarget", Vector2.Zero);
        seen.GameObject.SetActive(false);
        GuideNodeAble guide = item.rewardElement.GameObject.AddComponent<GuideNodeAble>();
        guide.target = seen.GameObject;
        guide.guidePosName = seen.GameObject.Name;
        guide.stepInfo = (int)NewPlayerGuideMgr.StepInfo.ReceiveRankReward;
        return item;
    }

    public void OnReceive()
    {
        if (Net.Net.Send is not null) CSRankHandler.CSReceiveSeasonBonus(_index);
        EventDispatcher.Broadcast(BusKeys.EV_Point_CollectGradeReward, _index);
        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, (int)NewPlayerGuideMgr.StepInfo.ReceiveRankReward);
    }
}
