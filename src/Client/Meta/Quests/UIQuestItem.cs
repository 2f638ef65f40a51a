/*
 * Fills one daily quest row and sends its claim. Init is the way in: SetInfo takes texts, icon and
 * rewards from the local quest table by sn, then UpProgress writes the numbers given by the caller
 * and passes the status to UpStatus, which chooses the button or mark. Call Init once per copied
 * row, because SetInfo adds reward cells without removing earlier ones; UIQuest keeps to this by
 * making new rows for every list.
 */
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui.Widgets;
using Dunmere;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>One daily quest row: name, description, rewards, progress bar, and the go, claim or claimed state.</summary>
public sealed partial class UIQuestItem : Behaviour
{
    public const string ErrorTerm = "Common_Error";
    public const string ClaimSuccessKey = "UI_Quest_ClaimSuccess";
    public const string NotFinishedKey = "UI_Quest_NotFinished";
    public const string NotExistKey = "UI_Quest_NotExist";

    public Button? CommitButton;
    public GameObject? GotoButton;
    public GameObject? Completed;
    public GameObject? NotCompleted;
    public LocalizedText? QuestName;
    public LocalizedText? QuestDes;
    public Text? TargetProgressText;
    public Text? NowProgressText;
    public Text? QuestStatusText;
    public Image? fillImage;
    public Image? icon;
    public Transform? AwardGroup;
    public UIAwardinfo? AwardInfo;

    public int sn;
    /// <summary>
    /// Set by SetInfo and read by GotoFinish; it keeps its earlier value when the sn has no local
    /// quest.
    /// </summary>
    public int questType;

    public void Init(int sn, int targetProgress, int nowProgress, int status)
    {
        this.sn = sn;
        CommitButton?.GameObject.SetActive(false);
        SetInfo(sn);
        UpProgress(targetProgress, nowProgress, status);
        NotCompleted?.SetActive(false);
    }

    public void SetInfo(int sn)
    {
        // An unknown sn shows the error term for both texts and gets no icon or rewards. Init
        // still goes on, so progress and status are drawn even then.
        if (QuestDB.GetQuest(sn) is not { } quest)
        {
            Log.Info("get local error " + sn.ToString(CultureInfo.InvariantCulture));
            QuestDes?.SetTerm(ErrorTerm);
            QuestName?.SetTerm(ErrorTerm);
            return;
        }
        questType = quest.questType;
        QuestName?.SetTerm(quest.name);
        QuestDes?.SetTerm(quest.describe);
        if (icon) EXFUNCS.SafeSetSprite(icon, quest.iconSprite);
        if (AwardGroup is null || !AwardInfo) return;
        foreach (Award award in quest.AwardList)
        {
            GameObject cell = EngineObject.Instantiate(AwardInfo!.GameObject, AwardGroup);
            // The cell template is inactive, so each copy must be switched on before it can be
            // seen.
            cell.SetActive(true);
            cell.GetComponent<UIAwardinfo>()!.SetData(award);
        }
    }

    /// <summary>A quest the tables give no target fills empty until it has progress, then full.</summary>
    public void UpProgress(int target, int now, int status)
    {
        fillImage?.FillAmount = ProgressFill.Ratio(now, target);
        // The labels print the numbers as given: progress 7 with target 5 reads 7/5, however the
        // bar is filled.
        TargetProgressText?.Value = target.ToString(CultureInfo.InvariantCulture);
        NowProgressText?.Value = now.ToString(CultureInfo.InvariantCulture);
        UpStatus(status);
    }

    public void UpStatus(int status)
    {
        // All three are hidden first, so calling this again with another status cannot leave the
        // previous state's button showing.
        GotoButton?.SetActive(false);
        Completed?.SetActive(false);
        CommitButton?.GameObject.SetActive(false);
        // A row without its status label stops here, with go, claim and completed all hidden.
        if (!QuestStatusText) return;
        switch (status)
        {
            case 0:
                GotoButton?.SetActive(true);
                break;
            case 1:
                if (CommitButton)
                {
                    CommitButton!.GameObject.SetActive(true);
                    CommitButton.Interactable = true;
                }
                GotoButton?.SetActive(false);
                // Reaches beyond the row: drawing a claimable quest also calls the badge manager
                // for finished daily quests, so each rebuild of the list with such a quest repeats
                // the call.
                UIDinaBadgeManager.GetInstance().SetShow(BadgeObserveField.DailyQuestFinish);
                break;
            case 2:
                Completed?.SetActive(true);
                GotoButton?.SetActive(false);
                break;
            // Status 3 leaves the row with no button and no mark, and so does a value without a
            // case.
            case 3:
                NotCompleted?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Only sends the request; the row stays as it is until UIQuest receives the reply and asks for
    /// a new list.
    /// </summary>
    public void CommitQuest() => CSQuestHandler.CSCommitQuestDaily(sn);

    public void GotoFinish() => EXFUNCS.JumpQuestFinish(questType);

    /// <summary>Writes a claim's outcome under the row; an error the row has no words for leaves the line as it was.</summary>
    public void CommitDailyQuest(SCCommitQuestDaily reply)
    {
        // The error code is looked at only when the claim was refused.
        string? key = reply.result ? ClaimSuccessKey : reply.errorCode switch
        {
            SCCommitQuestDaily.ErrorCode.QUEST_NOT_FINISH => NotFinishedKey,
            SCCommitQuestDaily.ErrorCode.QUEST_NOT_EXIST => NotExistKey,
            _ => null,
        };
        if (key is not null) QuestStatusText?.Value = TextLocalizeManager.GetStringByKey(key);
    }
}
