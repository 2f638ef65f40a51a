/*
 * Asks the server for the daily list each time the page is enabled and draws the reply in
 * RecvQuest. Both claim replies, when successful, only request a new list, so rows, points and
 * chests change through that single path. Rows are destroyed and copied afresh from a hidden
 * template for each list, while the chest cells are made once with the page and refilled in place.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using Client.Net.Handlers;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The quest screen's daily page: the daily quests, claimable first, and the daily and weekly activity points with
/// their chests. It keeps no quest state: every list the server sends rebuilds it.
/// </summary>
public sealed partial class UIQuest : UINetMessageHandler
{
    // claimable first, so the row a player came for is at the top
    static readonly ImmutableArray<int> StatusOrder = [1, 0, 2, 3];

    public UIQuestItem? QuestItem;
    public Transform? QuestDailyGroup;
    public GameObject? ActiveAwardItem;
    public GameObject? DailyAwardPanel;
    public GameObject? WeeklyAwardPanel;
    /// <summary>
    /// Cell i shows chest i of the server's list, so the order of the cells here is the order on
    /// screen.
    /// </summary>
    public List<GameObject> DailyAwardList = new();
    public List<GameObject> WeelyAwardList = new();
    public Text? activePointDailyNum;
    public Text? activePointWeeklyNum;
    public Image? DailyProgressImage;

    public int activePointDaily;
    public int activePointWeekly;

    public override void RegCallBack()
    {
        On<SCQuestDailyList>(RecvQuest);
        On<SCCommitQuestDaily>(RecvCommitReslut);
        On<SCActiveAwardTake>(RecvActiveCommitReslut);
    }

    protected override void OnEnable() => QueryQuestDailyList();

    public void QueryQuestDailyList()
    {
        // With no sender set the request is dropped, and the page keeps what it shows until
        // something asks again.
        if (Net.Net.Send is not null) CSQuestHandler.CSQuestDailyList();
    }

    public void TakenSuccess() => QueryQuestDailyList();

    public void Close()
    {
        ClearRows();
        GameObject.SetActive(false);
    }

    public void RecvQuest(SCQuestDailyList list)
    {
        ShowQuests(list.quests);
        activePointDaily = list.activePointDaily;
        activePointWeekly = list.activePointWeekly;
        activePointDailyNum?.Value = activePointDaily.ToString(CultureInfo.InvariantCulture);
        activePointWeeklyNum?.Value = activePointWeekly.ToString(CultureInfo.InvariantCulture);
        // Max throws on an empty list, so without daily chests the cells and the bar keep their
        // last state.
        if (list.activeAwardsDaily.Count > 0)
        {
            FillChests(DailyAwardPanel, DailyAwardList, list.activeAwardsDaily, activePointDaily);
            // The chest that needs the most points marks the full bar: with chests at 30, 60 and
            // 100, 50 points are measured against 100.
            int most = list.activeAwardsDaily.Max(a => a.needPoint);
            DailyProgressImage?.FillAmount = ProgressFill.Ratio(activePointDaily, most);
        }
        if (list.activeAwardsWeekly.Count > 0) FillChests(WeeklyAwardPanel, WeelyAwardList, list.activeAwardsWeekly, activePointWeekly);
    }

    void ShowQuests(List<DQuestDaily> quests)
    {
        // Cleared before the checks below, so an empty list also empties the page.
        ClearRows();
        if (quests.Count == 0 || !QuestItem || QuestDailyGroup is null) return;
        // One pass per status, by sn within it: sn 3 and 5 at status 0 with sn 7 at status 1 come
        // out as 7, 3, 5. A quest whose status is not in StatusOrder gets no row.
        foreach (int status in StatusOrder)
        {
            foreach (DQuestDaily quest in quests.Where(q => q.status == status).OrderBy(q => q.sn))
            {
                GameObject row = EngineObject.Instantiate(QuestItem!.GameObject, QuestDailyGroup);
                // The template is kept inactive, so its copy has to be switched on.
                row.SetActive(true);
                row.GetComponent<UIQuestItem>()!.Init(quest.sn, quest.targetProgress, quest.nowProgress, quest.status);
            }
        }
    }

    void ClearRows()
    {
        if (QuestDailyGroup is null) return;
        // Counting down keeps the remaining indexes valid even if a child leaves the list at once.
        // Everything under the group goes, so nothing but rows should be placed there.
        for (int i = QuestDailyGroup.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(QuestDailyGroup.GetChild(i).GameObject);
    }

    // the template places the cells; a list longer than its cells shows what fits and says so
    void FillChests(GameObject? area, List<GameObject> cells, List<DActiveAward> chests, int points)
    {
        if (!area || !ActiveAwardItem) return;
        if (chests.Count > cells.Count) Kit.Logging.Log.Warning("UIQuest: " + chests.Count + " chests for " + cells.Count + " cells");
        // Stops at the shorter list: four chests for three cells fill three, and cells without a
        // chest are left untouched.
        for (int i = 0; i < chests.Count && i < cells.Count; i++)
        {
            DActiveAward chest = chests[i];
            cells[i].GetComponent<UIActiveAward>()?.init(chest.sn, chest.needPoint, chest.taken, points);
        }
    }

    public void RecvCommitReslut(SCCommitQuestDaily reply)
    {
        // A refused claim leaves the page as it is.
        if (reply.result) TakenSuccess();
    }

    public void RecvActiveCommitReslut(SCActiveAwardTake reply)
    {
        if (reply.result) TakenSuccess();
    }
}
