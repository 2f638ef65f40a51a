/*
 * Drives one card of the mode selection. Init binds it to a mode and an owner, and Refresh redraws
 * its lock, selection marks and size from the current data. Listen subscribes to the user's change
 * event and three bus events, which keep the card current until OnDestroy. Click sends a plain
 * mode straight to ChangeMode, while a mode with a team form first opens the detail, whose Solo
 * and Mult handlers also set the sub-mode. Accepted choices end in UIIntroModeSelect.SelectedDone,
 * and a refused one shows a text instead.
 */
using System.Collections;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Quests;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Localization;
using Engine.Routines;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Lobby.Modes;

/// <summary>
/// One mode's card: picture, title, lock, the PvP event badge, and the solo or pair choice of the last-standing
/// modes. The current mode's card grows.
/// </summary>
public sealed class UIIntroMode : SessionBehaviour
{
    public const float currentLargeScale = 1.1f;

    public GameObject? lockObj;
    public GameObject? modeInfo;
    public GameObject? clickDetail;
    public GameObject? keyAnimation;
    public GameObject? cantTransTip;
    public GameObject? pVPFlashObj;
    public GameObject? selectedObj;
    public GameObject? unSelectedObj;
    public GameObject? unSelectedModeObj;
    public LocalizedText? modeTitle;
    public Text? lockInfo;
    public Image? modeImage;

    /// <summary>
    /// Derived in Lock from the entry's open state and pvpFlashActive; the click handlers rely on
    /// it.
    /// </summary>
    public bool m_lock;
    public int currentStatus;
    int _gameMode;
    UIIntroModeSelect? _owner;
    /// <summary>
    /// Keeps the card unlocked whatever the entry says. ReadPvpFlash only sets it; Init is what
    /// clears it.
    /// </summary>
    public bool pvpFlashActive;
    public Vector3 targetScale = Vector3.One;
    /// <summary>
    /// The manager that was subscribed to, kept so that OnDestroy unsubscribes from that same
    /// object even if User has changed.
    /// </summary>
    UserManager? _store;
    Routine? _scaling;
    bool _listening;

    public int GameMode => _gameMode;

    public void Init(int mode, UIIntroModeSelect owner)
    {
        pvpFlashActive = false;
        pVPFlashObj?.SetActive(false);
        _owner = owner;
        // Has to run before Refresh, because Lock reads the flag this may set. The mode is passed
        // in since _gameMode still holds the earlier value here.
        ReadPvpFlash(mode);
        Listen();
        _gameMode = mode;
        Refresh();
        if (Settings.GetGameModeBaseByValue(mode) is not { } row) return;
        modeTitle?.SetTerm(row.modeDesc);
        if (lockInfo) lockInfo!.Value = LockText();
        Image? unselected = unSelectedObj?.GetComponent<Image>();
        Resources.LoadGameModeIcon(row.modeImg, s =>
        {
            // the card may be gone by the time the picture arrives
            if (modeImage) modeImage!.Sprite = s;
            if (unselected) unselected!.Sprite = s;
        });
        GetComponentInChildren<UI_SeasonQuestTip>(true)?.InitWithGameMode(mode);
    }

    void ReadPvpFlash(int mode)
    {
        // A record for this mode is enough to show the badge, but only an active one lifts the
        // lock. With hasData true and isActive false, the badge appears and the card stays as
        // locked as its entry makes it.
        PVPFlashManager flash = PVPFlashManager.Instance;
        if (!flash.hasData || flash.currentModeValue != mode) return;
        pVPFlashObj?.SetActive(true);
        if (flash.isActive) pvpFlashActive = true;
    }

    EventHandle _onRefresh;
    EventHandle _onNoChange;
    EventHandle _onPVPFlashRefresh;

