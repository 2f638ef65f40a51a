using System;
using System.Collections.Generic;
using Client.Core;
using Client.Net.Handlers;
using Client.Ui;
using Client.Ui.Actions;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Game;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Client.Meta.Quests;

/// <summary>
/// The season pass's reward track: one column per level with its free and VIP cells, the repeat box over the last
/// column, and the bars behind the reached part of each track. Every state comes from <see cref="SeasonManager"/>.
/// </summary>
public sealed partial class UISeasonAwardRank : Behaviour
{
    public const string buyVipSuccess = "UI_SeasonReward_BuyPass1SuccessTips";
    public const string buyVipLvSuccess = "UI_SeasonReward_BuyPass2SuccessTips";
    public const string buyLvSuccess = "UI_SeasonReward_BuyPass3SuccessTips";
    public const string repeatBoxInfo = "UI_SeasonReward_RepeatBoxText";

    // the list content moves only when it is this far from where the level wants it
    const float ScrollSlack = 100f;
    const float ScrollSeconds = 0.5f;

    public UIScrollLoopController? scrollController;
    public GameObject? buyVipButton;
    public GameObject? vipOnObj;
    public UISeasonRepeatBox? repeatBox;
    public Text? repeatBoxText;
    public RectTransform? normalUnlockBack;
    public RectTransform? vipUnlockBack;
    public float backWidthOffset;

    /// <summary>One model pair per reward table row, the repeat slot included, built each time the track is shown.</summary>
    public readonly List<UISeasonRewardScrollItem.UIRewardInfo> rewardItems = new();

    // the season whose VIP replacements the models were built with; 0 before the server has named one
    int _builtSeason;

    readonly LocalEventHandler _refresh;
    readonly LocalEventHandler<int, int> _vipBuy;

    public UISeasonAwardRank()
    {
        _refresh = Refresh;
        _vipBuy = CheckVipBuyState;
    }

    static SeasonManager Season => SeasonManager.Instance;

    /// <summary>The toast key for a pass change, or null when the change is no purchase (equal states included).</summary>
    public static string? VipBuyToastKey(int lastVip, int newVip) => ((SeasonManager.VipState)lastVip, (SeasonManager.VipState)newVip) switch
    {
        (SeasonManager.VipState.Not, SeasonManager.VipState.Vip1) => buyVipSuccess,
        (SeasonManager.VipState.Not, SeasonManager.VipState.Vip2) => buyVipLvSuccess,
        (SeasonManager.VipState.Vip1, SeasonManager.VipState.Vip2) => buyLvSuccess,
        _ => null,
    };

