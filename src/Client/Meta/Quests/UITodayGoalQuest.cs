/*
 * Follows one fixed daily quest and shows it as a single line of text. Enabling the component
 * requests the daily list; RecvQuest picks the quest out of the answer and Apply sets finish and
 * the text. Commit then depends on finish: it either lists the awards or sends the claim, whose
 * answer arrives in RecvCommitResult.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The text-only today goal: one daily quest's remainder or its completion, claimed with a tap.</summary>
public sealed partial class UITodayGoalQuest : UINetMessageHandler
{
    public const int questId = 9;
    public const string FinishKey = "UI_Quest_Finish";

    /// <summary>The award kind whose cells use the fragment template.</summary>
    const int FragmentAwardType = 9;

    public bool commited;
    public bool finish;
    public List<Award>? awards;

    public Text? progressTip;
    public GameObject? awardPrefab;
    public GameObject? awardFragmentPrefab;
    public Transform? awardParent;
    public GameObject? awardShowPanel;

    public override void RegCallBack()
    {
        On<SCQuestDailyList>(RecvQuest);
        On<SCCommitQuestDaily>(RecvCommitResult);
    }

    protected override void OnEnable()
    {
        // Each enable asks again, so the text is renewed whenever the card comes back; without a
        // connection's send delegate the request is skipped.
        if (Net.Net.Send is not null) CSQuestHandler.CSQuestDailyList();
    }

    public void RecvQuest(SCQuestDailyList list)
    {
        // before the guide ends nothing is collected, so the badge is left alone
        if (!UserManager.Valied || !UserManager.GetInstance().IsGuideFinished()) return;
        var finished = new List<int>();
        foreach (DQuestDaily quest in list.quests)
        {
            if (quest.sn == questId) Apply(quest);
            if (quest.status == 1) finished.Add(quest.sn);
        }
        // The badge covers the whole daily list, so it is cleared only when this quest is the sole
        // one with status 1. Finished numbers {9} clear it, while {4, 9} leave it for quest 4.
        if (finished.Count == 1 && finished[0] == questId) UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.DailyQuestFinish);
    }

    void Apply(DQuestDaily quest)
    {
        // A quest with status 2 leaves the text and finish as they were.
        if (quest.status == 2) return;
        finish = quest.nowProgress >= quest.targetProgress;
        // The text carries the remainder, not the progress: a target of 5 with 3 done shows 2.
        progressTip?.Value = finish
            ? TextLocalizeManager.GetStringByKey(FinishKey)
            : string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(Intro_TodayGoal.NeedKey), quest.targetProgress - quest.nowProgress);
    }

    public void Commit()
    {
        if (!finish)
        {
            ShowAwardInfo();
            return;
        }
        commited = true;
        CSQuestHandler.CSCommitQuestDaily(questId);
    }

    public void RecvCommitResult(SCCommitQuestDaily reply)
    {
        if (reply.result && commited) commited = false;
    }

    public void ShowAwardInfo()
    {
        awards ??= new List<Award>();
        ConfQuestDaily.Init();
        var row = ConfQuestDaily.Get(questId);
        awardShowPanel?.SetActive(true);
        if (awardParent is null) return;
        for (int i = 0; i < awards.Count; i++)
        {
            // The award kind comes from the table row, matched to the award by index, so awards
            // must keep the row's order. Without a row, or past its end, the normal template is
            // used.
            bool fragment = row is not null && i < row.awardType.Length && row.awardType[i] == FragmentAwardType;
            GameObject? template = fragment ? awardFragmentPrefab : awardPrefab;
            if (!template) continue;
            GameObject cell = EngineObject.Instantiate(template!, awardParent);
            cell.SetActive(true);
            cell.GetComponent<UIAwardinfo>()?.SetData(awards[i]);
        }
    }
}
