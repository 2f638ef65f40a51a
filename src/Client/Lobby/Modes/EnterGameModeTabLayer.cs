using System.Collections;
using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby.Team;
using Client.Net;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Lobby.Modes;

/// <summary>
/// The regular mode card of the mode list: title, map caption, picture, remaining time and badge, or the unlock
/// condition below the mode's level. Its buttons act on one entry shared with the activity cards.
/// </summary>
public sealed class EnterGameModeTabLayer : SessionBehaviour
{
    public enum TabLayerStatus
    {
        None = 0,
        Locked = 1,
        Star = 2,
        Normal = 3,
    }

    public const string UnlockConditionKey = "UI_Enter_UnlockCondition";
    public const string SpecialEventIcon = "SpecialEvenModel_B";

    public LocalizedText? modeTitle;
    public LocalizedText? modeSubTitle;
    public Image? modeImage;
    public Text? remainTimeText;
    public Text? lockText;
    public Image? lockImage;
    public LocalizedText? lockModeText;
    public int specialEventMode = 2;
    public Button? battleButton;
    public GameObject? DescBtn;
    public Button? commonBattleBtn;
    public Button? showdownBattleBtn;
    /// <summary>The practice and pair buttons; a locked card starts nothing through them either.</summary>
    public Button? practiceBtn;
    public Button? pairBattleBtn;
    public List<GameObject> lockedGameObjs = new();
    public List<GameObject> starGameObjs = new();
    public List<GameObject> normalGameObjs = new();
    public GameObject[] clickTips = System.Array.Empty<GameObject>();
    public int gameModeType;
    public TabLayerStatus status;

    [AccountState]
    sealed class State
    {
        public UIGameModeInfo? GameModeInfo;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The entry the battle buttons act on: the last tab shown, activity selected or pair start decides it.</summary>
    public static UIGameModeInfo? gameModeInfo { get => S.GameModeInfo; set => S.GameModeInfo = value; }

    LocalEventHandler<int>? _onSelect;
    LocalEventHandler? _onUpdate;
    Routine? _countdown;
    UIGameModeInfo? _shown;

    public static void SetModeInfo(UIGameModeInfo? info) => gameModeInfo = info;

    protected override void Awake()
    {
        _onSelect = SelectTab;
        _onUpdate = UpdateUI;
        EventDispatcher.AddListener(BusKeys.EV_GameMode_SelectTab, _onSelect);
        EventDispatcher.AddListener(BusKeys.EV_GameMode_Update, _onUpdate);
    }

    protected override void OnDestroy()
    {
        if (_onSelect is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameMode_SelectTab, _onSelect);
        if (_onUpdate is not null) EventDispatcher.RemoveListener(BusKeys.EV_GameMode_Update, _onUpdate);
        StopCountdown();
    }

    protected override void OnDisable() => StopCountdown();

    public void SelectTab(int mode)
    {
        gameModeType = mode;
        UpdateUI();
    }

    public void UpdateUI()
    {
        long exp = User?.dHuman?.expCur ?? 0;
        int level = UserManager.GetHumanLevelWithExpPercent(exp).level;
        int unlock = EnterDataManager.Instance.GetUnlockGameMode(gameModeType);
        if (level < unlock)
        {
            // the buttons act on the shared entry: left as the last tab's, a locked card would start that mode
            gameModeInfo = null;
            ChooseBattleButton();
            SetStatus(TabLayerStatus.Locked);
            SetInteractable(false);
            ShowOwnMode();
            if (gameModeType == specialEventMode) SpecialEventLock(unlock);
            else ModeLock(unlock);
            return;
        }
        if (EnterDataManager.Instance.GetGameModeByGameMode(gameModeType) is not { } entry) return;
        if (!entry.open)
        {
            // the server keeps the mode closed whatever the level: its card says so and starts nothing
            gameModeInfo = null;
            ChooseBattleButton();
            SetStatus(TabLayerStatus.Locked);
            SetInteractable(false);
            ShowOwnMode();
            ClosedLock();
            return;
        }
        ChooseBattleButton();
        SetInteractable(true);
        // a practice its mode has no room for stays off rather than doing nothing when pressed
        int mode = Settings.GetGameModeByMapId(entry.sn);
        if (practiceBtn) practiceBtn!.Interactable = PracticeStarts(mode);
        // the pair start plays the pair mode, which opens at a level of its own
        if (pairBattleBtn) pairBattleBtn!.Interactable = level >= EnterDataManager.Instance.GetUnlockGameMode(ConfGameModeType.TeamFormOf(mode) ?? mode);
        gameModeInfo = entry;
        SetStatus(entry.status == (int)EnterGameModeTab.TabStatus.StarKey ? TabLayerStatus.Star : TabLayerStatus.Normal);
        Fill(entry);
    }