    /// <summary>Shows the toast of a purchase the server confirmed; a refused or repeated answer shows none.</summary>
    public static void CheckVipBuyState(int lastVip, int newVip)
    {
        if (VipBuyToastKey(lastVip, newVip) is { } key) PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));
    }

    protected override void OnEnable()
    {
        EventDispatcher.AddListener(BusKeys.EV_SeasonRewardStateUpdate, _refresh);
        EventDispatcher.AddListener(BusKeys.EV_BuySeasonVip, _vipBuy);
        if (Net.Net.Send is not null) CSQuestHandler.CSOpenSeasonRewardPanel();
        InitList();
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_SeasonRewardStateUpdate, _refresh);
        EventDispatcher.RemoveListener(BusKeys.EV_BuySeasonVip, _vipBuy);
    }

    public void InitList()
    {
        rewardItems.Clear();
        _builtSeason = Season.SeasonSn;
        Dictionary<int, string> map = Season.CheckReplaceVipConf();
        List<ConfSeasonRewards> rows = ConfSeasonRewards.array;
        for (int i = 0; i < rows.Count; i++)
        {
            ConfSeasonRewards row = Season.VipSide(rows[i], map);
            ConfSeasonRewards? next = i + 1 < rows.Count ? Season.VipSide(rows[i + 1], map) : null;
            var pair = new UISeasonRewardScrollItem.UIRewardInfo();
            pair.normalReward.Init(i, false, row, next, RewardStatus.None);
            pair.vipReward.Init(i, true, row, next, RewardStatus.None);
            rewardItems.Add(pair);
        }
        scrollController?.initWithData(rewardItems);
        if (scrollController is not null && repeatBox?.RectTransform is { } box)
        {
            box.AnchoredPosition = new System.Numerics.Vector2(
                scrollController.cellOffset.X + scrollController.CellSize.X * (rows.Count - 1), box.AnchoredPosition.Y);
        }
        string bonus = ConfConstants.Get(SeasonManager.RepeatExpKey)?.value ?? string.Empty;
        repeatBoxText?.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(repeatBoxInfo), bonus);
        repeatBox?.Refresh();
        SetBackWidth(normalUnlockBack, 0f);
        SetBackWidth(vipUnlockBack, 0f);
    }

    public void Refresh()
    {
        // a track shown before the season was known holds the table's pass rewards: the season's own replace them now
        if (Season.SeasonSn != _builtSeason) InitList();
        UpdateUI();
        UpdateItemsState();
        switch (Season.lastAction)
        {
            case SeasonManager.LastAction.BuySkipLevel:
                GotoCurrent(true);
                break;
            case SeasonManager.LastAction.None:
                GotoCurrent(false);
                break;
        }
    }

    public void UpdateUI()
    {
        EXFUNCS.Show(vipOnObj, Season.Vip != SeasonManager.VipState.Not);
        EXFUNCS.Show(buyVipButton, Season.Vip != SeasonManager.VipState.Vip2);
    }

    public void UpdateItemsState()
    {
        int received = Season.ReceivedLevel, receivedVip = Season.ReceivedVipLevel;
        int nextNormal = Season.NextNormalSnToCollect, nextVip = Season.NextVipSnToCollect;
        Dictionary<int, string> map = Season.CheckReplaceVipConf();
        List<ConfSeasonRewards> rows = ConfSeasonRewards.array;
        // rows beyond the models built when the track was shown wait for the next showing
        for (int i = 0; i < rows.Count && i < rewardItems.Count; i++)
        {
            ConfSeasonRewards row = Season.VipSide(rows[i], map);
            UISeasonRewardScrollItem.UIRewardInfo pair = rewardItems[i];
            pair.normalReward.status = GetStatus(false, row.sn, received, row.norAwardType);
            pair.vipReward.status = GetStatus(true, row.sn, receivedVip, row.vipAwardType);
            pair.normalReward.clickAble = row.sn <= nextNormal;
            pair.vipReward.clickAble = row.sn <= nextVip;
        }
        scrollController?.refresh();
        repeatBox?.Refresh();
        float width = scrollController is null ? 0f
            : backWidthOffset + scrollController.cellOffset.X + scrollController.CellSize.X * (Season.SeasonLevel + 0.5f);
        SetBackWidth(normalUnlockBack, width);
        SetBackWidth(vipUnlockBack, width);
    }

    public static RewardStatus GetStatus(bool isVip, int sn, int receivedSn, int[] awards)
    {
        if (sn < 0) return Season.RepeatRewardCount >= 1 ? RewardStatus.NotCollected : RewardStatus.Lock;
        if (receivedSn == -1) return RewardStatus.Collected;
        if (awards.Length == 0) return RewardStatus.None;
        if (Season.SeasonLevel < sn) return RewardStatus.Lock;
        if (isVip && !Season.IsVip) return RewardStatus.Lock;
        return receivedSn >= sn ? RewardStatus.Collected : RewardStatus.NotCollected;
    }

    /// <summary>Brings the current level, or the first reward still to take, into view.</summary>
    public void GotoCurrent(bool forceToCurLevel)
    {
        if (scrollController?.scrollRect?.Content is not { } content) return;
        int a = Season.SeasonLevel;
        if (!forceToCurLevel)
        {
            a = Math.Min(Season.NextNormalSnToCollect, a);
            if (Season.IsVip) a = Math.Min(a, Season.NextVipSnToCollect);
        }
        float target = Math.Min(-20f - scrollController.CellSize.X * (a - 1), 0f);
        if (Math.Abs(content.AnchoredPosition.X - target) <= ScrollSlack) return;
        UIBaseItem runner = content.GameObject.GetComponent<UIBaseItem>() ?? content.GameObject.AddComponent<UIBaseItem>();
        var steps = new AcQueue();
        steps.addAction(new AcMoveTo(ScrollSeconds, target, content.AnchoredPosition.Y, 0f));
        runner.runAction(steps);
    }

    static void SetBackWidth(RectTransform? back, float width) => back?.SizeDelta = new System.Numerics.Vector2(width, back.SizeDelta.Y);
}
