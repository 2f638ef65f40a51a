/*
 * Runs the anniversary event panel. Awake takes the shared manager and subscribes to its update
 * events, then Start sends the requests and draws what is known so far. The answers come back as
 * events: a panel record leads to Refresh, a goal list to InitGoals and a single goal to
 * UpdateGoal. The panel keeps no event data of its own; it reads points, rank, counts and time
 * from the manager each time it draws.
 */
using System.Collections;
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Net;
using Client.Platform;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The anniversary point event: its time window and countdown, the player's rank and points with the bar to the
/// next goal, the rewards of the goal offered now, the double-point item, the goal ladder, the ranking and the tiers.
/// Every opening asks the server afresh, so the panel never starts from a stale record.
/// </summary>
public sealed partial class UI_Anniversary : Behaviour
{
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Anniversary/Anniversary.prefab";
    public const string panelName = "UI_Anniversary";

    public static string path => Screens.PathOf<UI_Anniversary>();

    public Text? activeTimeCountDown, activeTimeRange, rankText, pointText, buyItemDesc, buyBtnText;
    public ProgressFill? pointProgress;
    public RewardElementCreate? rewardCreate;
    public Button? buyBtn, closeBtn;
    public GameObject? freeObj, buyItemLockObj;
    public ActivityPointReward? pointRewardList;

    public string freeStr = "UI_Intro_UIGacha_Free";
    public string buyStr = "UI_Common_Buy";
    public string buyItemDescStr = "Anniversary_DoublePoint_Desc";
    public string whiteFormat = "<color=white>{0}</color>";
    public string rankFormat = string.Empty;
    public string activeOverStr = string.Empty;

    public AnniversaryActiveManager manager = null!;

    readonly LocalEventHandler _refresh;
    readonly LocalEventHandler _initGoals;
    readonly LocalEventHandler<DActivityGoal?> _updateGoal;
    Routine? _countDown;

    public UI_Anniversary()
    {
        _refresh = Refresh;
        _initGoals = InitGoals;
        _updateGoal = UpdateGoal;
    }