    void SetStatus(TabLayerStatus value)
    {
        status = value;
        bool locked = value is TabLayerStatus.None or TabLayerStatus.Locked;
        foreach (GameObject go in lockedGameObjs) go.SetActive(locked);
        foreach (GameObject go in starGameObjs) go.SetActive(value == TabLayerStatus.Star);
        foreach (GameObject go in normalGameObjs) go.SetActive(value == TabLayerStatus.Normal);
        remainTimeText?.GameObject.SetActive(!locked);
        // the lock image stands in for the picture
        modeImage?.GameObject.SetActive(!locked);
        if (locked) StopCountdown();
    }

    void SetInteractable(bool on)
    {
        if (battleButton) battleButton!.Interactable = on;
        foreach (Button? b in new[] { commonBattleBtn, showdownBattleBtn, pairBattleBtn, practiceBtn })
            if (b) b!.Interactable = on;
        foreach (GameObject tip in clickTips) tip.SetActive(on);
    }

    /// <summary>A locked card's title and map caption are its own mode's, whichever tab was shown before.</summary>
    void ShowOwnMode()
    {
        if (Settings.GetGameModeBaseByValue(gameModeType) is not { } row) return;
        modeTitle?.SetTerm(row.modeDesc);
        int map = EnterDataManager.Instance.GetGameModeByGameMode(gameModeType)?.sn ?? (row.gameMaps.Length > 0 ? row.gameMaps[0] : 0);
        if (Settings.GetGameMapConfByMapId(map) is { } mapRow) modeSubTitle?.SetTerm(mapRow.mapDesc);
        else modeSubTitle?.SetTerm(string.Empty);
    }

    static string UnlockText(int level) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(UnlockConditionKey), level);

    void SpecialEventLock(int unlock)
    {
        if (lockText) lockText!.Value = UnlockText(unlock);
        modeTitle?.SetTerm("UI_Enter_SpecialEventTitle");
        lockModeText?.SetTerm("UI_Enter_SpecialEventDes");
        LoadIcon(lockImage, SpecialEventIcon);
    }

    void ModeLock(int unlock)
    {
        if (lockText) lockText!.Value = UnlockText(unlock);
        if (EnterDataManager.Instance.GetGameModeByGameMode(gameModeType) is not { } entry || !lockImage) return;
        if (Settings.GetGameModeBaseByMapId(entry.sn) is not { } row) return;
        modeTitle?.SetTerm(row.modeDesc);
        lockModeText?.SetTerm(row.modeLockDesc);
        LoadIcon(lockImage, row.modeIconB);
    }

    void ClosedLock()
    {
        if (Settings.GetGameModeBaseByValue(gameModeType) is not { } row) return;
        // no level opens it: the mode's own lock words say why, once
        if (lockText) lockText!.Value = string.Empty;
        lockModeText?.SetTerm(row.modeLockDesc);
        LoadIcon(lockImage, row.modeIconB);
    }

    void ChooseBattleButton()
    {
        if (!commonBattleBtn || !showdownBattleBtn) return;
        bool showdown = Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(gameModeType)?.LobbyStart == Client.Battle.Modes.LobbyStart.SoloRoom;
        showdownBattleBtn!.GameObject.SetActive(showdown);
        DescBtn?.SetActive(showdown);
        commonBattleBtn!.GameObject.SetActive(!showdown);
        battleButton = showdown ? showdownBattleBtn : commonBattleBtn;
    }

