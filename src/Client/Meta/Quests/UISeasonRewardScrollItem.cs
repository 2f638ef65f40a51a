/*
 * Binds one column of the season track to a level and sends the claims tapped in its two cells.
 * Awake hooks the cells' receive events once, and configureCellData fills the cells and stores the
 * level in _sn. The handlers read _sn at the moment of the tap, so a column bound to another level
 * claims that level without hooking again.
 */
using Client.Core;
using Client.Meta.Social;
using Client.Net.Handlers;
using Client.Ui.Scroll;

namespace Client.Meta.Quests;

/// <summary>One column of the season track: the level's free cell over its VIP cell; the repeat slot shows neither.</summary>
public sealed partial class UISeasonRewardScrollItem : UIScrollLoopItem
{
    /// <summary>The two cells' models of one level.</summary>
    public sealed class UIRewardInfo
    {
        public UIGradeRewardInfo normalReward = new();
        public UIGradeRewardInfo vipReward = new();
    }

    public UIRankGradeRewardElement? normalRewardElement;
    public UIRankGradeRewardElement? vipRewardElement;

    public int _sn;

    protected override void Awake()
    {
        base.Awake();
        normalRewardElement?.onReceive += OnReceiveNormal;
        vipRewardElement?.onReceive += OnReceiveVip;
    }

    public override void configureCellData()
    {
        if (dataObject is not UIRewardInfo info) return;
        // The free model's number serves both claims, so the two models must describe the same
        // level. A negative number marks the repeat slot.
        _sn = info.normalReward.info.sn;
        bool level = _sn >= 0;
        EXFUNCS.Show(normalRewardElement?.GameObject, level);
        EXFUNCS.Show(vipRewardElement?.GameObject, level);
        if (!level) return;
        normalRewardElement?.UpdateUI(info.normalReward);
        vipRewardElement?.UpdateUI(info.vipReward);
    }

    public void OnReceiveNormal() => CSQuestHandler.CSReceiveSeasonReward(_sn, false);

    public void OnReceiveVip() => CSQuestHandler.CSReceiveSeasonReward(_sn, true);
}