    protected override void Awake()
    {
        manager = AnniversaryActiveManager.Instance;
        rankFormat = TextLocalizeManager.GetStringByKey("Anniversary_MyRank");
        activeOverStr = TextLocalizeManager.GetStringByKey("Activity_EndText");
        // Subscribed in Awake, before Start sends its requests, so that no answer can arrive
        // unheard. OnDestroy must remove the same three handlers, or the dispatcher would go on
        // calling a destroyed panel.
        EventDispatcher.AddListener(BusKeys.EV_ActiveAnniversaryUpdate, _refresh);
        EventDispatcher.AddListener(BusKeys.EV_ActiveGoalInit, _initGoals);
        EventDispatcher.AddListener(BusKeys.EV_ActiveGoalUpdate, _updateGoal);
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_ActiveAnniversaryUpdate, _refresh);
        EventDispatcher.RemoveListener(BusKeys.EV_ActiveGoalInit, _initGoals);
        EventDispatcher.RemoveListener(BusKeys.EV_ActiveGoalUpdate, _updateGoal);
    }

    protected override void Start()
    {
        Net.Net.Send?.Invoke(new CSOpenThreeYearPanel());
        Net.Net.Send?.Invoke(new CSRankActivityPointRank { from = 1, num = manager.rankRequestSize - 1 });
        // Records the start of the rank page just requested; it has to match the from value sent
        // above.
        manager.lastRequestRankFrom = 1;
        Net.Net.Send?.Invoke(new CSActivityPanelOpen());
        if (manager.IsDuringActive())
        {
            StartCountDown();
            activeTimeRange?.Value = manager.GetActivityTimePhase() ?? string.Empty;
            buyBtn?.Interactable = true;
        }
        else
        {
            ShowEnded();
        }
        // Draws the double-point item from the count the manager already holds, so the description
        // is filled before the server answers.
        UpdateDoubleItem();
    }

    public void OnClickBuy() => Screens.Show<UI_ActitvityBuyItem>();

    public void OnHideClick()
    {
        manager.PanelClose();
        Screens.Hide<UI_Anniversary>();
    }

    public void InitGoals() => pointRewardList?.CreateGoals();

    public void UpdateGoal(DActivityGoal? goal)
    {
        if (goal is not null) pointRewardList?.UpdateGoals(goal);
    }

    /// <summary>Draws a new panel record: rank, points, bar, ladder, the current goal's rewards and the buy button.</summary>
    public void Refresh()
    {
        rankText?.Value = rankFormat + " " + manager.currentRankStr;
        pointText?.Value = manager.currentPoint.ToString(CultureInfo.InvariantCulture);
        pointProgress?.SetData(manager.currentPoint, manager.nextPoint, false, 0);
        pointRewardList?.Refresh();
        // Without an offered goal, or with one the table lacks, the block is skipped and the cells
        // drawn earlier stay as they are.
        if (manager.bonus is { } goal && ConfActivityGoal.Get(goal.sn) is { } row && rewardCreate)
        {
            rewardCreate!.ClearReward();
            UIAwardinfo? created = null;
            // A reward type without a matching amount is created with 0. The fallback keeps the
            // last cell that was really made: if the third of three types yields none, created
            // still holds the second.
            for (int i = 0; i < row.produceType.Length; i++) created = rewardCreate.CreateElement(row.produceType[i], i < row.produceNum.Length ? row.produceNum[i] : 0) ?? created;
            // Only the last cell made is armed, and only when the goal is ready, so a goal with
            // several rewards has one cell that claims it.
            if (created is not null && goal.status == (int)ActivityGoalState.Ready) created.GetComponentInChildren<ActivityGetGoal>(true)?.SetReady(goal.sn);
        }
        if (manager.IsDuringActive())
        {
            int adverts = manager.advCount;
            buyBtnText?.Value = TextLocalizeManager.GetStringByKey(adverts > 0 ? freeStr : buyStr);
            freeObj?.SetActive(adverts > 0);
            buyBtn?.Interactable = true;
        }
        else
        {
            // The countdown loop never ends by itself, so it is stopped before ShowEnded clears
            // its text; otherwise the next tick would write the time back.
            StopRoutine(_countDown);
            _countDown = null;
            ShowEnded();
        }
        UpdateDoubleItem();
    }

    void ShowEnded()
    {
        activeTimeRange?.Value = activeOverStr;
        activeTimeCountDown?.Value = string.Empty;
        // Locks the way to the purchase panel once the event is over; Refresh unlocks it if a
        // later record finds the event running.
        buyBtn?.Interactable = false;
    }

    void UpdateDoubleItem()
    {
        // The count is coloured before it goes into the translated text: 3 becomes
        // "<color=white>3</color>" and then fills that text's placeholder.
        string count = string.Format(CultureInfo.InvariantCulture, whiteFormat, manager.currentDoubleCount);
        buyItemDesc?.Value = FormatOne(TextLocalizeManager.GetStringByKey(buyItemDescStr), count);
        buyItemLockObj?.SetActive(manager.currentDoubleCount < 1);
    }

    void StartCountDown()
    {
        // Any earlier routine is stopped first, so that two loops never write the same label.
        StopRoutine(_countDown);
        _countDown = StartRoutine(CountDown());
    }

    IEnumerator CountDown()
    {
        while (true)
        {
            // The time left is read afresh on each pass rather than counted down locally, so a
            // late tick cannot make the display drift.
            activeTimeCountDown?.Value = " <color=#FFBA1E>" + LeftText(manager.GetLeftTime()) + "</color>";
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The time left as the countdown prints it; an event already over reads 0, not a negative time.</summary>
    public static string LeftText(long leftMs) => VLUtils.ConvertLocalizeTimeWithSpace((int)System.Math.Max(0L, leftMs / 1000L), 2);

    // a translator's broken placeholder shows the text unfilled rather than failing the panel
    internal static string FormatOne(string format, object value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (System.FormatException)
        {
            // A text with {1} but only one value throws and comes back as written, while a text
            // with no placeholder raises no error and simply omits the value.
            return format;
        }
    }
}