    void Listen()
    {
        // Init may run again on the same card; without this guard each run would add another set
        // of handlers, and OnDestroy would release only the last handles.
        if (_listening) return;
        _listening = true;
        _store = User;
        _store?.DHumanChanged += Refresh;
        // a level's record change arrives ahead of the modes it opens, so the card looks again at the mode update
        _onRefresh = EventDispatcher.Handle(BusKeys.EV_GameMode_Update, Refresh);
        _onNoChange = EventDispatcher.Handle(BusKeys.EV_SHOWDOWN_NO_CHANGE, OnNoChange);
        _onPVPFlashRefresh = EventDispatcher.Handle(BusKeys.EV_PVPFlashDataRefresh, PVPFlashRefresh);
    }

    protected override void OnDestroy()
    {
        // A card that was never initialised has no subscriptions, and its handles are still
        // default values.
        if (!_listening) return;
        _store?.DHumanChanged -= Refresh;
        _onRefresh.Dispose();
        _onNoChange.Dispose();
        _onPVPFlashRefresh.Dispose();
    }

    protected override void OnEnable()
    {
        // Before Init there is no owner and _gameMode is 0, so a Refresh then would look up the
        // wrong mode and might hide the card.
        if (_owner) Refresh();
    }

    void OnNoChange() => _owner?.HideDetail();

    /// <summary>The event's record changed: the card shows its badge, and unlocks only when the event became active.</summary>
    public void PVPFlashRefresh()
    {
        ReadPvpFlash(_gameMode);
        // Lock expects the open state, so passing !m_lock carries the present state over. A locked
        // card with the event now active gets m_lock = !true && !false = false and opens; without
        // the event it gets true and stays locked. An open card stays open.
        Lock(!m_lock);
    }

    public void Refresh()
    {
        if (!this) return;
        if (EnterDataManager.Instance.GetGameModeByGameMode(_gameMode) is not { } entry)
        {
            // The subscriptions stay in place while the card is hidden, so a later update that
            // finds an entry shows it again.
            GameObject.SetActive(false);
            Log.Error("gameMode =" + ((Client.Lobby.GameMode)_gameMode) + " get  info ===null");
            return;
        }
        GameObject.SetActive(true);
        currentStatus = entry.status;
        Lock(entry.open);
        if (lockInfo) lockInfo!.Value = LockText();
        bool selected = _gameMode == MatchAssistant.GameModeType;
        targetScale = selected ? new Vector3(currentLargeScale) : Vector3.One;
        // Two scaling routines would write the same scale in turn, so the old one is stopped
        // first. An inactive card starts none; the Refresh from OnEnable starts it once the card
        // is visible.
        if (_scaling is not null) StopRoutine(_scaling);
        _scaling = GameObject.ActiveInHierarchy ? StartRoutine(ScaleTo()) : null;
        selectedObj?.SetActive(selected);
        unSelectedObj?.SetActive(!selected);
        unSelectedModeObj?.SetActive(!selected);
    }

    void Lock(bool open)
    {
        m_lock = !pvpFlashActive && !open;
        lockObj?.SetActive(m_lock);
        modeInfo?.SetActive(!m_lock);
    }

    /// <summary>
    /// Moves the scale in a straight line from wherever it is now to targetScale in one second.
    /// From 1 to 1.1 it stands at 1.05 after half a second. Capping t at 1 makes the last step land
    /// exactly on the target, even after a long frame.
    /// </summary>
    IEnumerator ScaleTo()
    {
        if (Vector3.Distance(Transform.LocalScale, targetScale) < 0.01f)
        {
            yield return null;
            yield break;
        }
        Vector3 from = Transform.LocalScale;
        float t = 0f;
        while (t < 1f)
        {
            t += Engine.Timing.Time.DeltaTime;
            Transform.LocalScale = from + (targetScale - from) * System.MathF.Min(t, 1f);
            yield return null;
        }
    }

    static bool HasSubModes(int mode) => ConfGameModeType.TeamFormOf(mode) is not null;

