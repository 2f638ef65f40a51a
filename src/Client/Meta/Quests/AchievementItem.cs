/*
 * Draws one achievement and carries it through progress, claim and succession. The list's entry
 * arrives in DataObject and flows through configureCellData and SetData into UpdateState, which
 * draws either the progress bar or the claim button. A click only hands the claim to the
 * achievements panel; the cell changes later, when the bonus event reaches OnReceive and MoveOn.
 * Both event handlers compare the message with currentSn, so that field decides which messages the
 * cell reacts to.
 */
using System;
using System.Collections;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// One achievement chain on the achievements screen: the chain's current achievement with its progress, or its claim
/// button once complete. A claim answer moves the chain on in place, or takes the cell's entry off the list.
/// </summary>
public sealed partial class AchievementItem : UIScrollLoopItem
{
    /// <summary>The config types drawn or compared differently.</summary>
    public enum AchievementType
    {
        AdventureGateType = 119,
        HurtType = 124,
        HealType = 125,
    }

    /// <summary>Damage and healing progress arrive in hundreds of what the targets count.</summary>
    public const int HurtPara = 100;

    public int currentSn;
    /// <summary>
    /// The sn shown before the latest claim or update; -1 until one arrives.
    /// </summary>
    public int lastSn = -1;
    public int nextSn;
    public long destProgress;
    /// <summary>
    /// Progress as received; nowProgress is the same value in the target's units. For a damage
    /// achievement, 50 here becomes 5000 there.
    /// </summary>
    public long oriProgress;
    public long nowProgress;
    public bool isReady;
    public UI_Achievement? achievementPanel;

    public Image? icon;
    public Text? title;
    public Text? desc;
    public Text? rewardCount;
    public Text? buttonText;
    public Button? recButton;
    public ProgressFill? progressFill;
    public AnimationPlayer? flashAnima;
    public AnimationPlayer? lightAnima;

    /// <summary>
    /// Kept in fields so that OnDestroy removes the very delegates Awake registered.
    /// </summary>
    LocalEventHandler<SCReceiveAchievementBonus>? _onReceive;
    LocalEventHandler<DAchievement>? _onUpdate;

    protected override void Awake()
    {
        _onReceive = OnReceive;
        _onUpdate = OnUpdate;
        EventDispatcher.AddListener(BusKeys.EV_AchievementRecive, _onReceive);
        EventDispatcher.AddListener(BusKeys.EV_AchievementUpdate, _onUpdate);
        // Taken once from the static, so the panel has to be current before the cell wakes;
        // OnClick checks for a missing one.
        achievementPanel = UI_Achievement.current;
        recButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (_onReceive is not null) EventDispatcher.RemoveListener(BusKeys.EV_AchievementRecive, _onReceive);
        if (_onUpdate is not null) EventDispatcher.RemoveListener(BusKeys.EV_AchievementUpdate, _onUpdate);
    }

    public override void configureCellData()
    {
        // An entry of another type, or null, leaves the cell as last drawn.
        if (DataObject is DAchievement data) SetData(data);
    }

    public void SetData(DAchievement data)
    {
        currentSn = data.sn;
        oriProgress = data.nowProgress;
        UpdateState();
    }

    /// <summary>Complete when the progress, in the target's units, reaches the target.</summary>
    public static bool IsAchievementComlete(ConfAchievement conf, long nowProgress) => Scaled(conf.type, nowProgress) >= conf.destProgress;

    /// <summary>
    /// Type 124 or 125 with progress 50 gives 5000; every other type passes through unchanged.
    /// </summary>
    static long Scaled(int type, long progress) => type is (int)AchievementType.HurtType or (int)AchievementType.HealType ? progress * HurtPara : progress;

