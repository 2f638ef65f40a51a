/*
 * Shows the PvP-flash state held by PVPFlashManager and keeps its countdown text current. Start
 * sends a request to the server and draws what is already known; each EV_PVPFlashDataRefresh event
 * draws again through ShowState. ShowState chooses the visible area, mode and local times, while
 * Update only rewrites the countdown text from the manager's record.
 */
using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Client.Platform;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The PvP-flash panel: the featured mode and the time left while a window is open; between windows the unknown
/// mode, the time to the next window and its local start and end.
/// </summary>
public sealed partial class UI_PVPFlashQuest : UIPanel
{
    public const string PanelName = "UI_PVPFlashQuest";
    public const string PrefabPath = "Assets/Vorlen/Resources/UIPrefabs/PVPFlashQuest.prefab";
    public static string Path => Screens.PathOf<UI_PVPFlashQuest>();

    /// <summary>
    /// Held in a field so that Awake and OnDestroy register and remove the same delegate.
    /// </summary>
    readonly LocalEventHandler _onData;

    public Image? modeIcon;
    public Image? modeUnknownIcon;
    public Text? modeName;
    public Text? countDownTime;
    public Text? nextCountDownTime;
    public Text? activeLocalTime;
    public GameObject? cdArea;
    public GameObject? nextArea;
    public Button? closeBtn;
    public UIScrollLoopController? scrollController;

    public UI_PVPFlashQuest() => _onData = ShowState;

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.EV_PVPFlashDataRefresh, _onData);

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.EV_PVPFlashDataRefresh, _onData);

    protected override void Start()
    {
        // the lobby queues this screen as an enter task; finishing it on start lets the greetings behind it run
        EnterTaskManager.FinishEnterTask("PVPFlashShow");
        Net.Net.Send?.Invoke(new CSOpenPVPQuestPanel());
        ShowState();
    }

    public void OnClose()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UI_PVPFlashQuest>();
    }

    public void OpenIntro() => Screens.Show<UI_PVPFlashIntro>();

    void ShowState()
    {
        // Stops a refresh that reaches a destroyed panel before it touches any widget.
        if (!this) return;
        PVPFlashManager flash = PVPFlashManager.Instance;
        bool open = flash.isActive;
        if (modeIcon) modeIcon!.Enabled = open;
        if (modeName) modeName!.Enabled = open;
        if (modeUnknownIcon) modeUnknownIcon!.Enabled = !open;
        cdArea?.SetActive(open);
        nextArea?.SetActive(!open);
        if (open)
        {
            // The load answers through a callback, so the image is captured and tested again
            // there, in case it has been destroyed in the meantime; a null sprite keeps the old
            // picture.
            Image? icon = modeIcon;
            Resources.LoadGameModeIcon(flash.GetModeIconPath(), s =>
            {
                if (icon && s is not null) icon!.Sprite = s;
            });
            if (modeName) modeName!.Value = flash.GetModeName();
        }
        if (flash.GetNextBeginLoclaTime() is { } start && activeLocalTime)
        {
            // A start of 23:00 held for 7200 seconds reads "23:00 - 01:00"; only the times are
            // shown, so a window past midnight carries no date.
            DateTime end = start.AddSeconds(flash.GetActiveHoldTimeSecond());
            activeLocalTime!.Value = start.ToString("HH:mm", CultureInfo.InvariantCulture) + " - " + end.ToString("HH:mm", CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        // Without a record, both countdowns keep their last text.
        if (PVPFlashManager.Instance.data is not { } record) return;
        if (SCOpenPVPQuestPanelHand.CalculateIsActive(record))
        {
            if (countDownTime) countDownTime!.Value = VLUtils.ConvertLocalizeTimeWithSpace(record.leftTime, 2);
        }
        else if (nextCountDownTime)
        {
            nextCountDownTime!.Value = VLUtils.ConvertLocalizeTimeWithSpace(record.nextStartTime, 2);
        }
    }
}
