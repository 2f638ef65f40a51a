/*
 * Shows one goal of the anniversary ladder and lets the player claim it. ActivityPointReward
 * instantiates a cell for each goal, fills it through SetData and later passes claim answers to
 * UpdateGoal. The state field decides both the button's look, in UpdateState, and what a tap does,
 * in OnClickConfirm, so UpdateState must follow a change of state. Refresh is separate: it only
 * marks whether this is the event's current goal, which the ladder uses to choose its scroll
 * position.
 */
using Client.Core;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>One goal of the ladder: its point total, rewards, progress and claim button.</summary>
public sealed class ActivityPointRewardElement : SessionBehaviour
{
    public RewardElementCreate? rewardCreate;
    public Text? rewardRequirement;
    public ProgressFill? progressFill;
    public Image? buttonIcon;
    public Text? buttonText;
    public GameObject? currentObj;
    public Sprite? readySprite;
    public Sprite? lockSprite;

    /// <summary>
    /// The goal's key: UpdateGoal and Refresh compare against it, and a claim sends it.
    /// </summary>
    public int sn;
    public int progressTarget;
    public int progressCurrent;
    public ActivityGoalState state = ActivityGoalState.Lock;
    /// <summary>
    /// Set by Refresh alone and independent of state. The ladder scrolls by the index of the last
    /// cell that has it set times the cell height, so a mark on the third cell moves it by two
    /// heights.
    /// </summary>
    public bool isCurrent;

    public string requirementFormat = string.Empty;
    public string collectedStr = string.Empty;
    public string readyStr = string.Empty;
    public string lockStr = string.Empty;

    protected override void Awake() => LookUpTexts();

    void LookUpTexts()
    {
        requirementFormat = TextLocalizeManager.GetStringByKey("Activity_Item_Name70001");
        collectedStr = TextLocalizeManager.GetStringByKey("UI_Intro_button_Collected");
        readyStr = TextLocalizeManager.GetStringByKey("UI_Intro_button_UnCollected");
        lockStr = TextLocalizeManager.GetStringByKey("UI_SignIn_Disable");
    }

    /// <summary>Fills the cell; a goal without its table row keeps the template's look and stays locked.</summary>
    public void SetData(DActivityGoal goal)
    {
        // Repeated here so that filling the cell does not depend on Awake having run already.
        LookUpTexts();
        if (ConfActivityGoal.Get(goal.sn) is not { } row) return;
        sn = goal.sn;
        progressCurrent = goal.nowProgress;
        progressTarget = goal.destProgress;
        rewardRequirement?.Value = UI_Anniversary.FormatOne(requirementFormat, goal.destProgress);
        if (rewardCreate)
        {
            rewardCreate!.ClearReward();
            // The types set how many rewards appear. With three types and two counts the third is
            // shown with a count of 0, and counts beyond the types are ignored.
            for (int i = 0; i < row.produceType.Length; i++) rewardCreate.CreateElement(row.produceType[i], i < row.produceNum.Length ? row.produceNum[i] : 0);
        }
        state = (ActivityGoalState)goal.status;
        UpdateState();
        progressFill?.SetData(progressCurrent, progressTarget, false, 0);
    }

    /// <summary>
    /// currentObj follows the state and not isCurrent: it is off while locked and on once the goal
    /// is ready or collected. A status outside the three cases leaves the look as it was.
    /// </summary>
    public void UpdateState()
    {
        switch (state)
        {
            case ActivityGoalState.Lock:
                buttonText?.Value = lockStr;
                buttonIcon?.Enabled = false;
                currentObj?.SetActive(false);
                break;
            case ActivityGoalState.Ready:
                buttonText?.Value = readyStr;
                if (buttonIcon)
                {
                    buttonIcon!.Sprite = readySprite;
                    buttonIcon.Enabled = true;
                }
                currentObj?.SetActive(true);
                break;
            case ActivityGoalState.Collected:
                buttonText?.Value = collectedStr;
                buttonIcon?.Enabled = false;
                currentObj?.SetActive(true);
                break;
        }
    }

    /// <summary>A claim's answer: only the cell of that goal changes state; its bar is not redrawn.</summary>
    public void UpdateGoal(DActivityGoal goal)
    {
        // The ladder offers each answer to all its cells, so those of other goals must drop out
        // here.
        if (goal.sn != sn) return;
        state = (ActivityGoalState)goal.status;
        UpdateState();
    }

    public void Refresh()
    {
        // Without a current bonus the mark keeps its last value.
        if (AnniversaryActiveManager.Instance.bonus is { } current) isCurrent = current.sn == sn;
    }

    public void OnClickConfirm()
    {
        switch (state)
        {
            case ActivityGoalState.Lock:
                Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey("Anniversary_CantCollect"));
                break;
            case ActivityGoalState.Ready:
                // The state is not changed on the tap; the button turns to collected when
                // UpdateGoal receives a goal with that status. A collected goal matches no case,
                // so tapping it does nothing.
                AnniversaryActiveManager.Instance.ActivityGoalCommit(sn);
                break;
        }
    }
}
