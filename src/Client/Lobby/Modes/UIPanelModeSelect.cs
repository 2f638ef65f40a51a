/*
 * Runs the mode list screen by listening to tab and mode events and switching between the regular
 * card and the activity cards. Awake registers the listeners, numbers the tabs, arranges them and
 * picks the first awake activity as the default. OnEnable depends on that work: it opens the
 * default activity through a broadcast that comes back to ActivitySelect, or else selects the
 * first shown regular tab. OnDestroy takes the listeners off again.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Lobby.Modes;

/// <summary>
/// The mode list screen: a tab per regular mode beside one mode card, and, while the snow battle runs, an activity
/// tab with its own card. Tab i stands for mode value i.
/// </summary>
public sealed partial class UIPanelModeSelect : Behaviour
{
    public const string path_UIPanelModeSelect = "UIPrefabs/UI_Intro_Enter/ModeListPanel";

    public const string PanelName = "UIPanelModeSelect";
    public const string Path = UIPanelModeSelect.path_UIPanelModeSelect;

    public List<EnterGameModeTab> enterGameModeTabs = new();
    public EnterGameModeTabLayer? gameModeTabLayer;
    public EnterActivityGameModeTabLayer? enterActivityGameModeTabLayer;
    public List<EnterActivityGameModeInfo> enterActivityGames = new();
    public EnterActivityGameModeInfo? defaultActivity;
    public GameObject? commonModeText;
    public GameObject? activityGameModeText;
    public Text? activityModetitle;

    /// <summary>
    /// The delegates are kept in fields so that OnDestroy removes the very instances that Awake
    /// added.
    /// </summary>
    LocalEventHandler<UIGameModeInfo?>? _onActivityMode;
    LocalEventHandler<int>? _onActivitySelect;
    LocalEventHandler<int>? _onCommonSelect;
    LocalEventHandler<string>? _onTitle;
    LocalEventHandler? _onModes;

    public void OnHideClick() => Screens.Hide<UIPanelModeSelect>();

    protected override void Awake()
    {
        // A static method of the card's class, so this event does not go through the screen's own
        // gameModeTabLayer, though it is registered only for the screen's lifetime.
        _onActivityMode = EnterGameModeTabLayer.SetModeInfo;
        _onActivitySelect = ActivitySelect;
        _onCommonSelect = CommonSelect;
        _onTitle = SetTitle;
        EventDispatcher.AddListener(BusKeys.EV_SetActivityMode, _onActivityMode);
        EventDispatcher.AddListener(BusKeys.EV_GameActivityMode_SelectTab, _onActivitySelect);
        EventDispatcher.AddListener(BusKeys.EV_GameMode_SelectTab, _onCommonSelect);
        EventDispatcher.AddListener(BusKeys.EV_SetActivityModeTitle, _onTitle);
        _onModes = ArrangeTabs;
        EventDispatcher.AddListener(BusKeys.EV_GameMode_Update, _onModes);
        // Must come before ArrangeTabs, which looks up each tab by its gameMode.
        for (int i = 0; i < enterGameModeTabs.Count; i++) enterGameModeTabs[i].Init(i);
        ArrangeTabs();
        if (enterActivityGames.Count == 0)
        {
            enterActivityGameModeTabLayer?.GameObject.SetActive(false);
            return;
        }
        foreach (EnterActivityGameModeInfo activity in enterActivityGames)
        {
            activity.Init();
            // The awake flag is read only after Init has run on the entry. The first awake entry
            // wins, and with none the default stays null and the activity tab is hidden below.
            if (activity.awake && defaultActivity is null) defaultActivity = activity;
        }
        enterActivityGameModeTabLayer?.GameObject.SetActive(defaultActivity is not null);
    }

    protected override void OnDestroy()
    {
        // The null checks cover a screen destroyed before its Awake ran.
        if (_onActivityMode is not null) EventDispatcher.RemoveListener(BusKeys.EV_SetActivityMode, _onActivityMode);
        if (_onActivitySelect is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameActivityMode_SelectTab, _onActivitySelect);
        if (_onCommonSelect is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameMode_SelectTab, _onCommonSelect);
        if (_onTitle is not null) EventDispatcher.RemoveListener(BusKeys.EV_SetActivityModeTitle, _onTitle);
        if (_onModes is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameMode_Update, _onModes);
    }

    /// <summary>A tab shows while the server lists its mode; the shown tabs close up in mode order.</summary>
    public void ArrangeTabs()
    {
        // Counts shown tabs only, so hidden ones take up no step. With modes 0, 2 and 5 listed,
        // their tabs land at y = 236, 174 and 112. This runs again on each mode update event.
        int shown = 0;
        foreach (EnterGameModeTab tab in enterGameModeTabs)
        {
            bool listed = EnterDataManager.Instance.GetGameModeByGameMode(tab.gameMode) is not null;
            tab.GameObject.SetActive(listed);
            if (!listed || tab.Transform is not RectTransform rt) continue;
            rt.AnchoredPosition = FirstTabAt - new System.Numerics.Vector2(0f, TabStep * shown);
            shown++;
        }
    }

    /// <summary>The tab the screen opens on: tab 0 when its mode is listed, else the first shown one.</summary>
    EnterGameModeTab? FirstTab() => enterGameModeTabs.Find(t => t.GameObject.ActiveSelf);

    protected override void OnEnable()
    {
        // Cleared before any selection, so a title set in response to the broadcast below is not
        // wiped.
        if (activityModetitle) activityModetitle!.Value = string.Empty;
        if (defaultActivity?.activityGameModeTab is { } tab)
        {
            // Set silently, because the broadcast that follows does the selecting and a
            // notification would make it happen twice.
            tab.toggle?.SetIsOnWithoutNotify(true);
            EventDispatcher.Broadcast(BusKeys.EV_GameActivityMode_SelectTab, tab.activityModeIndex);
            return;
        }
        // With no listed mode there is no tab to open on, and nothing is selected.
        if (FirstTab() is not { } first) return;
        first.toggle?.SetIsOnWithoutNotify(true);
        first.ClickTab(true, false);
        gameModeTabLayer?.SelectTab(first.gameMode);
    }

    /// <summary>
    /// The argument is matched against each entry's mapId, so the snow battle's card is chosen only
    /// for 2004; the other entries are passed false.
    /// </summary>
    public void ActivitySelect(int mapId)
    {
        gameModeTabLayer?.GameObject.SetActive(false);
        commonModeText?.SetActive(false);
        activityGameModeText?.SetActive(true);
        enterActivityGameModeTabLayer?.GameObject.SetActive(true);
        foreach (EnterActivityGameModeInfo activity in enterActivityGames)
            activity.enterActivityDetail?.Select(activity.mapId == mapId);
    }

    /// <summary>
    /// Leaves the activity tab's layer alone, so the player can still switch back to the activity.
    /// </summary>
    public void CommonSelect(int mode)
    {
        activityGameModeText?.SetActive(false);
        foreach (EnterActivityGameModeInfo activity in enterActivityGames) activity.enterActivityDetail?.GameObject.SetActive(false);
        commonModeText?.SetActive(true);
        gameModeTabLayer?.GameObject.SetActive(true);
    }

    public void SetTitle(string text)
    {
        if (activityModetitle) activityModetitle!.Value = text;
    }
}
