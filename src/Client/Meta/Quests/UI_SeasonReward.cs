/*
 * Draws the season pass panel and keeps it current with two event listeners and one routine. Awake
 * subscribes UpdateUI to the season state event and the lock refresh to the quest-init event,
 * Start does the first full draw and starts the countdown, and OnDestroy unsubscribes both. The
 * purchase methods only open a dialog or send a request. Nothing here changes the level or the
 * exp, so bought progress shows once the state event fires and UpdateUI reads SeasonManager again.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Shop;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>
/// The season pass screen: the season header over two tabs, the reward track and the season quests. It draws only
/// what <see cref="SeasonManager"/> holds and redraws on every state change the server confirms.
/// </summary>
public sealed partial class UI_SeasonReward : SessionBehaviour
{
    public const string PanelName = "UI_SeasonReward";
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Intro_Season/SeasonReward.prefab";
    public const string RefreshTextKey = "UI_SeasonQuest_SeasonRefreshText";
    public const string BuyNextLevelTitleKey = "UI_SeasonReward_BuyNextLevelTitle";
    public const string BuyNextLevelKey = "UI_SeasonReward_BuyNextLevel";

    public static string path => Screens.PathOf<UI_ProgressBg>();

    public Image? seasonImg;
    public Text? seasonNameText;
    public Text? seasonNumText;
    public Text? levelNum;
    public Text? progressText;
    public Image? expProgress;
    public Text? seasonEndTime;
    public Button? closeBtn;
    public GameObject? questLockObj;
    public Toggle? questToggle;
    public GameObject? awardPanel;
    public GameObject? questPanel;
    public string seasonNumString = "S";

    /// <summary>
    /// Held in fields so that OnDestroy removes the very delegates Awake added. The quest-init one
    /// wraps a lambda, and a second lambda written at removal would not equal it, leaving a
    /// destroyed panel subscribed.
    /// </summary>
    readonly LocalEventHandler _onState;
    readonly LocalEventHandler<List<SeasonQuestMgr.SeasonQuestTypeInfo>> _onQuestInit;

    public UI_SeasonReward()
    {
        _onState = UpdateUI;
        _onQuestInit = _ => RefreshSeasonQuestLock();
    }

    static SeasonManager Season => SeasonManager.Instance;

    protected override void Awake()
    {
        EventDispatcher.AddListener(BusKeys.EV_SeasonRewardStateUpdate, _onState);
        EventDispatcher.AddListener(ClientBusKeys.EV_SeasonQuestInit, _onQuestInit);
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    protected override void Start()
    {
        // The first draw is made by hand, since the season state may have arrived before this
        // panel was there to listen.
        RefreshSeasonQuestLock();
        UpdateUI();
        StartRoutine(CountDown());
        OnToggleValueChange(questToggle is not null && questToggle.IsOn);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_SeasonRewardStateUpdate, _onState);
        EventDispatcher.RemoveListener(ClientBusKeys.EV_SeasonQuestInit, _onQuestInit);
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide(PanelName);
    }

    public void UpdateUI()
    {
        // With no config row for the season the number text keeps its old value, while the level
        // and exp below are still drawn. A row with sn 3 reads "S3".
        if (ConfSeasonManager.Get(Season.SeasonSn) is { } season && seasonNumText is not null)
        {
            seasonNumText.Value = seasonNumString + season.sn.ToString(CultureInfo.InvariantCulture);
        }
        int exp = Season.LevelExp, max = Season.LevelMaxExp;
        // The level on screen is one above the stored SeasonLevel, so a stored 0 reads "1"; a full
        // track reads "MAX" instead.
        levelNum?.Value = Season.IsFullLevel ? "MAX" : (Season.SeasonLevel + 1).ToString(CultureInfo.InvariantCulture);
        expProgress?.FillAmount = SeasonManager.FillRatio(exp, max);
        progressText?.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, max);
    }

    /// <summary>The season's remaining time, redrawn each second while the panel lives.</summary>
    IEnumerator CountDown()
    {
        while (true)
        {
            // LeftTime is divided before the cast to int, so 90,500 is passed on as 90 and the
            // long range is cut down first.
            seasonEndTime?.Value = TextLocalizeManager.GetStringByKey(RefreshTextKey) + " <color=#FFBA1E>"
                + VLUtils.ConvertLocalizeTimeLong((int)(Season.LeftTime / 1000), 4) + "</color>";
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The tab toggle's handler: on is the quest tab.</summary>
    public void OnToggleValueChange(bool on)
    {
        // Both the argument and the toggle itself must be on; a missing toggle falls back to the
        // reward track. The two panels get opposite values, so they never show together.
        bool quests = on && questToggle is not null && questToggle.IsOn;
        EXFUNCS.Show(questPanel, quests);
        EXFUNCS.Show(awardPanel, !quests);
    }

    public void RefreshSeasonQuestLock()
    {
        // Runs at Start and again on the quest-init event, so quests that open later unlock the
        // tab without reopening the panel.
        bool open = SeasonQuestMgr.instance.isOpen;
        EXFUNCS.Show(questLockObj, !open);
        questToggle?.Interactable = open;
    }

    public void ShowQuestLock() => UI_QuestPanel.WillShow();

    public void BuyVip()
    {
        Audio?.PlayOnClick();
        Screens.Show<UI_SeasonBuyPopup>()?.Open();
    }

    public void BuyQuickLevelUp()
    {
        Audio?.PlayOnClick();
        // Read once, so the message and the dialog's price agree. The request itself carries only
        // the level.
        int cost = Season.BuyQuickNextLevelDiamonds;
        // the level is fixed now: a push while the dialog is open must not change what the player agreed to
        int level = Season.SeasonLevel + 1;
        string message = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(BuyNextLevelKey), cost);
        Screens.Show<UI_ConfirmPurchase>()?.Open(TextLocalizeManager.GetStringByKey(BuyNextLevelTitleKey), message, CurrencyAssistant.CurrencyType.Diamond, cost, () =>
        {
            // Set before sending, so the mark is already in place when the answer comes; this runs
            // only if the dialog calls back.
            Season.lastAction = SeasonManager.LastAction.BuySkipLevel;
            CSQuestHandler.CSQuickOpenSeasonNextReward(level);
        });
    }
}