    /// <summary>An achievement's description with its target and parameters; a gate pair for the adventure-gate type.</summary>
    public static string Describe(ConfAchievement row, bool gatePair = true)
    {
        string parameter1 = row.parameter1;
        // The parameter packs two numbers as first * 100 + second, so 1203 is shown as "12 - 3".
        if (gatePair && row.type == (int)AchievementType.AdventureGateType)
        {
            // a value that is no whole number shows as written rather than failing the cell
            if (int.TryParse(row.parameter1, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) parameter1 = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", v / 100, v % 100);
            else Log.Warning("achievement " + row.sn + ": gate parameter '" + row.parameter1 + "' is no whole number");
        }
        string format = TextLocalizeManager.GetStringByKey(row.desc);
        try
        {
            // In the text, {0} is the target and {1} to {3} are the parameters. A malformed text
            // throws here and is then shown unformatted, so one bad row does not break the list.
            return string.Format(CultureInfo.InvariantCulture, format, row.destProgress, parameter1, row.parameter2, row.parameter3);
        }
        catch (FormatException)
        {
            Log.Warning("achievement " + row.sn + ": description '" + format + "' is no valid format");
            return format;
        }
    }

    void UpdateState()
    {
        if (ConfAchievement.Get(currentSn) is not { } row) return;
        title?.Value = TextLocalizeManager.GetStringByKey(row.name);
        desc?.Value = Describe(row);
        rewardCount?.Value = row.aExp.ToString(CultureInfo.InvariantCulture);
        nextSn = row.nextSn;
        destProgress = row.destProgress;
        nowProgress = Scaled(row.type, oriProgress);
        if (icon)
        {
            // The icon may arrive after the cell has moved to another achievement; the captured sn
            // lets the callback drop a late sprite.
            int shown = currentSn;
            Resources.LoadAchievementIcon(row.icon, sprite =>
            {
                if (icon && shown == currentSn) icon!.Sprite = sprite;
            });
        }
        // Reaching the target exactly counts as complete, matching IsAchievementComlete.
        if (nowProgress < destProgress)
        {
            isReady = false;
            recButton?.GameObject.SetActive(false);
            progressFill?.GameObject.SetActive(true);
            progressFill?.SetData(nowProgress, destProgress, false, 0);
            return;
        }
        isReady = true;
        recButton?.GameObject.SetActive(true);
        // OnClick disabled the button, and the same cell may now show another claimable
        // achievement.
        if (recButton) recButton!.Interactable = true;
        buttonText?.Value = TextLocalizeManager.GetStringByKey("UI_Intro_button_UnCollected");
        progressFill?.GameObject.SetActive(false);
        UIDinaBadgeManager.GetInstance().OnAchievementRed(currentSn);
    }

    public void OnClick()
    {
        if (!isReady) return;
        // Covers both a reference never set and a panel object that no longer exists.
        if (achievementPanel is null || !achievementPanel)
        {
            Log.Error("UI_Achievemnt is null");
            return;
        }
        achievementPanel.ExpProgressFill(currentSn);
        buttonText?.Value = TextLocalizeManager.GetStringByKey("UI_Intro_button_Collected");
        // Blocks a second claim while the answer is pending; UpdateState enables the button again.
        if (recButton) recButton!.Interactable = false;
    }

    void OnUpdate(DAchievement record)
    {
        if (record.sn != currentSn || !GameObject.ActiveInHierarchy) return;
        if (DataObject is DAchievement bound)
        {
            // The progress is written into the list's own entry too, so binding that entry again
            // later shows the new value instead of the old one.
            bound.nowProgress = record.nowProgress;
            lastSn = bound.sn;
            controller?.Replace(bound, bound);
            DataObject = bound;
        }
        oriProgress = record.nowProgress;
        UpdateState();
    }

    void OnReceive(SCReceiveAchievementBonus msg)
    {
        if (msg.sn != currentSn || !GameObject.ActiveInHierarchy) return;
        StartRoutine(MoveOn(msg));
    }

    /// <summary>
    /// Polls every half second until the award display is gone, so the flash and the change of
    /// entry are not hidden behind it.
    /// </summary>
    IEnumerator MoveOn(SCReceiveAchievementBonus msg)
    {
        while (User is { } store && store.IsShowingAward()) yield return new WaitForSeconds(0.5f);
        lastSn = currentSn;
        flashAnima?.Play();
        // Read before DataObject is overwritten, because the controller finds the entry to replace
        // or remove by the old object.
        object? old = DataObject;
        if (msg.nextAchievement is { } next)
        {
            currentSn = next.sn;
            oriProgress = next.nowProgress;
            if (old is not null) controller?.Replace(old, next);
            DataObject = next;
            yield break;
        }
        if (old is not null) controller?.remove(old);
        // Redraws from whatever DataObject holds once the entry has been removed.
        configureCellData();
        DebugPanel.Set("Remove Achievement ", msg.sn.ToString(CultureInfo.InvariantCulture));
    }
}
