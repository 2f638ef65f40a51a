/*
 * Runs the trophy road from the server's replies. Awake subscribes to two bus events and asks for
 * the season; OnGetSeasonInfo then builds one model per title, hands them to the list and slides
 * to the target node. A claim is sent by the cell itself, and its answer reaches
 * OnReceiveSeasonBonus, which changes one model and recounts. Both handlers share gradeRewardInfos
 * and currentReward, and a model's index, its place among the sorted titles, ties together title,
 * server status and claim.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Quests;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Actions;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Client.Meta.Social;

/// <summary>The trophy road: this season's titles as reward nodes along a horizontal list, each claimable once reached.</summary>
public sealed partial class UIRankSelfInfo : UIPanel
{
    public const string PanelName = "Intro_MyRank";

    /// <summary>Trophies from which the season's time left is worth showing.</summary>
    public const int SeasonBlockScore = 3000;

    public const string SeasonKey = TextLocalizeManager.Rank_CurrentSeason;

    public Text? ranseasonTimeTxt;
    public GameObject? seasonRemainInfo;
    public Text? currentSeasonText;
    public Text? seasonRemainTimeText;
    public UIScrollLoopController? scrollController;
    public ScrollRect? scrollRect;
    /// <summary>
    /// The node GotoCurrent slides to; null until a reply contains a reached node.
    /// </summary>
    public UIGradeRewardInfo? currentReward;
    /// <summary>
    /// Kept in title order with element i holding index i; the scroll list is given these same
    /// objects.
    /// </summary>
    public List<UIGradeRewardInfo> gradeRewardInfos = new();
    public SCOpenSeasonPanel? m_seasonInfo;
    public List<ConfSeasonTitle> confSeasonTitles = new();
    public Button? closeBtn;

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UIRankSelfInfo>();
    }

    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the same instances Awake added.
    /// </summary>
    readonly LocalEventHandler<SCOpenSeasonPanel> _onInfo;
    readonly LocalEventHandler<SCReceiveSeasonBonus> _onBonus;

    public UIRankSelfInfo()
    {
        _onInfo = OnGetSeasonInfo;
        _onBonus = OnReceiveSeasonBonus;
    }

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(OnHideClick);
        // Both listeners are in place before the request goes out, so its reply cannot arrive
        // unheard.
        EventDispatcher.AddListener(BusKeys.EV_Net_Rank_SeasonInfo, _onInfo);
        EventDispatcher.AddListener(BusKeys.EV_Rank_ReceiveSeasonBonus, _onBonus);
        if (Net.Net.Send is not null) CSRankHandler.CSOpenSeasonPanel();
    }

    /// <summary>
    /// The score is compared on each enable, not when a reply comes: 2999 hides the block, 3000
    /// shows it.
    /// </summary>
    protected override void OnEnable() => seasonRemainInfo?.SetActive(RankGradeAssistant.CurrentScore >= SeasonBlockScore);

    protected override void OnDestroy()
    {
        // Removal goes with destruction, not disabling, so a disabled panel still takes replies.
        EventDispatcher.RemoveListener(BusKeys.EV_Net_Rank_SeasonInfo, _onInfo);
        EventDispatcher.RemoveListener(BusKeys.EV_Rank_ReceiveSeasonBonus, _onBonus);
    }

    /// <summary>Rebuilds every node from the season's titles and the server's status per title.</summary>
    public void OnGetSeasonInfo(SCOpenSeasonPanel? msg)
    {
        if (msg is null) return;
        m_seasonInfo = msg;
        currentSeasonText?.Value = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(SeasonKey), msg.sn);
        seasonRemainTimeText?.Value = string.Empty;
        // Dividing before the cast keeps large values in range: 2,592,000,000 would not fit an
        // int, but 2,592,000 does.
        seasonRemainTimeText?.Value = VLUtils.ConvertLocalizeTimeLong((int)(SeasonManager.Instance.LeftTime / 1000), 2);
        // FindAll returns a new list, so the sort below leaves the shared title table in its own
        // order.
        confSeasonTitles = ConfSeasonTitle.array.FindAll(t => t.seasonSn == msg.sn);
        // The server's statuses carry no title number and are matched by position, so this order
        // decides which title gets which status.
        confSeasonTitles.Sort(static (a, b) => a.sn.CompareTo(b.sn));
        ConfSeasonTitle? current = RankGradeAssistant.GetCurrentRankTitle();
        gradeRewardInfos = new List<UIGradeRewardInfo>();
        // The shorter list sets the length: ten titles with eight statuses give eight nodes.
        for (int a = 0; a < confSeasonTitles.Count && a < msg.bonusStatuses.Count; a++)
        {
            var model = new UIGradeRewardInfo();
            model.Init(a, confSeasonTitles[a], MapStatus(msg.bonusStatuses[a]));
            // With a current title of sn 5, the node of sn 6 is marked; without a current title no
            // node is.
            model.nextGoal = current is not null && current.sn + 1 == confSeasonTitles[a].sn;
            gradeRewardInfos.Add(model);
        }
        // the target survives a reply with nothing reached, so the road keeps its place
        foreach (UIGradeRewardInfo model in gradeRewardInfos)
        {
            // The target moves along reached nodes and stops at the first claimable one.
            // Collected, Collected, NotCollected, NotCollected gives index 2; if all are
            // collected, it is the last.
            if (model.status is RewardStatus.Collected or RewardStatus.NotCollected) currentReward = model;
            if (model.status == RewardStatus.NotCollected) break;
        }
        scrollController?.initWithData(gradeRewardInfos);
        GotoCurrent();
    }

    /// <summary>Slides the list so the target node comes into view.</summary>
    public void GotoCurrent()
    {
        if (currentReward is null || scrollRect?.Content is not { } content || scrollController is null) return;
        float cell = scrollController.CellSize.X;
        // The action needs a UIBaseItem to run on, so the content gets one the first time and
        // reuses it afterwards.
        UIBaseItem item = content.GameObject.GetComponent<UIBaseItem>() ?? content.GameObject.AddComponent<UIBaseItem>();
        var queue = new AcQueue();
        // The offset shrinks by one cell width per node: index 0 gives 20, and index 3 with cells
        // 200 wide gives 20 - 600 = -580, which is to the left.
        queue.addAction(new AcMoveBy(0.5f, 20f - cell * currentReward.index, 0f, 0f));
        item.runAction(queue);
    }

    /// <summary>The server's word on one claim: that node changes, and the counts the lobby's badge reads follow.</summary>
    public void OnReceiveSeasonBonus(SCReceiveSeasonBonus? msg)
    {
        if (msg is null) return;
        // An index that is not on the road ends here, before anything is counted or broadcast.
        UIGradeRewardInfo? model = gradeRewardInfos.Find(m => m.index == msg.index);
        if (model is null) return;
        // The list holds this same model, so a refresh is enough and the road does not slide away
        // from the claimed node.
        model.status = MapStatus(msg.bonusStatus);
        scrollController?.refresh();
        // Counting afresh instead of adjusting the old totals means a repeated reply cannot count
        // a claim twice.
        int ready = 0, received = 0;
        foreach (UIGradeRewardInfo m in gradeRewardInfos)
        {
            if (m.status == RewardStatus.NotCollected) ready++;
            else if (m.status == RewardStatus.Collected) received++;
            else continue;
            // There is no early stop, since each node must be counted, so the target ends on the
            // last reached node. Collected, NotCollected, NotCollected gives ready 2, received 1
            // and index 2.
            currentReward = m;
        }
        EventDispatcher.Broadcast(BusKeys.EV_SelfRankRedNoticeNum, ready);
        if (ready < 1) UIDinaBadgeManager.instance.SetRead(BadgeObserveField.LeagueReward);
        else UIDinaBadgeManager.instance.SetShow(BadgeObserveField.LeagueReward);
        var store = UserManager.GetInstance();
        store.readyRankReward = ready;
        store.receivedRankReward = received;
    }

    /// <summary>The node status a wire status stands for: locked, claimable, received; anything else is none.</summary>
    public static RewardStatus MapStatus(int wire) => wire is >= 0 and <= 2 ? (RewardStatus)(wire + 1) : RewardStatus.None;
}