    /// <summary>
    /// Why the card is locked: the level that opens the mode while the player is below it, as the mode list says,
    /// else the mode's own lock text.
    /// </summary>
    public string LockText()
    {
        // Without user data the experience counts as 0. If the mode opens at level 10 and the
        // player is at 7, the text names level 10; from level 10 on, the mode row's own lock text
        // is used, or an empty string if there is no row.
        long exp = User?.dHuman?.expCur ?? 0;
        int unlock = EnterDataManager.Instance.GetUnlockGameMode(_gameMode);
        if (UserManager.GetHumanLevelWithExpPercent(exp).level < unlock)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(EnterGameModeTabLayer.UnlockConditionKey), unlock);
        return Settings.GetGameModeBaseByValue(_gameMode) is { } row ? TextLocalizeManager.GetStringByKey(row.modeLockDesc) : string.Empty;
    }

    public void Click()
    {
        if (m_lock)
        {
            // a locked card starts nothing, but says why
            Pop(LockText());
            return;
        }
        Audio?.PlayOnClick();
        if (HasSubModes(_gameMode))
        {
            ShowChoice();
            return;
        }
        // Picking the mode that is already current skips ChangeMode and simply finishes. The info
        // text is read only after ChangeMode has run and refused.
        if (_gameMode == MatchAssistant.GameModeType || MatchAssistant.ChangeMode(_gameMode, out string info))
        {
            Log.Info("UIIntroMode chose " + (GameMode)_gameMode);
            UIIntroModeSelect.SelectedDone();
            return;
        }
        Pop(info);
    }

    public void ShowdownClick()
    {
        if (!m_lock) ShowChoice();
    }

    void ShowChoice() => _owner?.ShowDetail(clickDetail);

    public void Solo()
    {
        Audio?.PlayOnClick();
        if (!MatchAssistant.ChangeMode(_gameMode, out string info))
        {
            Pop(info);
            return;
        }
        bool mates = MatchAssistant.HasTeamMates;
        ConfGameModeType? card = Settings.GetGameModeBaseByValue(_gameMode);
        if (card is { Choice: TeamChoice.Team, TeamFormValue: { } team })
        {
            // For a Team card the choice is stored as a mode value: the team form's value for team
            // play, the card's own for solo. Going solo is refused only while the team form is set
            // and there are teammates.
            if (MatchAssistant.DadeModeType == team && mates)
            {
                RefuseSolo();
                return;
            }
            MatchAssistant.DadeModeType = _gameMode;
        }
        else if (card is { Choice: TeamChoice.Pair, TeamFormValue: not null })
        {
            // For a Pair card the choice is a sub-mode number instead: Solo writes 1, and is
            // refused while the number is 2 and there are teammates.
            if (MatchAssistant.showDownMode == 2 && mates)
            {
                RefuseSolo();
                return;
            }
            MatchAssistant.showDownMode = 1;
        }
        UIIntroModeSelect.SelectedDone();
    }

    // the mode change itself went through; only the team's sub-mode stays
    static void RefuseSolo() => Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("UI_TeamShowdownChangeTip"), "", null, false, false);

    public void Mult()
    {
        Audio?.PlayOnClick();
        if (!MatchAssistant.ChangeMode(_gameMode, out string info))
        {
            Pop(info);
            return;
        }
        // A card with neither choice leaves both sub-modes untouched and still finishes the
        // selection.
        ConfGameModeType? card = Settings.GetGameModeBaseByValue(_gameMode);
        if (card is { Choice: TeamChoice.Team, TeamFormValue: { } team }) MatchAssistant.DadeModeType = team;
        else if (card is { Choice: TeamChoice.Pair, TeamFormValue: not null }) MatchAssistant.showDownMode = MatchAssistant.ShowdownPairSubMode;
        UIIntroModeSelect.SelectedDone();
    }

    public void GetBonus()
    {
        Audio?.PlayOnClick();
        // Uses the status stored by the last Refresh. The key animation is switched on right after
        // the request, without waiting for an answer.
        if (currentStatus != (int)EnterGameModeTab.TabStatus.New) return;
        CSHumanHandler.CSReceiveNewBonus(_gameMode);
        keyAnimation?.SetActive(true);
    }

    static void Pop(string text)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(text);
    }
}