    void Fill(UIGameModeInfo entry)
    {
        if (Settings.GetGameModeBaseByMapId(entry.sn) is { } row)
        {
            modeTitle?.SetTerm(row.modeDesc);
            if (Settings.GetGameMapConfByMapId(entry.sn) is { } map) modeSubTitle?.SetTerm(map.mapDesc);
            LoadIcon(modeImage, row.modeImg);
        }
        StopCountdown();
        _shown = entry;
        if (GameObject.ActiveInHierarchy) _countdown = StartRoutine(Countdown());
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            ShowRemaining();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>A mode with status 0 runs no clock: its remaining-time text is left alone.</summary>
    public void ShowRemaining()
    {
        if (_shown is not { status: > 0 } entry || !remainTimeText) return;
        long left = entry.timeStamp + (long)entry.leftTime - VLUtils.GetTimeStamp();
        remainTimeText!.Value = VLUtils.ConvertLocalizeTimeLong((int)System.Math.Max(0, left), 2);
    }

    void StopCountdown()
    {
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
    }

    static void LoadIcon(Image? target, string? name)
    {
        if (!target || string.IsNullOrEmpty(name)) return;
        ResourceManager.Instance.LoadGameModeIcon(name, sprite =>
        {
            if (target) target!.Sprite = sprite;
        });
    }

    /// <summary>The modes the battle buttons start here: a random team, or the showdown room; the others are chosen for the lobby's Play.</summary>
    public static bool BattleStarts(int mode) => StartOf(mode) != Client.Battle.Modes.LobbyStart.Play;

    /// <summary>How the battle buttons start the mode; the boss mode, which has no battle of its own here, opens the showdown room as well.</summary>
    static Client.Battle.Modes.LobbyStart StartOf(int mode) => mode == (int)GameMode.Boss
        ? Client.Battle.Modes.LobbyStart.SoloRoom
        : Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(mode)?.LobbyStart ?? Client.Battle.Modes.LobbyStart.Play;

    /// <summary>The modes the practice room plays: those with a practice button, and the boss mode's room.</summary>
    public static bool PracticeStarts(int mode) => mode == (int)GameMode.Boss
        || Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(mode)?.PracticeLabel is not null;

    public void StartBattle()
    {
        if (gameModeInfo is not { } entry) return;
        int mapId = entry.sn;
        int mode = Settings.GetGameModeByMapId(mapId);
        Settings.GetInstance()?.SetCurrentGameMode(mapId);
        Log.Info("start game===================== " + ((GameMode)mode));
        switch (StartOf(mode))
        {
            case Client.Battle.Modes.LobbyStart.RandomTeam:
                User?.QueryCreateTeamRandom(mode, NetworkManager.GetInstance()?.serverPing?.regionPingDict);
                // the team room is played from the lobby's team panel, which this screen would go on covering
                Screens.Hide<UIPanelModeSelect>();
                break;
            case Client.Battle.Modes.LobbyStart.SoloRoom:
                Screens.Show<Intro_ShowDownRoom>()?.Open((GameMode)mode);
                break;
            default:
                Choose(mode);
                break;
        }
    }

    /// <summary>
    /// A mode this screen has no start of its own for becomes the player's mode, as its card in the mode selection
    /// would make it, and the lobby's Play starts it; a refusal says why and leaves the list open.
    /// </summary>
    static void Choose(int mode)
    {
        if (!MatchAssistant.ChangeMode(mode, out string info))
        {
            // the lobby keeps the mode it had, and so its map
            MatchAssistant.GameModeRefresh();
            if (Client.Ui.PanelManager.IsValied) Client.Ui.PanelManager.Instance.ShowPopMessage(info);
            return;
        }
        Screens.Hide<UIPanelModeSelect>();
    }

    public void Practice()
    {
        if (gameModeInfo is not { } entry) return;
        int mapId = entry.sn;
        int mode = Settings.GetGameModeByMapId(mapId);
        Settings.GetInstance()?.SetCurrentGameMode(mapId);
        if (!PracticeStarts(mode)) return;
        Screens.Show<Intro_OfflineRoom>()?.Open();
        EventDispatcher.Broadcast(BusKeys.EV_OfflinePaneSelectHeroInit, mapId);
    }

    /// <summary>
    /// The pair start: the pair map of the card's mode for one start, after which the card's own entry is the shared
    /// one again, also when the pair map is missing or the start fails.
    /// </summary>
    public void StartShowdownMult()
    {
        UIGameModeInfo? entry = EnterDataManager.Instance.GetGameModeByGameMode(gameModeType);
        try
        {
            if (entry is null || ConfShowDownMapCompare.Get(entry.sn) is not { } pair)
            {
                Log.Warning("StartShowdownMult: no pair map for mode " + gameModeType + (entry is null ? " (no entry)" : " map " + entry.sn));
                return;
            }
            gameModeInfo = new UIGameModeInfo { sn = pair.gameMapSn };
            StartBattle();
        }
        finally
        {
            gameModeInfo = entry;
        }
    }

    public void ShowDescPanle() => Screens.Show<Intro_ShowdownItemDescPanel>();
}
